/*
 * Measures signed distance as the distance to the centre less the radius, so the centre itself
 * gives -radius.
 */
namespace Eggstorm.Art.Shapes;

public readonly struct Circle(float cx, float cy, float radius) : IShape
{
    public float Distance(float x, float y)
    {
        var dx = x - cx;
        var dy = y - cy;
        return MathF.Sqrt((dx * dx) + (dy * dy)) - radius;
    }

    public Box Bounds => new(cx - radius, cy - radius, cx + radius, cy + radius);
}
