/*
 * Measures signed distance by folding the point into one quadrant and treating the shape as a
 * smaller rectangle thickened by the corner radius.
 */
namespace Eggstorm.Art.Shapes;

/// <summary>A rectangle with rounded corners, given by its left, top, width and height.</summary>
public readonly struct RoundRect(float x, float y, float width, float height, float radius) : IShape
{
    public float Distance(float px, float py)
    {
        var hx = width * 0.5f;
        var hy = height * 0.5f;
        // Caps the radius at half the shorter side: 10 by 4 with radius 3 uses 2.
        var r = MathF.Min(radius, MathF.Min(hx, hy));
        var qx = MathF.Abs(px - x - hx) - hx + r;
        var qy = MathF.Abs(py - y - hy) - hy + r;
        var ox = MathF.Max(qx, 0f);
        var oy = MathF.Max(qy, 0f);
        return MathF.Sqrt((ox * ox) + (oy * oy)) + MathF.Min(MathF.Max(qx, qy), 0f) - r;
    }

    public Box Bounds => new(x, y, x + width, y + height);
}
