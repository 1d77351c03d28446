/*
 * Paints the game's atlas and writes the two images only when the environment variable is set;
 * otherwise the test passes at once and paints nothing. The contact sheet is made in two passes:
 * the first gives each picked sprite a place, in atlas order, and the second blends the sprites
 * over a gradient. The passes are apart because the sheet's height is known only once the last
 * sprite has its place.
 */
using Eggstorm.Art;

namespace Eggstorm.Tests.Art;

/// <summary>
/// Writes the atlas as PNG when EGGSTORM_ATLAS_PNG names a file, so the art can be looked at:
/// <c>EGGSTORM_ATLAS_PNG=/tmp/atlas.png dotnet test --filter AtlasPreview</c>. Beside it goes a
/// contact sheet of the sprites over the game's sky (EGGSTORM_ATLAS_FILTER keeps names with that prefix).
/// </summary>
public sealed class AtlasPreview
{
    [Fact]
    public void Writes_the_atlas_as_png_when_asked()
    {
        var path = Environment.GetEnvironmentVariable("EGGSTORM_ATLAS_PNG");
        if (string.IsNullOrEmpty(path))
        {
            return;
        }

        var atlas = AtlasBuilder.BuildGameAtlas();
        PngWriter.Write(path, atlas);
        var filter = Environment.GetEnvironmentVariable("EGGSTORM_ATLAS_FILTER") ?? "";
        // The sheet's name follows from the atlas's: /tmp/atlas.png gives /tmp/atlas.sheet.png.
        WriteSheet(Path.ChangeExtension(path, ".sheet.png"), atlas, filter);
        Assert.True(new FileInfo(path).Length > 0);
    }

    private static void WriteSheet(string path, SpriteAtlas atlas, string filter)
    {
        // Commas part several prefixes. An empty filter leaves no prefixes, which picks every
        // sprite.
        var prefixes = filter.Split(',', StringSplitOptions.RemoveEmptyEntries);
        var picked = Enumerable.Range(0, atlas.Count)
            .Where(i => prefixes.Length == 0 || prefixes.Any(p => atlas.NameOf(i).StartsWith(p, StringComparison.Ordinal)))
            .ToList();
        const int width = 1400;
        const int gap = 12;
        var places = new List<(int Index, int X, int Y)>();
        int x = gap, y = gap, shelf = 0;
        foreach (var i in picked)
        {
            var f = atlas[i];
            // The gap on the right counts too: at x = 12 a sprite of 1376 pixels just fits, as 12
            // + 1376 + 12 = 1400.
            if (x + f.Width + gap > width)
            {
                x = gap;
                // The next row starts below the tallest sprite of this one.
                y += shelf + gap;
                shelf = 0;
            }

            places.Add((i, x, y));
            x += (int)MathF.Ceiling(f.Width) + gap;
            shelf = Math.Max(shelf, (int)MathF.Ceiling(f.Height));
        }

        // y is still the top of the last row, so that row's height is added here. With nothing
        // picked the sheet is 12 + 0 + 12 = 24 pixels high.
        var height = Math.Max(1, y + shelf + gap);
        var sheet = new byte[width * height * 4];
        for (var p = 0; p < sheet.Length; p += 4)
        {
            var row = p / 4 / width;
            var t = row / (float)height;
            sheet[p] = (byte)(12 + (18 * t));
            sheet[p + 1] = (byte)(28 + (36 * t));
            sheet[p + 2] = (byte)(78 + (60 * t));
            sheet[p + 3] = 255;
        }

        foreach (var (i, px, py) in places)
        {
            var f = atlas[i];
            for (var r = 0; r < f.Height; r++)
            {
                for (var col = 0; col < f.Width; col++)
                {
                    var s = (((f.Y + r) * atlas.Width) + f.X + col) * 4;
                    var d = (((py + r) * width) + px + col) * 4;
                    var a = atlas.Pixels[s + 3] / 255f;
                    for (var ch = 0; ch < 3; ch++)
                    {
                        // Colour is weighted by the sprite's alpha and the sheet stays opaque: 200
                        // at alpha 128 over 100 gives about 150.
                        sheet[d + ch] = (byte)((atlas.Pixels[s + ch] * a) + (sheet[d + ch] * (1 - a)));
                    }
                }
            }
        }

        PngWriter.Write(path, sheet, width, height);
    }
}
