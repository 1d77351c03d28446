namespace Eggstorm.Art;

/// <summary>
/// Mipmap levels made on the CPU, one after another, largest first, as raylib uploads them: each
/// texel the rounded average of the 2 x 2 texels above it (what the GPU's own mipmap pass does),
/// sizes halving (rounded down, never below 1) down to 1 x 1.
/// </summary>
public static class MipmapLevels
{
    /// <summary>Bytes of every level of an image of this size, and how many levels there are.</summary>
    public static (long Bytes, int Levels) Count(int width, int height, int channels)
    {
        long total = 0;
        int levels = 0;
        for (int w = width, h = height; ; w = Half(w), h = Half(h))
        {
            total += (long)w * h * channels;
            levels++;
            if (w == 1 && h == 1)
                break;
        }
        return (total, levels);
    }

    /// <summary>Fills every smaller level of <paramref name="data"/>, which holds the largest at its start.</summary>
    public static void Fill(byte[] data, int width, int height, int channels)
    {
        int levels = Count(width, height, channels).Levels;
        int source = 0;
        for (int level = 1; level < levels; level++)
        {
            int target = source + width * height * channels;
            Shrink(data, source, width, height, target, channels);
            source = target;
            width = Half(width);
            height = Half(height);
        }
    }

    private static int Half(int size) => Math.Max(1, size / 2);

    private static void Shrink(byte[] data, int source, int width, int height, int target, int channels)
    {
        int targetWidth = Half(width), targetHeight = Half(height);
        Parallel.For(0, targetHeight, y =>
        {
            // An odd last row or column is averaged with itself.
            int row0 = source + Math.Min(2 * y, height - 1) * width * channels;
            int row1 = source + Math.Min(2 * y + 1, height - 1) * width * channels;
            int output = target + y * targetWidth * channels;
            for (int x = 0; x < targetWidth; x++)
            {
                int left = Math.Min(2 * x, width - 1) * channels;
                int right = Math.Min(2 * x + 1, width - 1) * channels;
                for (int c = 0; c < channels; c++)
                {
                    int sum = data[row0 + left + c] + data[row0 + right + c] + data[row1 + left + c] + data[row1 + right + c];
                    data[output + x * channels + c] = (byte)((sum + 2) >> 2);
                }
            }
        });
    }
}
