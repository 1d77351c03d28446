/*
 * Samples the inner shape at the point shifted back by the offset and moves its box forward to
 * match.
 */
namespace Eggstorm.Art.Shapes;

/// <summary>A shape moved by an offset.</summary>
public readonly struct Translated<T>(T inner, float dx, float dy) : IShape
    where T : struct, IShape
{
    public float Distance(float x, float y) => inner.Distance(x - dx, y - dy);

    public Box Bounds
    {
        get
        {
            var b = inner.Bounds;
            return new Box(b.MinX + dx, b.MinY + dy, b.MaxX + dx, b.MaxY + dy);
        }
    }
}
