using System.Runtime.InteropServices;
using Raylib_cs;

namespace Eggstorm.Art;

/// <summary>
/// Uploads mipmap levels from their file into a texture a band of rows at a time, so the process never
/// holds the levels and the driver's copy of them together (the start-up's peak). raylib's own upload
/// takes every level at once; this goes through the GL function the window library loaded for itself
/// (found by name in it). Where that name is not to be found (a window library built without it) there is
/// no banded upload and the caller uploads the levels whole.
/// </summary>
internal static unsafe class LevelUpload
{
    private const uint GlTexture2D = 0x0DE1;
    private const uint GlRgba = 0x1908;
    private const uint GlUnsignedByte = 0x1401;
    private const int Channels = 4;
    private const int BandBytes = 1 << 20;

    /// <summary>
    /// Makes a texture of <paramref name="levels"/> levels and fills it from <paramref name="file"/>;
    /// false (and nothing made) where the window library's GL function cannot be found. Call with the window open.
    /// </summary>
    public static bool TryUpload(MipmapFile file, int width, int height, int levels, out Texture2D texture)
    {
        texture = default;
        var texSubImage = TexSubImage2D();
        if (texSubImage is null)
            return false;
        uint id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, levels);
        if (id == 0)
            return false;
        var band = GC.AllocateUninitializedArray<byte>(BandBytes, pinned: true);
        Rlgl.EnableTexture(id);
        try
        {
            fixed (byte* pixels = band)
            {
                long position = 0;
                for (int level = 0, w = width, h = height; level < levels; level++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
                {
                    int rowBytes = w * Channels;
                    int rowsPerBand = Math.Max(1, BandBytes / rowBytes);
                    for (int y = 0; y < h; y += rowsPerBand)
                    {
                        int rows = Math.Min(rowsPerBand, h - y);
                        file.Read(position, band.AsSpan(0, rows * rowBytes));
                        texSubImage(GlTexture2D, level, 0, y, w, rows, GlRgba, GlUnsignedByte, pixels);
                        position += (long)rows * rowBytes;
                    }
                }
            }
        }
        catch
        {
            Rlgl.DisableTexture();
            Rlgl.UnloadTexture(id);
            throw;
        }
        Rlgl.DisableTexture();
        texture = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
        return true;
    }

    /// <summary>glTexSubImage2D as the window library loaded it (it keeps its GL functions in exported variables), or null.</summary>
    private static delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void> TexSubImage2D()
    {
        if (!NativeLibrary.TryLoad(Raylib.NativeLibName, typeof(Raylib).Assembly, null, out IntPtr library)
            || !NativeLibrary.TryGetExport(library, "glad_glTexSubImage2D", out IntPtr slot))
            return null;
        return (delegate* unmanaged<uint, int, int, int, int, int, uint, uint, void*, void>)*(IntPtr*)slot;
    }
}
