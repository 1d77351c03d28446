using System.Numerics;
using Eggstorm.Desktop;
using Eggstorm.Hosting;
using Eggstorm.Rendering;
using Eggstorm.Replay;
using Raylib_cs;

namespace Eggstorm.Practice;

/// <summary>What a practice draws over the game, as it is handed: the countdown, its speed, and its own result panel.</summary>
public sealed class PracticePainter
{
    private static readonly Color Shade = new(0, 0, 0, 150);
    private static readonly Color Panel = ViewerColours.Panel;
    private static readonly Color Gold = ViewerColours.Gold;
    private static readonly Color Label = ViewerColours.Label;

    public const string Title = "PRACTICE";
    public const string WonText = "LEVEL WON";
    public const string LostText = "NOT WON THIS TIME";
    public const string CloseText = "ENTER or ESC to close";

    /// <summary>The corner label's top, in hundredths of the view's height: under the boss's health bar (which ends near 12.5), clear of the HUD band and the pause button.</summary>
    public const float CornerTop = 14f;

    /// <summary>The corner label's font size, in hundredths of the view's height.</summary>
    public const float CornerSize = 2.4f;

    // The countdown's numbers and the result's line, made once: a practice's frames are play and make no garbage.
    private static readonly string[] CountdownNumbers = ["0", "1", "2", "3"];
    private readonly Font _font;
    private object? _playedOnOf;
    private string _playedOn = "";

    public PracticePainter(Font font) => _font = font;

    /// <param name="speedHint">The speed keys as they are bound now ("[ ] speed").</param>
    public void Draw(PracticeRun practice, string speedHint, ViewLayout view)
    {
        float unit = view.Height / 100f;
        Raylib.DrawTextEx(_font, CornerText(practice.Speed), CornerAt(view), unit * CornerSize, 1, Gold);
        if (practice.CountingDown)
        {
            Raylib.DrawRectangle((int)view.X, (int)view.Y, (int)view.Width, (int)view.Height, Shade);
            Centred(CountdownText(practice.CountdownNumber), view, view.Y + (view.Height * 0.4f), unit * 16, Label);
            Centred(speedHint, view, view.Y + (view.Height * 0.6f), unit * 2.6f, Label);
            return;
        }
        if (practice.Outcome is not { } outcome)
            return;
        Raylib.DrawRectangle((int)view.X, (int)view.Y, (int)view.Width, (int)view.Height, Shade);
        var panel = new Rectangle(view.X + (view.Width * 0.1f), view.Y + (view.Height * 0.3f), view.Width * 0.8f, view.Height * 0.36f);
        SoftShapes.RoundedRectangle(panel, 0.15f, Panel);
        Centred(Title, view, panel.Y + (unit * 5), unit * 6, Gold);
        if (!ReferenceEquals(outcome, _playedOnOf))
        {
            _playedOnOf = outcome;
            _playedOn = "PLAYED ON " + ReplayTimeline.Clock(outcome.SecondsPlayedOn * (long)ReplayTimeline.FramesPerSecond);
        }
        Centred(_playedOn, view, panel.Y + (unit * 14), unit * 3.4f, Label);
        Centred(outcome.Won ? WonText : LostText, view, panel.Y + (unit * 20), unit * 3.4f, outcome.Won ? Gold : Label);
        Centred(CloseText, view, panel.Y + (unit * 29), unit * 2.4f, Label);
    }

    /// <summary>The corner label: the speed beside it when it is not full.</summary>
    public static string CornerText(float speed) => speed switch
    {
        1f => Title,
        0.75f => Title + "  75 %",
        0.5f => Title + "  50 %",
        _ => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{Title}  {speed * 100:0} %"),
    };

    private static string CountdownText(int number) =>
        (uint)number < CountdownNumbers.Length ? CountdownNumbers[number] : number.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Where the corner label's top left is drawn.</summary>
    public static Vector2 CornerAt(ViewLayout view) => new(view.X + (view.Height * 0.02f), view.Y + (view.Height * CornerTop / 100f));

    private void Centred(string text, ViewLayout view, float y, float size, Color color)
    {
        var measured = Raylib.MeasureTextEx(_font, text, size, 1);
        if (measured.X > view.Width * 0.9f)
        {
            size *= view.Width * 0.9f / measured.X;
            measured = Raylib.MeasureTextEx(_font, text, size, 1);
        }
        Raylib.DrawTextEx(_font, text, new Vector2(view.X + ((view.Width - measured.X) / 2), y), size, 1, color);
    }
}
