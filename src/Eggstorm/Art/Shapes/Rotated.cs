/*
 * Turns a shape without altering it: the constructor rotates the corners of its box forward, while
 * Distance rotates the query point backward and asks the inner shape. Rotation preserves lengths,
 * so the inner distance needs no correction.
 */
namespace Eggstorm.Art.Shapes;

/// <summary>A shape turned by an angle (degrees, clockwise on screen) about a pivot.</summary>
public readonly struct Rotated<T> : IShape
    where T : struct, IShape
{
    private readonly T _inner;
    private readonly float _px;
    private readonly float _py;
    private readonly float _cos;
    private readonly float _sin;

    public Rotated(T inner, float pivotX, float pivotY, float degrees)
    {
        _inner = inner;
        _px = pivotX;
        _py = pivotY;
        var a = degrees * MathF.PI / 180f;
        _cos = MathF.Cos(a);
        _sin = MathF.Sin(a);
        var b = inner.Bounds;
        var box = new Box(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        // Boxing the four turned corners holds the shape but can be looser than its outline: a
        // circle turned 45 degrees gets a box about 1.41 times wider.
        foreach (var (x, y) in new[] { (b.MinX, b.MinY), (b.MaxX, b.MinY), (b.MinX, b.MaxY), (b.MaxX, b.MaxY) })
        {
            var dx = x - _px;
            var dy = y - _py;
            var rx = _px + (dx * _cos) - (dy * _sin);
            var ry = _py + (dx * _sin) + (dy * _cos);
            box = box.Union(new Box(rx, ry, rx, ry));
        }

        Bounds = box;
    }

    public Box Bounds { get; }

    public float Distance(float x, float y)
    {
        // Inverse rotation brings the point into the inner shape's frame.
        var dx = x - _px;
        // The sine signs are the reverse of the constructor's; both must change together.
        var dy = y - _py;
        return _inner.Distance(_px + (dx * _cos) + (dy * _sin), _py - (dx * _sin) + (dy * _cos));
    }
}
