/*
 * Checks that the sprite atlas is painted once, kept in a cache file and loaded on later launches,
 * and that a damaged or outdated file leads to a new painting. Launch plays the part of one start
 * of the game: it runs AtlasCache over a temporary folder and reports the art, the outcome and how
 * often the painter was called. Tests chain several launches over the same folder, changing the
 * file, the recipes or the detail in between. The last theories check only where CacheFolder puts
 * the cache on each platform.
 */
using Eggstorm.Art;
using Eggstorm.StartupCache;

namespace Eggstorm.Tests.StartupCache;

public sealed class AtlasCacheTests : IDisposable
{
    /// <summary>
    /// A new name for each test case, so that no test finds another's cache files. The folder is
    /// not created here, which is why Dispose first asks whether it exists.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "eggstorm-atlas-cache-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder))
            Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Two small sprites are enough to paint quickly. The width is a parameter so that a test can
    /// change one recipe and nothing else.
    /// </summary>
    private static List<SpriteRecipe> Recipes(float width = 20f) =>
    [
        SpriteRecipe.Ui("dot", 6, 4, c => c.Fill(new Eggstorm.Art.Shapes.Circle(3, 2, 2), Eggstorm.Art.Paint.Solid(new Eggstorm.Art.Rgba(250, 200, 10, 255)))),
        SpriteRecipe.World("bar", width, 10f, c => { }),
    ];

    private (SpriteAtlas Atlas, AtlasMipmaps Mipmaps, string Outcome, int Paintings) Launch(List<SpriteRecipe> recipes, float detail = 1f)
    {
        var cache = new AtlasCache(_folder, recipes, detail);
        int paintings = 0;
        // The callback runs only when no usable file is found, so the count tells a painting from
        // a load independently of the outcome text.
        var (atlas, mipmaps) = cache.LoadOrPaint(() =>
        {
            paintings++;
            return AtlasBuilder.Build(recipes, detail);
        });
        // Blocks until the file is written. Without the wait, the next launch could look for it
        // too early and paint again.
        Assert.Null(cache.Kept.GetAwaiter().GetResult()); // written beside the launch; the next one reads it
        return (atlas, mipmaps, cache.LastOutcome, paintings);
    }

    [Fact]
    public void The_first_launch_paints_and_keeps_the_art_and_a_later_one_loads_the_same_art()
    {
        var first = Launch(Recipes());
        var later = Launch(Recipes());

        Assert.Equal(("painted", 1), (first.Outcome, first.Paintings));
        Assert.Equal(("loaded", 0), (later.Outcome, later.Paintings));
        // The loaded levels stay in their file until the upload reads them.
        Assert.Null(first.Mipmaps.File);
        Assert.Equal(AtlasMipmaps.ByteCount(later.Atlas.Width, later.Atlas.Height), later.Mipmaps.File?.Length);
        // Reads the levels back from the file, so this compares the stored pixels with the painted
        // ones, not only their sizes.
        Assert.Equal(first.Mipmaps.Data, later.Mipmaps.Data);
        Assert.Equal(first.Mipmaps.Levels, later.Mipmaps.Levels);
        Assert.Equal(first.Atlas["dot"], later.Atlas["dot"]);
        Assert.Equal(first.Atlas["bar"], later.Atlas["bar"]);
        Assert.Single(Directory.GetFiles(_folder));
    }

    /// <summary>
    /// Each row names a damage and a piece of the outcome it must cause. A name has to match its
    /// arm in the switch of the test below; any other, as "emptied" does, falls to the default arm
    /// and gives an empty file.
    /// </summary>
    public static TheoryData<string, string> Damages => new()
    {
        { "one byte of the pixels flipped", "checksum does not match" },
        { "cut short", "wrong length" },
        { "emptied", "painted" },
        { "five 0xFF bytes at the start", "painted (damaged)" },
        { "another mip-level count", "damaged sprite table" },
        { "a sprite's place in the table changed", "damaged sprite table" },
    };

    // Where the header's fields lie: the magic (a length byte and 8 letters), the format, the key (a
    // length byte and 64 hex digits), the detail, the width and height; then the levels, the count, and
    // the first sprite: its name "dot" (a length byte and 3 letters), then its x.
    private const int LevelsAt = 9 + 4 + 65 + 4 + 4 + 4;
    /// <summary>
    /// Past the level count, the sprite count and the 4 bytes of the name. LevelsAt comes to 90, so
    /// the x lies at byte 102; a change to the header's layout must be followed in both constants.
    /// </summary>
    private const int FirstSpriteXAt = LevelsAt + 4 + 4 + 4;

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_cache_is_painted_anew_and_written_over(string damage, string why)
    {
        var first = Launch(Recipes());
        string file = Directory.GetFiles(_folder).Single();
        var bytes = File.ReadAllBytes(file);
        // The pixels end the file, so a flip 3 bytes from the end leaves the header readable and
        // only the checksum can notice it. The two later flips hit fields in the header instead,
        // and must be reported as a damaged table.
        bytes = damage switch
        {
            "one byte of the pixels flipped" => Flip(bytes, bytes.Length - 3),
            "cut short" => bytes[..^10],
            "five 0xFF bytes at the start" => [0xFF, 0xFF, 0xFF, 0xFF, 0xFF, .. bytes[5..]],
            "another mip-level count" => Flip(bytes, LevelsAt),
            "a sprite's place in the table changed" => Flip(bytes, FirstSpriteXAt),
            _ => [],
        };
        File.WriteAllBytes(file, bytes);

        var again = Launch(Recipes());
        // Shows that the launch before replaced the damaged file: otherwise this one would have to
        // paint again.
        var after = Launch(Recipes());

        Assert.Equal(1, again.Paintings);
        Assert.Contains(why, again.Outcome);
        Assert.Equal(first.Mipmaps.Data, again.Mipmaps.Data);
        Assert.Equal("loaded", after.Outcome);
    }

    [Fact]
    public void Changed_recipes_make_a_new_cache_and_the_stale_one_goes()
    {
        Launch(Recipes());
        string stale = Directory.GetFiles(_folder).Single();

        // Only the bar's width differs, 30 instead of 20, yet the art is painted under a new file
        // name. The old file is deleted, so changed recipes do not pile up files.
        var changed = Launch(Recipes(width: 30f));

        Assert.Equal(1, changed.Paintings);
        Assert.False(File.Exists(stale));
        Assert.Single(Directory.GetFiles(_folder));
        Assert.Equal("loaded", Launch(Recipes(width: 30f)).Outcome);
    }

    [Fact]
    public void Art_of_each_detail_is_kept_beside_the_other_and_loaded_for_the_detail_asked()
    {
        var full = Launch(Recipes());
        // A different detail is not a stale cache: its file must leave the full one in place, so
        // both load afterwards and the folder holds two.
        var half = Launch(Recipes(), ArtScale.HalfDetail);

        var fullAgain = Launch(Recipes());
        var halfAgain = Launch(Recipes(), ArtScale.HalfDetail);

        Assert.Equal(("painted", "painted"), (full.Outcome, half.Outcome));
        Assert.Equal(("loaded", "loaded"), (fullAgain.Outcome, halfAgain.Outcome));
        Assert.Equal(2, Directory.GetFiles(_folder).Length);
        Assert.Equal((1f, ArtScale.HalfDetail), (fullAgain.Atlas.Detail, halfAgain.Atlas.Detail));
        Assert.Equal(half.Atlas["bar"], halfAgain.Atlas["bar"]);
        Assert.Equal(half.Mipmaps.Data, halfAgain.Mipmaps.Data);
        // Detail changes the pixels, not the size in the game: both versions of the bar span the
        // same units, within a small rounding tolerance.
        Assert.Equal(full.Atlas["bar"].UnitWidth, halfAgain.Atlas["bar"].UnitWidth, 0.0001f);
        Assert.Equal(80f, halfAgain.Atlas["bar"].PixelsPerUnit);
    }

    [Theory]
    [InlineData("/var/cache/u", "/home/u", "/var/cache/u/eggstorm")]
    [InlineData("", "/home/u", "/home/u/.cache/eggstorm")]
    [InlineData("relative/cache", "/home/u", "/home/u/.cache/eggstorm")]
    [InlineData(null, null, null)]
    public void The_cache_folder_follows_the_cache_home_else_the_home(string? cacheHome, string? home, string? expected)
    {
        // Stands in for the process environment. A relative XDG_CACHE_HOME is passed over like an
        // empty one and HOME decides; with neither set there is no folder, and the result is null.
        string? Environment(string name) => name switch { "XDG_CACHE_HOME" => cacheHome, "HOME" => home, _ => null };

        Assert.Equal(expected, CacheFolder.Locate(Environment, Eggstorm.Platform.Storage.HostPlatform.Linux));
    }

    [Theory]
    [InlineData(Eggstorm.Platform.Storage.HostPlatform.Windows, @"C:\Users\u\AppData\Local", @"C:\Users\u\AppData\Local\Eggstorm\Cache")]
    [InlineData(Eggstorm.Platform.Storage.HostPlatform.Windows, "relative", null)]
    [InlineData(Eggstorm.Platform.Storage.HostPlatform.MacOS, "/Users/u", "/Users/u/Library/Caches/Eggstorm")]
    [InlineData(Eggstorm.Platform.Storage.HostPlatform.MacOS, null, null)]
    public void Windows_and_macos_keep_the_cache_where_their_caches_go(Eggstorm.Platform.Storage.HostPlatform platform, string? value, string? expected)
    {
        // Gives the same value for either variable, so each row needs only one. A relative or
        // missing base folder yields null, not a path that depends on the working directory.
        string? Environment(string name) => name is "LOCALAPPDATA" or "HOME" ? value : null;

        Assert.Equal(expected, CacheFolder.Locate(Environment, platform));
    }

    /// <summary>
    /// Inverts all bits of one byte, so the value is sure to change. The array is altered in place
    /// and returned only for use in an expression.
    /// </summary>
    private static byte[] Flip(byte[] bytes, int at)
    {
        bytes[at] ^= 0xFF;
        return bytes;
    }
}
