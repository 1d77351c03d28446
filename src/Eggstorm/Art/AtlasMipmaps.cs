namespace Eggstorm.Art;

/// <summary>
/// The atlas pixels followed by every smaller mipmap level down to 1 x 1, each texel the rounded
/// average of the 2 x 2 texels above it (what the GPU's own mipmap pass does). Made on the CPU so
/// that it can be made on a worker while the window opens: the upload then needs no GPU pass, which
/// costs a good part of start-up under a software renderer. Levels loaded from the start-up cache stay in
/// their file (<see cref="File"/>) until they are uploaded.
/// </summary>
public sealed class AtlasMipmaps
{
    private const int Channels = 4;

    private byte[]? _data;
    private MipmapFile? _file;
    private bool _released;

    private AtlasMipmaps(int width, int height, byte[]? data, MipmapFile? file, int levels)
    {
        Width = width;
        Height = height;
        _data = data;
        _file = file;
        Levels = levels;
    }

    /// <summary>Size of the largest level, the atlas itself.</summary>
    public int Width { get; }

    public int Height { get; }

    /// <summary>The levels one after another, largest first, as raylib uploads them (read from <see cref="File"/> when they are there).</summary>
    public byte[] Data => _released
        ? throw new InvalidOperationException("The mipmaps were uploaded and let go.")
        : _data ??= _file!.ReadAll();

    /// <summary>The file the levels are read from as they are uploaded; null when they are in memory (or let go).</summary>
    public MipmapFile? File => _released ? null : _file;

    public int Levels { get; }

    /// <summary>Lets go of the pixels (a third more than the atlas) or their file once they are on the GPU.</summary>
    public void Release()
    {
        _released = true;
        _data = null;
        _file?.Dispose();
        _file = null;
    }

    /// <summary>Bytes of every level of an atlas of this size, largest down to 1 x 1.</summary>
    public static long ByteCount(int width, int height) => Count(width, height).Bytes;

    /// <summary>Levels kept in a file, checked before, read as they are uploaded.</summary>
    public static AtlasMipmaps InFile(int width, int height, MipmapFile file, int levels)
    {
        var (bytes, count) = Count(width, height);
        if (file.Length != bytes || levels != count)
            throw new ArgumentException("The mipmap levels do not fit an atlas of this size.", nameof(file));
        return new AtlasMipmaps(width, height, null, file, levels);
    }

    private static (long Bytes, int Levels) Count(int width, int height) => MipmapLevels.Count(width, height, Channels);

    public static AtlasMipmaps Of(SpriteAtlas atlas)
    {
        var (total, levels) = Count(atlas.Width, atlas.Height);

        var data = GC.AllocateUninitializedArray<byte>(checked((int)total));
        atlas.Pixels.CopyTo(data, 0);
        MipmapLevels.Fill(data, atlas.Width, atlas.Height, Channels);
        return new AtlasMipmaps(atlas.Width, atlas.Height, data, null, levels);
    }
}
