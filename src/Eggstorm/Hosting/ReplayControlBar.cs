using System.Numerics;
using Eggstorm.Desktop;
using Eggstorm.Rendering;
using Eggstorm.Replay;
using Raylib_cs;

namespace Eggstorm.Hosting;

/// <summary>
/// The replay viewer's controls over the bottom of the view: play/pause, the speed, the time and a
/// timeline to click or drag; and their keys (Space, ',' '.', '[' ']' or 1-5, E, Escape).
/// </summary>
public sealed class ReplayControlBar
{
    private static readonly Color Panel = ViewerColours.Panel;
    private static readonly Color Track = new(255, 255, 255, 60);
    private static readonly Color Played = ViewerColours.Gold;
    private static readonly Color Label = ViewerColours.Label;
    private static readonly Color Hint = new(190, 200, 230, 255);

    private const string KeyHint = "Space pause   , . frame   [ ] speed   E last 10 s   PgUp PgDn run   P play   Esc close";

    /// <summary>The button that hands the controls to the player at the frame shown.</summary>
    public const string PlayFromHereText = "PLAY FROM HERE";

    private readonly Font _font;
    private bool _dragging;
    private float _dragFraction;
    private string _timeText = "";
    private long _timeTextSecond = -1;
    private KeptRun? _timeTextRun;

    public ReplayControlBar(Font font) => _font = font;

    /// <summary>Set when the viewer was asked to close (Escape).</summary>
    public bool CloseRequested { get; private set; }

    /// <summary>Set when the player asked to take over at the frame shown (P or the button).</summary>
    public bool PracticeRequested { get; private set; }

    // Just above the bar, at its right: clear of the timeline, under the craft's usual height.
    private static Rectangle PlayFromHereButton(ViewLayout view)
    {
        var bar = BarArea(view);
        float height = bar.Height * 0.36f;
        float width = bar.Width * 0.42f;
        return new Rectangle(bar.X + bar.Width - width - (bar.Width * 0.03f), bar.Y - height - (bar.Height * 0.12f), width, height);
    }

    private static Rectangle BarArea(ViewLayout view) => new(view.X, view.Y + (view.Height * 0.89f), view.Width, view.Height * 0.11f);

    private static Rectangle PlayButton(ViewLayout view)
    {
        var bar = BarArea(view);
        float size = bar.Height * 0.3f;
        return new Rectangle(bar.X + (bar.Height * 0.3f), bar.Y + (bar.Height * 0.1f), size, size);
    }

    private static Rectangle TimelineArea(ViewLayout view)
    {
        var bar = BarArea(view);
        float left = bar.X + (bar.Width * 0.06f);
        return new Rectangle(left, bar.Y + (bar.Height * 0.55f), bar.Width * 0.88f, bar.Height * 0.09f);
    }

    /// <summary>Reads the keyboard and mouse for this drawn frame and acts on the viewer.</summary>
    public void Handle(ReplayViewer viewer, ViewLayout view, WindowPresses presses)
    {
        if (presses.KeyPressed(KeyboardKey.Escape))
            CloseRequested = true;
        if (presses.KeyPressed(KeyboardKey.Space))
            viewer.Paused = !viewer.Paused;
        if (presses.KeyPressed(KeyboardKey.Period) || Raylib.IsKeyPressedRepeat(KeyboardKey.Period))
            viewer.StepForward();
        if (presses.KeyPressed(KeyboardKey.Comma) || Raylib.IsKeyPressedRepeat(KeyboardKey.Comma))
            viewer.StepBack();
        if (presses.KeyPressed(KeyboardKey.RightBracket) || presses.KeyPressed(KeyboardKey.Equal))
            viewer.Faster();
        if (presses.KeyPressed(KeyboardKey.LeftBracket) || presses.KeyPressed(KeyboardKey.Minus))
            viewer.Slower();
        for (int i = 0; i < ReplayViewer.Speeds.Length; i++)
        {
            if (presses.KeyPressed(KeyboardKey.One + i))
                viewer.SetSpeed(ReplayViewer.Speeds[i]);
        }
        if (presses.KeyPressed(KeyboardKey.E))
            viewer.SeekBeforeEnd();
        if (presses.KeyPressed(KeyboardKey.P))
            PracticeRequested = true;
        // The session's other runs, one before or after the one shown.
        if (presses.KeyPressed(KeyboardKey.PageUp))
            viewer.ShowNeighbour(-1);
        if (presses.KeyPressed(KeyboardKey.PageDown))
            viewer.ShowNeighbour(+1);

        Vector2 mouse = Raylib.GetMousePosition();
        var timeline = TimelineArea(view);
        var grab = timeline with { Y = timeline.Y - timeline.Height, Height = timeline.Height * 3 };
        if (presses.LeftPressed)
        {
            if (Raylib.CheckCollisionPointRec(mouse, PlayButton(view)))
                viewer.Paused = !viewer.Paused;
            else if (Raylib.CheckCollisionPointRec(mouse, PlayFromHereButton(view)))
                PracticeRequested = true;
            else if (Raylib.CheckCollisionPointRec(mouse, grab))
                _dragging = true;
        }
        if (_dragging)
        {
            _dragFraction = (mouse.X - timeline.X) / timeline.Width;
            // The run is played to the point when the drag ends: going back means playing it again.
            if (Raylib.IsMouseButtonReleased(MouseButton.Left) || !Raylib.IsMouseButtonDown(MouseButton.Left))
            {
                _dragging = false;
                viewer.SeekTo(viewer.FrameAt(_dragFraction));
            }
        }
    }

    public void Draw(ReplayViewer viewer, ViewLayout view)
    {
        var bar = BarArea(view);
        Raylib.DrawRectangleRec(bar, Panel);

        var play = PlayButton(view);
        if (viewer.Paused)
        {
            SoftShapes.Triangle(new Vector2(play.X, play.Y), new Vector2(play.X, play.Y + play.Height),
                new Vector2(play.X + play.Width, play.Y + (play.Height / 2)), Label);
        }
        else
        {
            float w = play.Width * 0.34f;
            Raylib.DrawRectangleRec(play with { Width = w }, Label);
            Raylib.DrawRectangleRec(play with { X = play.X + play.Width - w, Width = w }, Label);
        }

        float text = bar.Height * 0.26f;
        long second = (viewer.Frame - viewer.Start) / ReplayTimeline.FramesPerSecond;
        if (second != _timeTextSecond || viewer.Shown != _timeTextRun)
        {
            _timeTextSecond = second;
            _timeTextRun = viewer.Shown;
            _timeText = viewer.TimeText;
        }
        float x = play.X + play.Width + (bar.Height * 0.2f);
        Raylib.DrawTextEx(_font, _timeText, new Vector2(x, play.Y + ((play.Height - text) / 2)), text, 1, Label);
        string speed = SpeedText(viewer.Speed);
        var speedSize = Raylib.MeasureTextEx(_font, speed, text, 1);
        Raylib.DrawTextEx(_font, speed, new Vector2(bar.X + bar.Width - speedSize.X - (bar.Height * 0.3f), play.Y + ((play.Height - text) / 2)), text, 1, Played);

        var timeline = TimelineArea(view);
        SoftShapes.RoundedRectangle(timeline, 1f, Track);
        float fraction = _dragging ? Math.Clamp(_dragFraction, 0f, 1f) : viewer.Fraction;
        SoftShapes.RoundedRectangle(timeline with { Width = MathF.Max(timeline.Height, timeline.Width * fraction) }, 1f, Played);
        SoftShapes.Circle(new Vector2(timeline.X + (timeline.Width * fraction), timeline.Y + (timeline.Height / 2)), timeline.Height * 0.9f, Label);

        // The key hint fits the bar's width at any window size.
        float hint = bar.Height * 0.15f;
        float width = Raylib.MeasureTextEx(_font, KeyHint, hint, 1).X;
        if (width > timeline.Width)
            hint *= timeline.Width / width;
        Raylib.DrawTextEx(_font, KeyHint, new Vector2(timeline.X, bar.Y + (bar.Height * 0.74f)), hint, 1, Hint);

        var button = PlayFromHereButton(view);
        SoftShapes.RoundedRectangle(button, 0.5f, Played);
        float size = button.Height * 0.42f;
        var label = Raylib.MeasureTextEx(_font, PlayFromHereText, size, 1);
        if (label.X > button.Width * 0.9f)
        {
            size *= button.Width * 0.9f / label.X;
            label = Raylib.MeasureTextEx(_font, PlayFromHereText, size, 1);
        }
        Raylib.DrawTextEx(_font, PlayFromHereText, new Vector2(button.X + ((button.Width - label.X) / 2), button.Y + ((button.Height - label.Y) / 2)), size, 1, Panel);
    }

    private static string SpeedText(float speed) => speed switch
    {
        0.25f => "0.25x",
        0.5f => "0.5x",
        1f => "1x",
        2f => "2x",
        _ => "4x",
    };
}
