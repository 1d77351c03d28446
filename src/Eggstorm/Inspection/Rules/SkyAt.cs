using Eggstorm.Platform.Drawing;

namespace Eggstorm.Inspection.Rules;

/// <summary>The sky behind a point of the view: which sky is drawn, and its colour there.</summary>
internal static class SkyAt
{
    public const string SkyPrefix = "bg_sky";

    /// <summary>The frame's sky (the largest sky sprite drawn), or null.</summary>
    public static DrawnItem? Sky(InspectedFrame frame)
    {
        DrawnItem? best = null;
        foreach (var item in frame.Items)
        {
            if (item.Layer == DrawLayer.World && item.FrameIndex >= 0 && item.Sprite.StartsWith(SkyPrefix, StringComparison.Ordinal)
                && (best is null || item.Bounds.Area > best.Value.Bounds.Area))
                best = item;
        }
        return best;
    }

    /// <summary>The sky's colour (its tint applied) at window point (x, y).</summary>
    public static (float R, float G, float B) Colour(InspectedFrame frame, in DrawnItem sky, float x, float y)
    {
        float u = (x - sky.Bounds.X) / MathF.Max(1f, sky.Bounds.Width), v = (y - sky.Bounds.Y) / MathF.Max(1f, sky.Bounds.Height);
        var p = SpriteLook.PixelAt(frame.Atlas, sky.FrameIndex, Math.Clamp(u, 0f, 1f), Math.Clamp(v, 0f, 1f));
        var t = sky.Color;
        return (p.R * t.R / 255f, p.G * t.G / 255f, p.B * t.B / 255f);
    }

    /// <summary>A name for a drawn look: its sprite, and its tint when it has one.</summary>
    public static string LookName(in DrawnItem item) =>
        item.Color is { R: 255, G: 255, B: 255 } ? item.Sprite : $"{item.Sprite} tinted #{item.Color.R:x2}{item.Color.G:x2}{item.Color.B:x2}";
}
