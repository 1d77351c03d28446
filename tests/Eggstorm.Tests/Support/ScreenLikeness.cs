using Eggstorm.Inspection;

namespace Eggstorm.Tests.Support;

/// <summary>
/// Screens compared as a player would see them, not byte for byte: both are shrunk to <see cref="Width"/>
/// x <see cref="Height"/> blocks (each the mean of its pixels), and two screens are alike when the mean
/// OKLab distance of their blocks is small and few blocks differ to the eye.
/// </summary>
public static class ScreenLikeness
{
    public const int Width = 135;
    public const int Height = 240;

    /// <summary>
    /// A mean block distance (see <see cref="Colour.Distance"/>) over this reads as a changed screen: one
    /// letter fewer in a panel's title measures about 0.18; the same screen drawn twice here measures 0.
    /// </summary>
    public const float MostMeanDistance = 0.09f;

    /// <summary>A block this far from its reference is a visible change; at most <see cref="MostChangedShare"/> of them (the title's letter: 0.7 %).</summary>
    public const float ChangedDistance = 8f;

    public const float MostChangedShare = 0.0025f;

    /// <summary>The screenshot's 9:16 view shrunk to blocks (RGBA, opaque); letterbox bars are left out.</summary>
    public static byte[] Shrink(PngImage shot)
    {
        var view = Eggstorm.Rendering.ViewLayout.Fit(shot.Width, shot.Height);
        var blocks = new byte[Width * Height * 4];
        for (int by = 0; by < Height; by++)
        {
            int y0 = (int)(view.Y + by * view.Height / Height), y1 = Math.Max(y0 + 1, (int)(view.Y + (by + 1) * view.Height / Height));
            for (int bx = 0; bx < Width; bx++)
            {
                int x0 = (int)(view.X + bx * view.Width / Width), x1 = Math.Max(x0 + 1, (int)(view.X + (bx + 1) * view.Width / Width));
                long r = 0, g = 0, b = 0, n = 0;
                for (int y = y0; y < Math.Min(y1, shot.Height); y++)
                {
                    for (int x = x0; x < Math.Min(x1, shot.Width); x++)
                    {
                        var p = shot[x, y];
                        r += p.R;
                        g += p.G;
                        b += p.B;
                        n++;
                    }
                }
                int at = (by * Width + bx) * 4;
                n = Math.Max(1, n);
                blocks[at] = (byte)(r / n);
                blocks[at + 1] = (byte)(g / n);
                blocks[at + 2] = (byte)(b / n);
                blocks[at + 3] = 255;
            }
        }
        return blocks;
    }

    /// <summary>How far apart two shrunk screens are: the mean block distance and the share of visibly changed blocks.</summary>
    public static (float Mean, float ChangedShare) Compare(byte[] reference, byte[] now)
    {
        double sum = 0;
        int changed = 0, count = Width * Height;
        for (int i = 0; i < count; i++)
        {
            int at = i * 4;
            float d = Colour.Distance((reference[at], reference[at + 1], reference[at + 2]), (now[at], now[at + 1], now[at + 2]));
            sum += d;
            if (d > ChangedDistance)
                changed++;
        }
        return ((float)(sum / count), changed / (float)count);
    }

    public static bool Alike((float Mean, float ChangedShare) difference) =>
        difference.Mean <= MostMeanDistance && difference.ChangedShare <= MostChangedShare;

    /// <summary>Before on the left, after on the right, each shrunk screen drawn <paramref name="zoom"/> times.</summary>
    public static (byte[] Rgba, int Width, int Height) SideBySide(byte[]? before, byte[] after, int zoom = 3)
    {
        int w = (Width * 2 + 4) * zoom, h = Height * zoom;
        var image = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                int bx = x / zoom, by = y / zoom, at = (y * w + x) * 4;
                image[at + 3] = 255;
                if (bx >= Width && bx < Width + 4)
                {
                    image[at] = 255; // a red gap between the two
                    continue;
                }
                byte[]? source = bx < Width ? before : after;
                int sx = bx < Width ? bx : bx - Width - 4;
                if (source is null)
                    continue; // no reference yet: black
                int from = (by * Width + sx) * 4;
                image[at] = source[from];
                image[at + 1] = source[from + 1];
                image[at + 2] = source[from + 2];
            }
        }
        return (image, w, h);
    }
}
