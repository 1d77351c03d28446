using System.Numerics;
using Eggstorm.Art;
using Eggstorm.Platform.OutsideFiles;
using Raylib_cs;

namespace Eggstorm.Rendering;

/// <summary>
/// A TTF font's glyphs rasterised and packed into their atlas image, the part of loading a font that
/// needs no GPU: done on a worker while the window opens, the window then only uploads the image.
/// The steps and their values are raylib's own font loading's, so the text looks the same.
/// </summary>
public sealed unsafe class PreparedFont
{
    // What raylib's TTF loading uses: the 95 printable ASCII characters, 4 pixels between glyphs.
    private const int GlyphCount = 95;
    private const int GlyphPadding = 4;

    private GlyphInfo* _glyphs;
    private Rectangle* _recs;
    private Image _atlas;

    private PreparedFont(string path, int size, GlyphInfo* glyphs, Rectangle* recs, Image atlas)
    {
        Path = path;
        Size = size;
        _glyphs = glyphs;
        _recs = recs;
        _atlas = atlas;
    }

    public string Path { get; }

    public int Size { get; }

    /// <summary>
    /// The font at <paramref name="path"/> rasterised at <paramref name="size"/> pixels, or null with the
    /// <paramref name="problem"/> when it is no whole font raylib can read (it is checked first: raylib
    /// would read past the end of a damaged one).
    /// </summary>
    public static PreparedFont? Prepare(string path, int size, out string? problem)
    {
        byte[] data;
        try
        {
            data = OutsideFile.ReadAllBytes(path, TrueTypeCheck.MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
        problem = TrueTypeCheck.Problem(data, size);
        if (problem is not null)
            return null;
        problem = "raylib could not read it";
        GlyphInfo* glyphs;
        fixed (byte* bytes = data)
            glyphs = Raylib.LoadFontData(bytes, data.Length, size, null, GlyphCount, FontType.Default);
        if (glyphs is null)
            return null;
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, GlyphCount, size, GlyphPadding, 0);
        if (atlas.Data is null)
        {
            Raylib.UnloadFontData(glyphs, GlyphCount);
            Raylib.MemFree(recs);
            return null;
        }
        problem = null;
        return new PreparedFont(path, size, glyphs, recs, WithMipmaps(atlas));
    }

    /// <summary>
    /// The atlas with its mipmap levels made here: the GPU's own pass takes a good part of start-up
    /// under a software renderer. Only for sizes that halve evenly to 1 x 1, as the GPU's levels do.
    /// </summary>
    private static Image WithMipmaps(Image atlas)
    {
        int channels = atlas.Format switch
        {
            PixelFormat.UncompressedGrayAlpha => 2,
            PixelFormat.UncompressedR8G8B8A8 => 4,
            _ => 0,
        };
        if (channels == 0 || atlas.Mipmaps != 1 || !BitOperations.IsPow2(atlas.Width) || !BitOperations.IsPow2(atlas.Height))
            return atlas;
        var (bytes, levels) = MipmapLevels.Count(atlas.Width, atlas.Height, channels);
        var data = new byte[bytes];
        new ReadOnlySpan<byte>(atlas.Data, atlas.Width * atlas.Height * channels).CopyTo(data);
        MipmapLevels.Fill(data, atlas.Width, atlas.Height, channels);
        var native = (byte*)Raylib.MemAlloc((uint)bytes); // freed by UnloadImage, as raylib's own images are
        data.CopyTo(new Span<byte>(native, data.Length));
        Raylib.UnloadImage(atlas);
        atlas.Data = native;
        atlas.Mipmaps = levels;
        return atlas;
    }

    /// <summary>Uploads the atlas (needs the window) and hands the font over; UnloadFont frees it all. Once only.</summary>
    public Font Upload()
    {
        if (_glyphs is null)
            throw new InvalidOperationException("The font was uploaded already.");
        var font = new Font
        {
            BaseSize = Size,
            GlyphCount = GlyphCount,
            GlyphPadding = GlyphPadding,
            Texture = Raylib.LoadTextureFromImage(_atlas),
            Recs = _recs,
            Glyphs = _glyphs,
        };
        Raylib.UnloadImage(_atlas);
        _glyphs = null;
        _recs = null;
        _atlas = default;
        return font;
    }
}
