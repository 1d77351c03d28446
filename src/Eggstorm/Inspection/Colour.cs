using Eggstorm.Art.Legibility;
using ArtRgba = Eggstorm.Art.Rgba;

namespace Eggstorm.Inspection;

/// <summary>
/// The legibility measures of <see cref="ColourDistance"/> for colours given in 0..255 channels, as the
/// inspector reads them from pixels: relative luminance, contrast ratio and the OKLab distance.
/// </summary>
public static class Colour
{
    /// <summary>Relative luminance of an sRGB colour given in 0..255 channels.</summary>
    public static float Luminance(float r, float g, float b) => ColourDistance.Luminance(Unit((r, g, b)));

    /// <summary>The contrast ratio of two luminances, 1 (none) to 21 (black on white).</summary>
    public static float Contrast(float luminanceA, float luminanceB) => ColourDistance.ContrastOf(luminanceA, luminanceB);

    /// <summary>
    /// OKLab distance of two sRGB colours, in hundredths so that black to white is 100 (about 2 is just
    /// noticeable; under 20 reads as alike at a glance).
    /// </summary>
    public static float Distance((float R, float G, float B) a, (float R, float G, float B) b) =>
        100f * ColourDistance.Distance(Unit(a), Unit(b));

    private static ArtRgba Unit((float R, float G, float B) c) => new(c.R / 255f, c.G / 255f, c.B / 255f);
}
