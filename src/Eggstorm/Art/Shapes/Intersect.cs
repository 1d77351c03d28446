namespace Eggstorm.Art.Shapes;

/// <summary>The part of <typeparamref name="TA"/> that lies inside <typeparamref name="TB"/>.</summary>
public readonly struct Intersect<TA, TB>(TA a, TB b) : IShape
    where TA : struct, IShape
    where TB : struct, IShape
{
    public float Distance(float x, float y) => MathF.Max(a.Distance(x, y), b.Distance(x, y));

    public Box Bounds => a.Bounds.Intersect(b.Bounds);
}
