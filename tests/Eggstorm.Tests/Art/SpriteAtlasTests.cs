/*
 * Checks the painted game atlas: that painting is repeatable, that the names the game uses lead to
 * visible art, and that frames are laid out with room between them. Most tests read one shared
 * atlas, painted on first use, while the repeatability and refusal tests call the builder or
 * packer themselves. The two helpers at the end read the atlas pixels directly, four bytes each in
 * row order, to judge whether a frame is blank or how bright it is.
 */
using System.Reflection;
using System.Security.Cryptography;
using Eggstorm.Art;
using Eggstorm.Game.Content;

namespace Eggstorm.Tests.Art;

public sealed class SpriteAtlasTests
{
    /// <summary>
    /// Static because xUnit makes a new instance of the class for each test case, and painting per
    /// case would be slow. The tests share this atlas, so they must only read it.
    /// </summary>
    private static readonly Lazy<SpriteAtlas> GameAtlas = new(AtlasBuilder.BuildGameAtlas);

    /// <summary>
    /// Finds the names by reflection, so a new string constant in SpriteNames gets its own test
    /// case without an edit here. The arrays of names are not literals and are skipped; the frame
    /// list test covers those.
    /// </summary>
    public static TheoryData<string> AllSpriteNames()
    {
        var data = new TheoryData<string>();
        foreach (var field in typeof(SpriteNames).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            if (field.IsLiteral && field.FieldType == typeof(string))
            {
                data.Add((string)field.GetRawConstantValue()!);
            }
        }

        return data;
    }

    [Fact]
    public void Painting_the_atlas_twice_gives_the_same_pixels_and_layout()
    {
        // Two fresh builds, not the shared atlas, since the comparison needs independent runs.
        var first = AtlasBuilder.BuildGameAtlas();
        var second = AtlasBuilder.BuildGameAtlas();

        // Comparing hashes keeps a failure message to two short strings instead of a dump of pixel
        // arrays.
        Assert.Equal(Convert.ToHexString(SHA256.HashData(first.Pixels)), Convert.ToHexString(SHA256.HashData(second.Pixels)));
        Assert.Equal(first.Names, second.Names);
        Assert.All(Enumerable.Range(0, first.Count), i => Assert.Equal(first[i], second[i]));
    }

    [Theory]
    [MemberData(nameof(AllSpriteNames))]
    public void Every_sprite_name_is_painted_and_not_empty(string name)
    {
        var atlas = GameAtlas.Value;
        var index = atlas.IndexOf(name);

        Assert.True(index >= 0, $"no sprite \"{name}\"");
        // Looking up by name and by index must reach the same frame.
        Assert.Equal(atlas[name], atlas[index]);
        Assert.True(VisiblePixels(atlas, atlas[index]) > 0, $"\"{name}\" is blank");
    }

    [Fact]
    public void Every_name_in_the_frame_lists_is_painted()
    {
        var lists = new[]
        {
            SpriteNames.ChickenFrames.SelectMany(f => f), SpriteNames.ChickenHitFrames, SpriteNames.CraftByStyle,
            SpriteNames.PickupByStyle, SpriteNames.BulletStyle3Kinds, SpriteNames.Bosses, SpriteNames.BossHitFrames,
            SpriteNames.CraftFlameFrames, SpriteNames.CoinFrames, SpriteNames.ExplosionFrames, SpriteNames.RubbleFrames,
            SpriteNames.Planets, SpriteNames.Clouds, SpriteNames.Nebulae,
        };

        Assert.All(lists.SelectMany(l => l), name => Assert.True(GameAtlas.Value.IndexOf(name) >= 0, name));
        // There must be one set of frames for each chicken colour.
        Assert.Equal(SpriteNames.ChickenColours.Length, SpriteNames.ChickenFrames.Length);
        Assert.All(SpriteNames.ChickenFrames, frames => Assert.True(frames.Length >= 3));
    }

    [Fact]
    public void Sprites_do_not_overlap_and_keep_their_padding_inside_a_power_of_two_atlas()
    {
        var atlas = GameAtlas.Value;
        // A power of two has a single bit set, so it shares none with the number below it: 1024 &
        // 1023 is 0, but 1536 & 1535 is 1024.
        Assert.True((atlas.Width & (atlas.Width - 1)) == 0, $"width {atlas.Width} is not a power of two");
        Assert.True((atlas.Height & (atlas.Height - 1)) == 0, $"height {atlas.Height} is not a power of two");

        var frames = Enumerable.Range(0, atlas.Count).Select(i => (Name: atlas.NameOf(i), Frame: atlas[i])).ToArray();
        foreach (var (name, f) in frames)
        {
            Assert.True(f.X >= ArtScale.Padding && f.Y >= ArtScale.Padding, name);
            Assert.True(f.X + f.Width + ArtScale.Padding <= atlas.Width && f.Y + f.Height + ArtScale.Padding <= atlas.Height, name);
        }

        for (var i = 0; i < frames.Length; i++)
        {
            // Starting after i visits each pair once, which is enough because the check below is
            // symmetric.
            for (var j = i + 1; j < frames.Length; j++)
            {
                var (a, b) = (frames[i].Frame, frames[j].Frame);
                // A gap of one padding along either axis is enough. With a padding of 2, a frame
                // at X 2 and 10 wide needs its right neighbour at X 14 or beyond.
                var apart = a.X + a.Width + ArtScale.Padding <= b.X || b.X + b.Width + ArtScale.Padding <= a.X
                    || a.Y + a.Height + ArtScale.Padding <= b.Y || b.Y + b.Height + ArtScale.Padding <= a.Y;
                Assert.True(apart, $"\"{frames[i].Name}\" and \"{frames[j].Name}\" overlap");
            }
        }
    }

    [Theory]
    [InlineData(SpriteNames.ChickenRed1, 0.9f, 1.3f)]
    [InlineData(SpriteNames.CraftStyle1, 0.9f, 1.2f)]
    [InlineData(SpriteNames.Boss1, 2.8f, 3.4f)]
    [InlineData(SpriteNames.Coin0, 0.3f, 0.45f)]
    [InlineData(SpriteNames.Egg, 0.2f, 0.35f)]
    [InlineData(SpriteNames.PickupStyle1, 0.45f, 0.6f)]
    // A ribbon across the middle of the 6.75-unit-wide field, its sides left clear.
    [InlineData(SpriteNames.BannerGoodLuck, 4.5f, 6f)]
    public void World_sprites_have_their_game_size(string name, float minWidth, float maxWidth)
    {
        var frame = GameAtlas.Value[name];

        Assert.Equal(ArtScale.WorldPixelsPerUnit, frame.PixelsPerUnit);
        Assert.InRange(frame.UnitWidth, minWidth, maxWidth);
    }

    [Fact]
    public void A_hit_flash_is_brighter_than_its_chicken()
    {
        var atlas = GameAtlas.Value;

        // The margin is on the 0 to 1 scale of Brightness, so a barely lighter flash fails.
        Assert.True(Brightness(atlas, atlas[SpriteNames.ChickenRedHit]) > Brightness(atlas, atlas[SpriteNames.ChickenRed1]) + 0.2);
    }

    [Fact]
    public void An_unknown_name_has_no_index_and_a_clear_message()
    {
        var atlas = GameAtlas.Value;

        Assert.Equal(-1, atlas.IndexOf("no_such_sprite"));
        Assert.False(atlas.TryGet("no_such_sprite", out _));
        var error = Assert.Throws<KeyNotFoundException>(() => atlas["no_such_sprite"]);
        Assert.Contains("no_such_sprite", error.Message);
    }

    [Fact]
    public void Two_sprites_of_one_name_are_refused()
    {
        // The painter does nothing, so only the repeated name can cause the refusal.
        var recipe = SpriteRecipe.Ui("twin", 4, 4, _ => { });

        var error = Assert.Throws<InvalidOperationException>(() => AtlasBuilder.Build([recipe, recipe]));
        Assert.Contains("twin", error.Message);
    }

    [Fact]
    public void Art_too_big_for_the_largest_atlas_is_refused_with_a_message()
    {
        // A single rectangle, so it is refused for its own size and not for crowding.
        var error = Assert.Throws<InvalidOperationException>(() => AtlasPacker.Pack([(5000, 10)]));
        Assert.Contains("does not fit", error.Message);
    }

    private static int VisiblePixels(SpriteAtlas atlas, SpriteFrame f)
    {
        var count = 0;
        for (var y = f.Y; y < f.Y + f.Height; y++)
        {
            for (var x = f.X; x < f.X + f.Width; x++)
            {
                // The fourth byte is alpha. In an atlas 8 wide, pixel (2, 1) starts at byte (8 +
                // 2) * 4 = 40 and its alpha is byte 43. Alpha of 16 or less counts as blank, so a
                // faint trace does not pass for a painted sprite.
                if (atlas.Pixels[(((y * atlas.Width) + x) * 4) + 3] > 16)
                {
                    count++;
                }
            }
        }

        return count;
    }

    private static double Brightness(SpriteAtlas atlas, SpriteFrame f)
    {
        double sum = 0;
        var n = 0;
        for (var y = f.Y; y < f.Y + f.Height; y++)
        {
            for (var x = f.X; x < f.X + f.Width; x++)
            {
                var i = ((y * atlas.Width) + x) * 4;
                // Only nearly opaque pixels count, which keeps soft edges and the empty surround
                // out of the average.
                if (atlas.Pixels[i + 3] > 200)
                {
                    // The plain mean of the three channels, scaled to 0 to 1: (255, 128, 0) gives
                    // 383 / 765, about 0.5.
                    sum += (atlas.Pixels[i] + atlas.Pixels[i + 1] + atlas.Pixels[i + 2]) / (3 * 255.0);
                    n++;
                }
            }
        }

        // With no pixel counted this gives 0 instead of dividing by zero.
        return sum / Math.Max(1, n);
    }
}
