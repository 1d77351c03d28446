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

    /// <summary>Pixels a unit of this sprite's space takes on a view of full size (the 1920-pixel-high canvas).</summary>
    public float FullViewPixelsPerUnit { get; init; } = ArtScale.WorldPixelsPerUnit;

    public int PixelWidth => (int)MathF.Ceiling(DesignWidth * PixelsPerDesignUnit);

    public int PixelHeight => (int)MathF.Ceiling(DesignHeight * PixelsPerDesignUnit);

    /// <summary>
    /// The share of its resolution the sprite keeps in an atlas painted for a view <paramref name="detail"/>
    /// of full size: no more pixels than such a view shows, never more than its own. Nine-slice sprites
    /// keep all of theirs (their borders are counted in pixels).
    /// </summary>
    public float ShareAt(float detail) =>
        Border > 0 ? 1f : MathF.Min(1f, detail * FullViewPixelsPerUnit / PixelsPerUnit);

    /// <summary>A world sprite drawn in hundredths of a world unit at the game's world resolution.</summary>
    public static SpriteRecipe World(string name, float width, float height, Action<Canvas> paint) =>
        new(name, width, height, ArtScale.WorldPixelsPerUnit / 100f, ArtScale.WorldPixelsPerUnit, paint);

    /// <summary>A world sprite painted at a lower resolution (soft background pieces).</summary>
    public static SpriteRecipe WorldLowRes(string name, float width, float height, float pixelsPerUnit, Action<Canvas> paint) =>
        new(name, width, height, pixelsPerUnit / 100f, pixelsPerUnit, paint);

    /// <summary>A UI sprite drawn in canvas units, one pixel each.</summary>
    public static SpriteRecipe Ui(string name, float width, float height, Action<Canvas> paint) =>
        new(name, width, height, ArtScale.UiPixelsPerUnit, ArtScale.UiPixelsPerUnit, paint) { FullViewPixelsPerUnit = ArtScale.UiPixelsPerUnit };
}
