namespace Eggstorm.Art;

/// <summary>Resolution of the painted art and the atlas layout values.</summary>
public static class ArtScale
{
    /// <summary>The camera shows 12 world units on 1920 pixels.</summary>
    public const float WorldPixelsPerUnit = 160f;

    /// <summary>UI sprites use one pixel per unit of the 1080 x 1920 canvas.</summary>
    public const float UiPixelsPerUnit = 1f;

    /// <summary>Empty pixels kept between sprites so filtering never reads a neighbour.</summary>
    public const int Padding = 2;

    /// <summary>Atlas sizes (width, height) tried in order, smallest first.</summary>
    public static readonly (int Width, int Height)[] AtlasSizes = [(1024, 1024), (2048, 1024), (2048, 2048), (4096, 2048), (4096, 4096)];

    /// <summary>Height in pixels of the view the art shows at its full resolution.</summary>
    public const int FullViewHeight = 1920;

    /// <summary>The art painted for a view half the full size or smaller: a quarter of the pixels.</summary>
    public const float HalfDetail = 0.5f;

    /// <summary>
    /// How much of the full resolution a view this many pixels high needs (1 or <see cref="HalfDetail"/>):
    /// more pixels than a view shows would only be filtered away, and they cost memory and painting.
    /// </summary>
    public static float DetailFor(float viewHeightPixels) =>
        viewHeightPixels <= FullViewHeight * HalfDetail ? HalfDetail : 1f;
}
