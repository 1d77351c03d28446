using System.Numerics;
using Eggstorm.Rendering;
using Raylib_cs;

namespace Eggstorm.Hosting;

/// <summary>
/// Draws the replay viewer's bar over the bottom of the view as it is handed (<see cref="ReplayBarState"/>):
/// play/pause, the time, the speed, the timeline, the line of keys and PLAY FROM HERE. What a key or a
/// click does is the viewer's controls' (<see cref="Replay.ViewerControls"/>).
/// </summary>
public sealed class ReplayControlBar
{
    private static readonly Color Panel = ViewerColours.Panel;
    private static readonly Color Track = new(255, 255, 255, 60);
    private static readonly Color Played = ViewerColours.Gold;
    private static readonly Color Label = ViewerColours.Label;
    private static readonly Color Hint = new(190, 200, 230, 255);

    /// <summary>The button that hands the controls to the player at the frame shown.</summary>
    public const string PlayFromHereText = "PLAY FROM HERE";

    private readonly Font _font;

    public ReplayControlBar(Font font) => _font = font;

    public void Draw(ReplayBarState state, ViewLayout view)
    {
        var bar = ReplayBarLayout.Bar(view);
        Raylib.DrawRectangleRec(bar, Panel);

        var play = ReplayBarLayout.PlayButton(view);
        if (state.Paused)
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
        float x = play.X + play.Width + (bar.Height * 0.2f);
        Raylib.DrawTextEx(_font, state.Time, new Vector2(x, play.Y + ((play.Height - text) / 2)), text, 1, Label);
        var speedSize = Raylib.MeasureTextEx(_font, state.Speed, text, 1);
        Raylib.DrawTextEx(_font, state.Speed, new Vector2(bar.X + bar.Width - speedSize.X - (bar.Height * 0.3f), play.Y + ((play.Height - text) / 2)), text, 1, Played);

        var timeline = ReplayBarLayout.Timeline(view);
        SoftShapes.RoundedRectangle(timeline, 1f, Track);
        SoftShapes.RoundedRectangle(timeline with { Width = MathF.Max(timeline.Height, timeline.Width * state.Fraction) }, 1f, Played);
        SoftShapes.Circle(new Vector2(timeline.X + (timeline.Width * state.Fraction), timeline.Y + (timeline.Height / 2)), timeline.Height * 0.9f, Label);

        // The key hint fits the bar's width at any window size: in two lines where one would be too small to read.
        float one = Fit(state.Hint, bar.Height * 0.15f, timeline.Width);
        if (one >= bar.Height * 0.11f)
        {
            Raylib.DrawTextEx(_font, state.Hint, new Vector2(timeline.X, bar.Y + (bar.Height * 0.74f)), one, 1, Hint);
        }
        else
        {
            float two = MathF.Min(Fit(state.HintLines.First, bar.Height * 0.13f, timeline.Width), Fit(state.HintLines.Second, bar.Height * 0.13f, timeline.Width));
            Raylib.DrawTextEx(_font, state.HintLines.First, new Vector2(timeline.X, bar.Y + (bar.Height * 0.69f)), two, 1, Hint);
            Raylib.DrawTextEx(_font, state.HintLines.Second, new Vector2(timeline.X, bar.Y + (bar.Height * 0.69f) + (two * 1.1f)), two, 1, Hint);
        }

        var button = ReplayBarLayout.PlayFromHereButton(view);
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

    // The size at which text fits the width, no larger than asked: measured again once shrunk, as the
    // letters' spacing does not shrink with them.
    private float Fit(string text, float size, float width)
    {
        for (int i = 0; i < 3; i++)
        {
            float measured = Raylib.MeasureTextEx(_font, text, size, 1).X;
            if (measured <= width)
                break;
            size *= width / measured;
        }
        return size;
    }
}
