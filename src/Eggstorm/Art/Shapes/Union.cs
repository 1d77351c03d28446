/*
 * Joins two shapes by taking the nearer distance, or a blend that fills the seam between them.
 */
namespace Eggstorm.Art.Shapes;

/// <summary>Both shapes as one, optionally blended smoothly over <c>smoothness</c> design units.</summary>
public readonly struct Union<TA, TB>(TA a, TB b, float smoothness = 0) : IShape
    where TA : struct, IShape
    where TB : struct, IShape
{
    public float Distance(float x, float y)
    {
        var da = a.Distance(x, y);
        var db = b.Distance(x, y);
        if (smoothness <= 0)
        {
            return MathF.Min(da, db);
        }

        // Equal distances give h 0.5 and the deepest fill, a quarter of smoothness: 1 and 1 with
        // smoothness 4 give 0.
        var h = Math.Clamp(0.5f + (0.5f * (db - da) / smoothness), 0f, 1f);
        return (db + ((da - db) * h)) - (smoothness * h * (1f - h));
    }

    public Box Bounds => a.Bounds.Union(b.Bounds).Grow(smoothness);
}
