using System.Numerics;

namespace Eggstorm.Art;

/// <summary>How a fill is coloured: one colour, or a two-stop linear or radial gradient.</summary>
public readonly struct Paint
{
    private enum Kind { Solid, Linear, Radial }

    private readonly Kind _kind;
    private readonly Rgba _from;
    private readonly Rgba _to;
    private readonly Vector2 _start;
    private readonly Vector2 _axis;
    private readonly float _inverseLength;

    private Paint(Kind kind, Rgba from, Rgba to, Vector2 start, Vector2 axis, float inverseLength)
    {
        _kind = kind;
        _from = from;
        _to = to;
        _start = start;
        _axis = axis;
        _inverseLength = inverseLength;
    }

    public static Paint Solid(Rgba colour) => new(Kind.Solid, colour, colour, default, default, 0);

    /// <summary>Colour <paramref name="from"/> at <paramref name="p0"/> to <paramref name="to"/> at <paramref name="p1"/>.</summary>
    public static Paint Linear(Vector2 p0, Vector2 p1, Rgba from, Rgba to)
    {
        var axis = p1 - p0;
        var lengthSquared = MathF.Max(axis.LengthSquared(), 1e-6f);
        return new Paint(Kind.Linear, from, to, p0, axis / lengthSquared, 0);
    }

    public static Paint Vertical(float y0, float y1, Rgba from, Rgba to) =>
        Linear(new Vector2(0, y0), new Vector2(0, y1), from, to);

    public static Paint Horizontal(float x0, float x1, Rgba from, Rgba to) =>
        Linear(new Vector2(x0, 0), new Vector2(x1, 0), from, to);

    /// <summary>Colour <paramref name="inner"/> at the centre to <paramref name="outer"/> at the radius.</summary>
    public static Paint Radial(Vector2 centre, float radius, Rgba inner, Rgba outer) =>
        new(Kind.Radial, inner, outer, centre, default, 1f / MathF.Max(radius, 1e-6f));

    public static implicit operator Paint(Rgba colour) => Solid(colour);

    /// <summary>The colour at a point in design units.</summary>
    public Rgba At(float x, float y)
    {
        switch (_kind)
        {
            case Kind.Linear:
            {
                var t = ((x - _start.X) * _axis.X) + ((y - _start.Y) * _axis.Y);
                return Rgba.Lerp(_from, _to, Math.Clamp(t, 0f, 1f));
            }
            case Kind.Radial:
            {
                var dx = x - _start.X;
                var dy = y - _start.Y;
                var t = MathF.Sqrt((dx * dx) + (dy * dy)) * _inverseLength;
                return Rgba.Lerp(_from, _to, MathF.Min(t, 1f));
            }
            default:
                return _from;
        }
    }
}
