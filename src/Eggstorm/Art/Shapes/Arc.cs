namespace Eggstorm.Art.Shapes;

/// <summary>
/// A thick circular arc: centre, radius, half thickness, half opening angle and the direction of its
/// middle (degrees, 0 = up, clockwise). Ends are rounded.
/// </summary>
public readonly struct Arc(float cx, float cy, float radius, float halfThickness, float halfOpeningDegrees, float directionDegrees) : IShape
{
    public float Distance(float x, float y)
    {
        var a = directionDegrees * MathF.PI / 180f;
        var dx = x - cx;
        var dy = y - cy;
        // Rotate so the arc's middle points along +v.
        var u = MathF.Abs((dx * MathF.Cos(a)) + (dy * MathF.Sin(a)));
        var v = (dx * MathF.Sin(a)) - (dy * MathF.Cos(a));
        var h = halfOpeningDegrees * MathF.PI / 180f;
        var sx = MathF.Sin(h);
        var sy = MathF.Cos(h);
        if (sy * u > sx * v)
        {
            var ex = u - (sx * radius);
            var ey = v - (sy * radius);
            return MathF.Sqrt((ex * ex) + (ey * ey)) - halfThickness;
        }

        return MathF.Abs(MathF.Sqrt((u * u) + (v * v)) - radius) - halfThickness;
    }

    public Box Bounds => new Box(cx - radius, cy - radius, cx + radius, cy + radius).Grow(halfThickness);
}
