namespace Eggstorm.Inspection;

/// <summary>An upright rectangle in window pixels (y down), as the inspector measures what is drawn.</summary>
public readonly record struct ScreenBox(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public float Area => MathF.Max(0f, Width) * MathF.Max(0f, Height);
    public float CenterX => X + Width * 0.5f;
    public float CenterY => Y + Height * 0.5f;

    public ScreenBox Intersect(ScreenBox other)
    {
        float x = MathF.Max(X, other.X), y = MathF.Max(Y, other.Y);
        float r = MathF.Min(Right, other.Right), b = MathF.Min(Bottom, other.Bottom);
        return r <= x || b <= y ? default : new ScreenBox(x, y, r - x, b - y);
    }

    public float OverlapArea(ScreenBox other) => Intersect(other).Area;

    /// <summary>Whether <paramref name="inner"/> lies inside, allowing <paramref name="slack"/> pixels on each side.</summary>
    public bool Holds(ScreenBox inner, float slack = 0.5f) =>
        inner.X >= X - slack && inner.Y >= Y - slack && inner.Right <= Right + slack && inner.Bottom <= Bottom + slack;

    public override string ToString() =>
        FormattableString.Invariant($"({X:0},{Y:0} {Width:0}x{Height:0})");
}
