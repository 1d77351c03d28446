namespace Eggstorm.Inspection;

/// <summary>Measures of colour as a viewer sees it: relative luminance, contrast ratio, and a perceptual distance.</summary>
public static class Colour
{
    /// <summary>Relative luminance of an sRGB colour given in 0..255 channels.</summary>
    public static float Luminance(float r, float g, float b) =>
        0.2126f * Linear(r) + 0.7152f * Linear(g) + 0.0722f * Linear(b);

    /// <summary>The contrast ratio of two luminances, 1 (none) to 21 (black on white).</summary>
    public static float Contrast(float luminanceA, float luminanceB) =>
        (MathF.Max(luminanceA, luminanceB) + 0.05f) / (MathF.Min(luminanceA, luminanceB) + 0.05f);

    /// <summary>Distance of two sRGB colours in CIE Lab (about 2.3 is just noticeable; under 20 reads as alike at a glance).</summary>
    public static float Distance((float R, float G, float B) a, (float R, float G, float B) b)
    {
        var (l1, a1, b1) = Lab(a.R, a.G, a.B);
        var (l2, a2, b2) = Lab(b.R, b.G, b.B);
        return MathF.Sqrt((l1 - l2) * (l1 - l2) + (a1 - a2) * (a1 - a2) + (b1 - b2) * (b1 - b2));
    }

    private static float Linear(float channel)
    {
        float c = channel / 255f;
        return c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
    }

    private static (float L, float A, float B) Lab(float r, float g, float b)
    {
        float lr = Linear(r), lg = Linear(g), lb = Linear(b);
        float x = (0.4124f * lr + 0.3576f * lg + 0.1805f * lb) / 0.95047f;
        float y = 0.2126f * lr + 0.7152f * lg + 0.0722f * lb;
        float z = (0.0193f * lr + 0.1192f * lg + 0.9505f * lb) / 1.08883f;
        float fx = F(x), fy = F(y), fz = F(z);
        return (116f * fy - 16f, 500f * (fx - fy), 200f * (fy - fz));
    }

    private static float F(float t) => t > 0.008856f ? MathF.Cbrt(t) : 7.787f * t + 16f / 116f;
}
