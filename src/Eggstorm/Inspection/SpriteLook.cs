using Eggstorm.Art;
using Eggstorm.Platform.Drawing;
using Rgba = Eggstorm.Platform.Drawing.Rgba;

namespace Eggstorm.Inspection;

/// <summary>
/// What a painted sprite looks like at a glance, read from the atlas's pixels: its mean colour (of the
/// pixels it covers, weighted by their alpha), the shape of what it covers (width over height, and the
/// share of its box it fills), its mean brightness, and how much of what lies under its source rectangle
/// it hides (its mean alpha over the whole rectangle: a fade hides about half).
/// </summary>
public readonly record struct SpriteLook(float R, float G, float B, float Aspect, float Fill, float Opacity = 1f)
{
    /// <summary>Relative luminance of the mean colour (0 black .. 1 white).</summary>
    public float Luminance => Colour.Luminance(R, G, B);

    public SpriteLook Tinted(Rgba tint) => this with { R = R * tint.R / 255f, G = G * tint.G / 255f, B = B * tint.B / 255f };

    public static SpriteLook Read(SpriteAtlas atlas, int index)
    {
        var frame = atlas[index];
        var pixels = atlas.Pixels;
        int w = (int)MathF.Ceiling(frame.Width), h = (int)MathF.Ceiling(frame.Height);
        double r = 0, g = 0, b = 0, weight = 0, alpha = 0;
        int covered = 0, minX = int.MaxValue, minY = int.MaxValue, maxX = -1, maxY = -1;
        for (int y = 0; y < h; y++)
        {
            int row = (frame.Y + y) * atlas.Width;
            for (int x = 0; x < w; x++)
            {
                int at = (row + frame.X + x) * 4;
                float a = pixels[at + 3] / 255f;
                alpha += a;
                if (a <= 0.1f)
                    continue;
                r += pixels[at] * a;
                g += pixels[at + 1] * a;
                b += pixels[at + 2] * a;
                weight += a;
                covered++;
                minX = Math.Min(minX, x);
                maxX = Math.Max(maxX, x);
                minY = Math.Min(minY, y);
                maxY = Math.Max(maxY, y);
            }
        }
        if (covered == 0)
            return new SpriteLook(0, 0, 0, 1, 0, 0);
        float boxW = maxX - minX + 1, boxH = maxY - minY + 1;
        return new SpriteLook((float)(r / weight), (float)(g / weight), (float)(b / weight), boxW / boxH, covered / (boxW * boxH),
            (float)(alpha / Math.Max(1, w * h)));
    }

    /// <summary>The colour at one pixel of a sprite's source rectangle (u, v from 0 to 1).</summary>
    public static Rgba PixelAt(SpriteAtlas atlas, int index, float u, float v)
    {
        var frame = atlas[index];
        int x = frame.X + Math.Clamp((int)(u * frame.Width), 0, Math.Max(0, (int)frame.Width - 1));
        int y = frame.Y + Math.Clamp((int)(v * frame.Height), 0, Math.Max(0, (int)frame.Height - 1));
        int at = (y * atlas.Width + x) * 4;
        var p = atlas.Pixels;
        return new Rgba(p[at], p[at + 1], p[at + 2], p[at + 3]);
    }
}
