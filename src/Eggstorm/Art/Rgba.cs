/*
 * An immutable colour whose methods return changed copies, with lightening, darkening and greying
 * all built on Lerp.
 */
namespace Eggstorm.Art;

/// <summary>A straight (not premultiplied) colour with float channels in 0..1.</summary>
public readonly record struct Rgba(float R, float G, float B, float A = 1f)
{
    public static readonly Rgba Transparent = new(0, 0, 0, 0);
    public static readonly Rgba White = new(1, 1, 1);
    public static readonly Rgba Black = new(0, 0, 0);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Rgba Hex(string hex)
    {
        var s = hex.TrimStart('#');
        float Channel(int i) => Convert.ToInt32(s.Substring(i * 2, 2), 16) / 255f;
        // Without a fourth pair the colour is opaque; "#0A0A1E80" gives alpha 128 / 255, about
        // 0.5.
        return new Rgba(Channel(0), Channel(1), Channel(2), s.Length >= 8 ? Channel(3) : 1f);
    }

    public Rgba WithAlpha(float a) => this with { A = a };

    /// <summary>
    /// The target takes this colour's own alpha, so only the colour channels move.
    /// </summary>
    public Rgba Lighten(float t) => Lerp(this, White with { A = A }, t);

    public Rgba Darken(float t) => Lerp(this, Black with { A = A }, t);

    /// <summary>
    /// t is not clamped: 0 gives a, 1 gives b, and values outside that range overshoot.
    /// </summary>
    public static Rgba Lerp(Rgba a, Rgba b, float t) => new(
        a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    /// <summary>Grey of the same brightness, for disabled looks.</summary>
    public Rgba Desaturate(float t)
    {
        var y = 0.3f * R + 0.59f * G + 0.11f * B;
        return Lerp(this, new Rgba(y, y, y, A), t);
    }
}
