namespace Eggstorm.Rendering;

/// <summary>
/// Where an image that keeps its aspect goes in its box: as large as fits, centred. The renderer and the
/// frame inspector both place it so, and must agree to the pixel.
/// </summary>
public static class AspectFit
{
    public static (float X, float Y, float Width, float Height) Centred(float x, float y, float width, float height, float aspect)
    {
        float w = width, h = height;
        if (w / h > aspect)
            w = h * aspect;
        else
            h = w / aspect;
        return (x + (width - w) * 0.5f, y + (height - h) * 0.5f, w, h);
    }
}
