/*
 * Measures the signed distance to a segment with round ends by finding which part is nearest: the
 * cap at A, the cap at B or the slanted side.
 */
namespace Eggstorm.Art.Shapes;

/// <summary>A segment from A to B, thickened to radius ra at A and rb at B (a rounded cone).</summary>
public readonly struct Capsule(float ax, float ay, float bx, float by, float ra, float rb) : IShape
{
    public Capsule(float ax, float ay, float bx, float by, float radius)
        : this(ax, ay, bx, by, radius, radius)
    {
    }

    public float Distance(float x, float y)
    {
        var px = x - ax;
        var py = y - ay;
        var ex = bx - ax;
        var ey = by - ay;
        var h = (ex * ex) + (ey * ey);
        // A and B practically coincide, so dividing by h would blow up; the larger circle stands
        // for the whole shape.
        if (h < 1e-6f)
        {
            return MathF.Sqrt((px * px) + (py * py)) - MathF.Max(ra, rb);
        }

        var qx = MathF.Abs(((px * ey) - (py * ex)) / h);
        var qy = ((px * ex) + (py * ey)) / h;
        var b = ra - rb;
        // The floor keeps the root real when the radii differ by more than the segment's length.
        var cx = MathF.Sqrt(MathF.Max(h - (b * b), 1e-6f));
        var cy = b;
        var k = (cx * qy) - (cy * qx);
        var m = (cx * qx) + (cy * qy);
        var n = (qx * qx) + (qy * qy);
        if (k < 0f)
        {
            return MathF.Sqrt(h * n) - ra;
        }

        if (k > cx)
        {
            return MathF.Sqrt(h * (n + 1f - (2f * qy))) - rb;
        }

        // Segment (0,0)-(10,0), both radii 2, point (5,3): qx 0.3, cx 10, m 3, distance 1.
        return m - ra;
    }

    public Box Bounds
    {
        get
        {
            var r = MathF.Max(ra, rb);
            return new Box(MathF.Min(ax, bx) - r, MathF.Min(ay, by) - r, MathF.Max(ax, bx) + r, MathF.Max(ay, by) + r);
        }
    }
}
