namespace Eggstorm.Art.Legibility;

/// <summary>
/// The one colour a sprite reads as at a glance: its pixels, tinted and laid over a background, blurred
/// together (averaged in linear light, each pixel weighted by its cover, so a faint glow counts little).
/// </summary>
public static class GlanceColour
{
    /// <summary>The glance colour of <paramref name="sprite"/> drawn with <paramref name="tint"/> over <paramref name="background"/>.</summary>
    public static Rgba Of(SpriteAtlas atlas, string sprite, Rgba tint, Rgba background)
    {
        var frame = atlas[sprite];
        var pixels = atlas.Pixels;
        float bgR = ColourDistance.ToLinear(background.R), bgG = ColourDistance.ToLinear(background.G), bgB = ColourDistance.ToLinear(background.B);
        double r = 0, g = 0, b = 0, weight = 0;
        int width = (int)MathF.Ceiling(frame.Width), height = (int)MathF.Ceiling(frame.Height);
        for (int y = frame.Y; y < frame.Y + height; y++)
        {
            for (int x = frame.X; x < frame.X + width; x++)
            {
                int i = ((y * atlas.Width) + x) * 4;
                float a = pixels[i + 3] / 255f * tint.A;
                if (a <= 0f)
                    continue;
                r += a * ((a * ColourDistance.ToLinear(pixels[i] / 255f * tint.R)) + ((1f - a) * bgR));
                g += a * ((a * ColourDistance.ToLinear(pixels[i + 1] / 255f * tint.G)) + ((1f - a) * bgG));
                b += a * ((a * ColourDistance.ToLinear(pixels[i + 2] / 255f * tint.B)) + ((1f - a) * bgB));
                weight += a;
            }
        }

        if (weight <= 0)
            return background;
        return new Rgba(
            ColourDistance.FromLinear((float)(r / weight)),
            ColourDistance.FromLinear((float)(g / weight)),
            ColourDistance.FromLinear((float)(b / weight)));
    }

    /// <summary>
    /// The mean colour of a band of an opaque sprite (a sky) across its whole width, from
    /// <paramref name="from"/> to <paramref name="to"/> of its height (0 top, 1 bottom), times <paramref name="tint"/>.
    /// </summary>
    public static Rgba OfBand(SpriteAtlas atlas, string sprite, float from, float to, Rgba tint)
    {
        var frame = atlas[sprite];
        var pixels = atlas.Pixels;
        int width = (int)MathF.Ceiling(frame.Width);
        int top = frame.Y + (int)(frame.Height * from);
        int bottom = Math.Max(top + 1, frame.Y + (int)(frame.Height * to));
        double r = 0, g = 0, b = 0;
        int count = 0;
        for (int y = top; y < bottom; y++)
        {
            for (int x = frame.X; x < frame.X + width; x++)
            {
                int i = ((y * atlas.Width) + x) * 4;
                r += ColourDistance.ToLinear(pixels[i] / 255f);
                g += ColourDistance.ToLinear(pixels[i + 1] / 255f);
                b += ColourDistance.ToLinear(pixels[i + 2] / 255f);
                count++;
            }
        }

        return new Rgba(
            ColourDistance.FromLinear((float)(r / count)) * tint.R,
            ColourDistance.FromLinear((float)(g / count)) * tint.G,
            ColourDistance.FromLinear((float)(b / count)) * tint.B);
    }
}
