/*
 * Holds a rectangle's edges and derives new boxes from them by growing, joining or overlapping.
 */
namespace Eggstorm.Art.Shapes;

/// <summary>An axis-aligned box in design units.</summary>
public readonly record struct Box(float MinX, float MinY, float MaxX, float MaxY)
{
    public Box Grow(float amount) => new(MinX - amount, MinY - amount, MaxX + amount, MaxY + amount);

    public Box Union(Box other) => new(
        MathF.Min(MinX, other.MinX), MathF.Min(MinY, other.MinY), MathF.Max(MaxX, other.MaxX), MathF.Max(MaxY, other.MaxY));

    /// <summary>
    /// Boxes that don't touch give an inverted result: x ranges 0..1 and 2..3 yield MinX 2, MaxX 1.
    /// </summary>
    public Box Intersect(Box other) => new(
        MathF.Max(MinX, other.MinX), MathF.Max(MinY, other.MinY), MathF.Min(MaxX, other.MaxX), MathF.Min(MaxY, other.MaxY));
}
