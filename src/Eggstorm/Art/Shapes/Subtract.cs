namespace Eggstorm.Art.Shapes;

/// <summary><typeparamref name="TA"/> with <typeparamref name="TB"/> cut out.</summary>
public readonly struct Subtract<TA, TB>(TA a, TB b) : IShape
    where TA : struct, IShape
    where TB : struct, IShape
{
    public float Distance(float x, float y) => MathF.Max(a.Distance(x, y), -b.Distance(x, y));

    public Box Bounds => a.Bounds;
}
