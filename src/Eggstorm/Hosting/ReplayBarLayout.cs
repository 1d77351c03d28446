using System.Numerics;
using Eggstorm.Rendering;
using Raylib_cs;

namespace Eggstorm.Hosting;

/// <summary>Where the replay viewer's bar and its parts lie in the window, for the painter and for the clicks alike.</summary>
public static class ReplayBarLayout
{
    public static Rectangle Bar(ViewLayout view) => new(view.X, view.Y + (view.Height * 0.89f), view.Width, view.Height * 0.11f);

    public static Rectangle PlayButton(ViewLayout view)
    {
        var bar = Bar(view);
        float size = bar.Height * 0.3f;
        return new Rectangle(bar.X + (bar.Height * 0.3f), bar.Y + (bar.Height * 0.1f), size, size);
    }

    public static Rectangle Timeline(ViewLayout view)
    {
        var bar = Bar(view);
        float left = bar.X + (bar.Width * 0.06f);
        return new Rectangle(left, bar.Y + (bar.Height * 0.55f), bar.Width * 0.88f, bar.Height * 0.09f);
    }

    /// <summary>Where a press takes the timeline: the track, and a track's height over and under it.</summary>
    public static Rectangle TimelineGrab(ViewLayout view)
    {
        var timeline = Timeline(view);
        return timeline with { Y = timeline.Y - timeline.Height, Height = timeline.Height * 3 };
    }

    /// <summary>PLAY FROM HERE: just above the bar, at its right, clear of the timeline and under the craft's usual height.</summary>
    public static Rectangle PlayFromHereButton(ViewLayout view)
    {
        var bar = Bar(view);
        float height = bar.Height * 0.36f;
        float width = bar.Width * 0.42f;
        return new Rectangle(bar.X + bar.Width - width - (bar.Width * 0.03f), bar.Y - height - (bar.Height * 0.12f), width, height);
    }

    public static bool Inside(Rectangle area, Vector2 point) =>
        point.X >= area.X && point.X < area.X + area.Width && point.Y >= area.Y && point.Y < area.Y + area.Height;
}
