using Eggstorm.Rendering;
using Raylib_cs;

namespace Eggstorm.Hosting;

/// <summary>The window's text font: the first candidate that reads as a font, its glyphs made on a worker, uploaded once the window is open.</summary>
public static class FontLoading
{
    private const float FontBaseSize = 96f;

    /// <summary>The first font file of the list that reads as a font, its glyphs rasterised (on a worker); null: none did.</summary>
    public static FontChoice Prepare(IReadOnlyList<FontLocator.Candidate> candidates)
    {
        var refused = new List<string>();
        foreach (var candidate in candidates)
        {
            if (PreparedFont.Prepare(candidate.Path, (int)FontBaseSize, out string? problem) is { } prepared)
                return new FontChoice(prepared, candidate, refused);
            refused.Add($"Text font {candidate.Path} ({candidate.Source}) was passed over: {problem}.");
        }
        return new FontChoice(null, default, refused);
    }

    /// <summary>Uploads the font chosen, or falls back to the built-in pixel font; what was passed over is said on the console and in the log.</summary>
    public static LoadedFont Load(HostSetup setup, FontChoice file)
    {
        foreach (string line in file.Refused)
        {
            Console.Error.WriteLine(line);
            setup.Note(line);
        }
        if (file.Font is not null)
        {
            var font = file.Font.Upload();
            if (font.Texture.Id != 0)
            {
                if (font.Texture.Mipmaps <= 1)
                    Raylib.GenTextureMipmaps(ref font.Texture);
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                setup.Note($"Text font: {file.Candidate.Path} ({file.Candidate.Source}).");
                return new LoadedFont { Font = font, BaseSize = FontBaseSize, Owned = true };
            }
            Raylib.UnloadFont(font);
        }
        setup.Note("Text font: the built-in pixel font (no TTF font was found).");
        var fallback = Raylib.GetFontDefault();
        return new LoadedFont { Font = fallback, BaseSize = fallback.BaseSize, Owned = false };
    }
}
