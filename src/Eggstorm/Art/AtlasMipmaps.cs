namespace Eggstorm.Art;

/// <summary>
/// The atlas pixels followed by every smaller mipmap level down to 1 x 1, each texel the rounded
/// average of the 2 x 2 texels above it (what the GPU's own mipmap pass does). Made on the CPU so
/// that it can be made on a worker while the window opens: the upload then needs no GPU pass, which
/// costs a good part of start-up under a software renderer.
/// </summary>
public sealed class AtlasMipmaps
{
    private const int Channels = 4;

    private byte[]? _data;

    private AtlasMipmaps(int width, int height, byte[] data, int levels)
    {
        Width = width;
        Height = height;
        _data = data;
        Levels = levels;
    }

    /// <summary>Size of the largest level, the atlas itself.</summary>
    public int Width { get; }

    public int Height { get; }

    /// <summary>The levels one after another, largest first, as raylib uploads them.</summary>
    public byte[] Data => _data ?? throw new InvalidOperationException("The mipmaps were uploaded and let go.");

    public int Levels { get; }

    /// <summary>Lets go of the pixels (a third more than the atlas) once they are on the GPU.</summary>
    public void Release() => _data = null;

    /// <summary>Bytes of every level of an atlas of this size, largest down to 1 x 1.</summary>
    public static long ByteCount(int width, int height) => Count(width, height).Bytes;

    /// <summary>Levels made before (kept in the start-up cache).</summary>
    public static AtlasMipmaps FromLevels(int width, int height, byte[] data, int levels)
    {
        var (bytes, count) = Count(width, height);
        if (data.LongLength != bytes || levels != count)
            throw new ArgumentException("The mipmap levels do not fit an atlas of this size.", nameof(data));
        return new AtlasMipmaps(width, height, data, levels);
    }

    private static (long Bytes, int Levels) Count(int width, int height)
    {
        long total = 0;
        int levels = 0;
        for (int w = width, h = height; ; w = Half(w), h = Half(h))
        {
            total += (long)w * h * Channels;
            levels++;
            if (w == 1 && h == 1)
                break;
        }
        return (total, levels);
    }

    public static AtlasMipmaps Of(SpriteAtlas atlas)
    {
        var (total, levels) = Count(atlas.Width, atlas.Height);

        var data = GC.AllocateUninitializedArray<byte>(checked((int)total));
        atlas.Pixels.CopyTo(data, 0);
        int source = 0, width = atlas.Width, height = atlas.Height;
        for (int level = 1; level < levels; level++)
        {
            int target = source + width * height * Channels;
            Shrink(data, source, width, height, target);
            source = target;
            width = Half(width);
            height = Half(height);
        }
        return new AtlasMipmaps(atlas.Width, atlas.Height, data, levels);
    }

    // Sizes halve rounding down, never below 1, as raylib steps through them.
    private static int Half(int size) => Math.Max(1, size / 2);

    private static void Shrink(byte[] data, int source, int width, int height, int target)
    {
        int targetWidth = Half(width), targetHeight = Half(height);
        Parallel.For(0, targetHeight, y =>
        {
            // An odd last row or column is averaged with itself.
            int row0 = source + Math.Min(2 * y, height - 1) * width * Channels;
            int row1 = source + Math.Min(2 * y + 1, height - 1) * width * Channels;
            int output = target + y * targetWidth * Channels;
            for (int x = 0; x < targetWidth; x++)
            {
                int left = Math.Min(2 * x, width - 1) * Channels;
                int right = Math.Min(2 * x + 1, width - 1) * Channels;
                for (int c = 0; c < Channels; c++)
                {
                    int sum = data[row0 + left + c] + data[row0 + right + c] + data[row1 + left + c] + data[row1 + right + c];
                    data[output + x * Channels + c] = (byte)((sum + 2) >> 2);
                }
            }
        });
    }
}
