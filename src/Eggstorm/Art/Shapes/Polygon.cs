/*
 * Stores a closed outline and measures signed distance to it. The constructor computes the box
 * once, and both factories end there. Distance walks the edges in one pass, keeping the nearest
 * squared distance and flipping a sign at each crossing.
 */
using System.Numerics;

namespace Eggstorm.Art.Shapes;

/// <summary>A closed polygon (any winding, may be concave).</summary>
public readonly struct Polygon : IShape
{
    private readonly Vector2[] _points;

    public Polygon(params Vector2[] points)
    {
        // The array is kept, not copied: changing it later would move the outline but not Bounds.
        _points = points;
        // Starts inverted so the first point's union replaces all four edges.
        var box = new Box(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        foreach (var p in points)
        {
            box = box.Union(new Box(p.X, p.Y, p.X, p.Y));
        }

        Bounds = box;
    }

    public Box Bounds { get; }

    /// <summary>Builds a polygon from x, y pairs.</summary>
    public static Polygon Of(params float[] xy)
    {
        // An odd trailing value is dropped: 7 numbers make 3 points.
        var points = new Vector2[xy.Length / 2];
        for (var i = 0; i < points.Length; i++)
        {
            points[i] = new Vector2(xy[i * 2], xy[(i * 2) + 1]);
        }

        return new Polygon(points);
    }

    /// <summary>A star with <paramref name="tips"/> points; the first tip points at <paramref name="angleDegrees"/> (0 = up).</summary>
    public static Polygon Star(float cx, float cy, float outer, float inner, int tips, float angleDegrees = 0)
    {
        var points = new Vector2[tips * 2];
        for (var i = 0; i < points.Length; i++)
        {
            // Tips and notches alternate at half a tip's spacing; 5 tips give a point every 36
            // degrees.
            var a = (angleDegrees * MathF.PI / 180f) + (i * MathF.PI / tips);
            var r = i % 2 == 0 ? outer : inner;
            points[i] = new Vector2(cx + (MathF.Sin(a) * r), cy - (MathF.Cos(a) * r));
        }

        return new Polygon(points);
    }

    public float Distance(float x, float y)
    {
        var pts = _points;
        var n = pts.Length;
        var d = ((x - pts[0].X) * (x - pts[0].X)) + ((y - pts[0].Y) * (y - pts[0].Y));
        var s = 1f;
        for (int i = 0, j = n - 1; i < n; j = i, i++)
        {
            var ex = pts[j].X - pts[i].X;
            var ey = pts[j].Y - pts[i].Y;
            var wx = x - pts[i].X;
            var wy = y - pts[i].Y;
            // Clamping keeps the nearest point on the edge; the tiny term avoids 0/0 when
            // neighbouring points coincide.
            var t = Math.Clamp(((wx * ex) + (wy * ey)) / ((ex * ex) + (ey * ey) + 1e-12f), 0f, 1f);
            var bx = wx - (ex * t);
            var by = wy - (ey * t);
            d = MathF.Min(d, (bx * bx) + (by * by));
            var c1 = y >= pts[i].Y;
            var c2 = y < pts[j].Y;
            var c3 = ex * wy > ey * wx;
            // One end is inclusive and the other strict, so a vertex at the point's height isn't
            // counted twice. An odd number of crossings leaves s negative, meaning inside.
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3))
            {
                s = -s;
            }
        }

        return s * MathF.Sqrt(d);
    }
}
