namespace Eggstorm.Art;

/// <summary>
/// One sprite to paint: its design size, how many pixels a design unit takes, its world scale and the
/// code that paints it.
/// </summary>
public sealed record SpriteRecipe(
    string Name,
    float DesignWidth,
    float DesignHeight,
    float PixelsPerDesignUnit,
    float PixelsPerUnit,
    Action<Canvas> Paint)
{
    public float PivotX { get; init; } = 0.5f;

    public float PivotY { get; init; } = 0.5f;

    public int Border { get; init; }

    public int PixelWidth => (int)MathF.Ceiling(DesignWidth * PixelsPerDesignUnit);

    public int PixelHeight => (int)MathF.Ceiling(DesignHeight * PixelsPerDesignUnit);

    /// <summary>A world sprite drawn in hundredths of a world unit at the game's world resolution.</summary>
    public static SpriteRecipe World(string name, float width, float height, Action<Canvas> paint) =>
        new(name, width, height, ArtScale.WorldPixelsPerUnit / 100f, ArtScale.WorldPixelsPerUnit, paint);

    /// <summary>A world sprite painted at a lower resolution (soft background pieces).</summary>
    public static SpriteRecipe WorldLowRes(string name, float width, float height, float pixelsPerUnit, Action<Canvas> paint) =>
        new(name, width, height, pixelsPerUnit / 100f, pixelsPerUnit, paint);

    /// <summary>A UI sprite drawn in canvas units, one pixel each.</summary>
    public static SpriteRecipe Ui(string name, float width, float height, Action<Canvas> paint) =>
        new(name, width, height, ArtScale.UiPixelsPerUnit, ArtScale.UiPixelsPerUnit, paint);
}
