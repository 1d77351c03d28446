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
    public static readonly (int Width, int Height)[] AtlasSizes = [(1024, 1024), (2048, 2048), (4096, 2048), (4096, 4096)];
}
