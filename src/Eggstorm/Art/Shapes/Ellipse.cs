namespace Eggstorm.Art.Shapes;

/// <summary>An axis-aligned ellipse; the distance is a close approximation near the outline.</summary>
public readonly struct Ellipse(float cx, float cy, float rx, float ry) : IShape
{
    public float Distance(float x, float y)
    {
        var qx = (x - cx) / rx;
        var qy = (y - cy) / ry;
        var k0 = MathF.Sqrt((qx * qx) + (qy * qy));
        var k1 = MathF.Sqrt((qx * qx / (rx * rx)) + (qy * qy / (ry * ry)));
        return k1 < 1e-6f ? -MathF.Min(rx, ry) : k0 * (k0 - 1f) / k1;
    }

    public Box Bounds => new(cx - rx, cy - ry, cx + rx, cy + ry);
}
