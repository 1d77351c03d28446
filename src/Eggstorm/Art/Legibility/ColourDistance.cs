using System.Numerics;

namespace Eggstorm.Art.Legibility;

/// <summary>
/// How far apart two colours look: the distance in the OKLab space (0 the same, about 0.02 just
/// noticeable, 1 black to white) and the luminance contrast ratio of the accessibility guidelines
/// (1:1 to 21:1). Colours are sRGB; alpha is ignored (composite first).
/// </summary>
public static class ColourDistance
{
    /// <summary>Euclidean distance of the two colours in OKLab.</summary>
    public static float Distance(Rgba a, Rgba b) => Vector3.Distance(OkLab(a), OkLab(b));

    /// <summary>
    /// Whether both colours are clearly coloured (OKLab chroma at least 0.04, so not a near-grey or white)
    /// and their hues lie within 35 degrees: a pink on a rose, a green on an emerald.
    /// </summary>
    public static bool SameHue(Rgba a, Rgba b)
    {
        var la = OkLab(a);
        var lb = OkLab(b);
        float ca = MathF.Sqrt((la.Y * la.Y) + (la.Z * la.Z)), cb = MathF.Sqrt((lb.Y * lb.Y) + (lb.Z * lb.Z));
        if (ca < 0.04f || cb < 0.04f)
            return false;
        float degrees = MathF.Abs(MathF.Atan2(la.Z, la.Y) - MathF.Atan2(lb.Z, lb.Y)) * 180f / MathF.PI;
        return MathF.Min(degrees, 360f - degrees) < 35f;
    }

    /// <summary>(lighter + 0.05) / (darker + 0.05) of the two relative luminances.</summary>
    public static float ContrastRatio(Rgba a, Rgba b) => ContrastOf(Luminance(a), Luminance(b));

    /// <summary>The contrast ratio of two relative luminances, 1 (none) to 21 (black on white).</summary>
    public static float ContrastOf(float luminanceA, float luminanceB) =>
        (MathF.Max(luminanceA, luminanceB) + 0.05f) / (MathF.Min(luminanceA, luminanceB) + 0.05f);

    /// <summary>Relative luminance, 0 black to 1 white.</summary>
    public static float Luminance(Rgba c) =>
        (0.2126f * ToLinear(c.R)) + (0.7152f * ToLinear(c.G)) + (0.0722f * ToLinear(c.B));

    /// <summary>The colour as OKLab: X lightness, Y green-red, Z blue-yellow.</summary>
    public static Vector3 OkLab(Rgba c)
    {
        float r = ToLinear(c.R), g = ToLinear(c.G), b = ToLinear(c.B);
        float l = MathF.Cbrt((0.4122214708f * r) + (0.5363325363f * g) + (0.0514459929f * b));
        float m = MathF.Cbrt((0.2119034982f * r) + (0.6806995451f * g) + (0.1073969566f * b));
        float s = MathF.Cbrt((0.0883024619f * r) + (0.2817188376f * g) + (0.6299787005f * b));
        return new Vector3(
            (0.2104542553f * l) + (0.7936177850f * m) - (0.0040720468f * s),
            (1.9779984951f * l) - (2.4285922050f * m) + (0.4505937099f * s),
            (0.0259040371f * l) + (0.7827717662f * m) - (0.8086757660f * s));
    }

    /// <summary>An sRGB channel (0..1) in linear light.</summary>
    public static float ToLinear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);

    /// <summary>A linear-light channel back to sRGB (0..1).</summary>
    public static float FromLinear(float v) =>
        v <= 0.0031308f ? v * 12.92f : (1.055f * MathF.Pow(MathF.Max(v, 0f), 1f / 2.4f)) - 0.055f;
}
