namespace Eggstorm.Art.Shapes;

/// <summary>A pie slice: centre, radius, half opening angle and the direction of its middle (degrees, 0 = up, clockwise).</summary>
public readonly struct Pie : IShape
{
    private readonly float _cx;
    private readonly float _cy;
    private readonly float _radius;
    private readonly float _sin;
    private readonly float _cos;
    private readonly float _dirSin;
    private readonly float _dirCos;

    public Pie(float cx, float cy, float radius, float halfOpeningDegrees, float directionDegrees)
    {
        _cx = cx;
        _cy = cy;
        _radius = radius;
        var h = halfOpeningDegrees * MathF.PI / 180f;
        _sin = MathF.Sin(h);
        _cos = MathF.Cos(h);
        var d = directionDegrees * MathF.PI / 180f;
        _dirSin = MathF.Sin(d);
        _dirCos = MathF.Cos(d);

        // The box holds the centre and the arc: both edge ends and any axis point the arc passes.
        var box = new Box(cx, cy, cx, cy);
        for (var k = 0; k <= 16; k++)
        {
            var a = d - h + (k * 2 * h / 16);
            var x = cx + (MathF.Sin(a) * radius);
            var y = cy - (MathF.Cos(a) * radius);
            box = box.Union(new Box(x, y, x, y));
        }

        Bounds = box.Grow(radius * 0.02f);
    }

    public Box Bounds { get; }

    public float Distance(float x, float y)
    {
        var dx = x - _cx;
        var dy = y - _cy;
        var u = MathF.Abs((dx * _dirCos) + (dy * _dirSin));
        var v = (dx * _dirSin) - (dy * _dirCos);
        var l = MathF.Sqrt((u * u) + (v * v)) - _radius;
        var t = Math.Clamp((u * _sin) + (v * _cos), 0f, _radius);
        var mx = u - (_sin * t);
        var my = v - (_cos * t);
        var m = MathF.Sqrt((mx * mx) + (my * my));
        return MathF.Max(l, m * MathF.Sign((_cos * u) - (_sin * v)));
    }
}
