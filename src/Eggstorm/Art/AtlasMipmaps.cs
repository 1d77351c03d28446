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

    private static (long Bytes, int Levels) Count(int width, int height) => MipmapLevels.Count(width, height, Channels);

    public static AtlasMipmaps Of(SpriteAtlas atlas)
    {
        var (total, levels) = Count(atlas.Width, atlas.Height);

        var data = GC.AllocateUninitializedArray<byte>(checked((int)total));
        atlas.Pixels.CopyTo(data, 0);
        MipmapLevels.Fill(data, atlas.Width, atlas.Height, Channels);
        return new AtlasMipmaps(atlas.Width, atlas.Height, data, levels);
    }
}
