using System.Numerics;
using Raylib_cs;

namespace Eggstorm.Rendering;

/// <summary>
/// The plain shapes raylib draws itself (the viewer's bar, the hit ring and trail, the demo's prompt),
/// each with a soft rim of its own: a faint copy a pixel wider under a copy a pixel narrower, so the
/// edge's pixels come out half covered. The art has its edges smoothed in the atlas; these keep theirs
/// smooth too in a window without multisampling.
/// </summary>
public static class SoftShapes
{
    private const float Half = 0.5f;
    private const int CornerSegments = 8;
    private const int RingSegments = 48;

    public static void Circle(Vector2 center, float radius, Color color)
    {
        Raylib.DrawCircleV(center, radius + Half, Rim(color));
        Raylib.DrawCircleV(center, MathF.Max(0f, radius - Half), Core(color));
    }

    public static void RoundedRectangle(Rectangle rect, float roundness, Color color)
    {
        Raylib.DrawRectangleRounded(Grown(rect, Half), roundness, CornerSegments, Rim(color));
        Raylib.DrawRectangleRounded(Grown(rect, -Half), roundness, CornerSegments, Core(color));
    }

    public static void Ring(Vector2 center, float innerRadius, float outerRadius, Color color)
    {
        Raylib.DrawRing(center, MathF.Max(0f, innerRadius - Half), outerRadius + Half, 0f, 360f, RingSegments, Rim(color));
        Raylib.DrawRing(center, innerRadius + Half, outerRadius - Half, 0f, 360f, RingSegments, Core(color));
    }

    public static void Line(Vector2 from, Vector2 to, float thickness, Color color)
    {
        Raylib.DrawLineEx(from, to, thickness + (2f * Half), Rim(color));
        Raylib.DrawLineEx(from, to, MathF.Max(1f, thickness - (2f * Half)), Core(color));
    }

    /// <summary>A triangle with its corners counter-clockwise on screen, as raylib takes them.</summary>
    public static void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        var middle = (a + b + c) / 3f;
        Vector2 Moved(Vector2 corner, float by) => corner + (Vector2.Normalize(corner - middle) * by);
        Raylib.DrawTriangle(Moved(a, Half), Moved(b, Half), Moved(c, Half), Rim(color));
        Raylib.DrawTriangle(Moved(a, -Half), Moved(b, -Half), Moved(c, -Half), Core(color));
    }

    private static Rectangle Grown(Rectangle r, float by) => new(r.X - by, r.Y - by, r.Width + (2f * by), r.Height + (2f * by));

    // The rim at half the colour's cover; the core over it adds up to the whole cover, so a see-through
    // colour stays as see-through as it was.
    private static Color Rim(Color color) => color with { A = (byte)(color.A / 2) };

    private static Color Core(Color color)
    {
        float cover = color.A / 255f, rim = (color.A / 2) / 255f;
        return color with { A = (byte)MathF.Round(255f * Math.Clamp((cover - rim) / (1f - rim), 0f, 1f)) };
    }
}
