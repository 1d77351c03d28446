/*
 * Checks the mipmap chain on images small enough to work out each level by hand. The levels lie
 * one after another in a single byte array, largest first, so a level is read by skipping the
 * bytes of those before it. Two tests paint an atlas from a function and compare the outcome of
 * AtlasMipmaps.Of, while the two-channel test calls MipmapLevels.Fill on a buffer of its own.
 */
using Eggstorm.Art;

namespace Eggstorm.Tests.Art;

public sealed class AtlasMipmapsTests
{
    private static SpriteAtlas Atlas(int width, int height, Func<int, int, int, byte> value)
    {
        var pixels = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                for (int c = 0; c < 4; c++)
                    pixels[(y * width + x) * 4 + c] = value(x, y, c);
            }
        }
        return new SpriteAtlas(width, height, pixels, []);
    }

    /// <summary>
    /// Sides halve rounding down but stop at one: 3 x 3 goes straight to 1 x 1, and 8 x 1 goes
    /// through 4 x 1 and 2 x 1.
    /// </summary>
    [Theory]
    [InlineData(4, 2, 3, 4 * 2 + 2 * 1 + 1)]
    [InlineData(3, 3, 2, 9 + 1)]
    [InlineData(1, 1, 1, 1)]
    [InlineData(8, 1, 4, 8 + 4 + 2 + 1)]
    public void Levels_halve_down_to_one_texel(int width, int height, int levels, int texels)
    {
        var mipmaps = AtlasMipmaps.Of(Atlas(width, height, (x, y, c) => 0));

        Assert.Equal(levels, mipmaps.Levels);
        Assert.Equal(texels * 4, mipmaps.Data.Length);
    }

    [Fact]
    public void Each_texel_is_the_rounded_average_of_the_four_above_it_and_the_atlas_comes_first()
    {
        // Red counts along x, green along y; blue 0 or 3, alpha all 255.
        var atlas = Atlas(4, 2, (x, y, c) => c switch { 0 => (byte)(x * 10), 1 => (byte)(y * 10), 2 => (byte)((x + y) % 2 * 3), _ => 255 });

        var mipmaps = AtlasMipmaps.Of(atlas);

        Assert.Equal(atlas.Pixels, mipmaps.Data[..atlas.Pixels.Length]);
        // The 4 x 2 base takes 32 bytes, so level 1 (2 x 1) is bytes 32 to 39 and level 2 (1 x 1)
        // bytes 40 to 43.
        var level1 = mipmaps.Data.AsSpan(atlas.Pixels.Length, 2 * 4).ToArray();
        // Texel 0 averages x 0..1: red (0+10+0+10)/4 = 5, green 5, blue (0+3+3+0)/4 = 1.5 -> 2.
        Assert.Equal(new byte[] { 5, 5, 2, 255, 25, 5, 2, 255 }, level1);
        var level2 = mipmaps.Data.AsSpan(atlas.Pixels.Length + 8, 4).ToArray();
        // The last row of a one-high level is averaged with itself: red (5+25+5+25)/4 = 15.
        Assert.Equal(new byte[] { 15, 5, 2, 255 }, level2);
    }

    [Fact]
    public void Two_channel_levels_average_each_channel_on_its_own()
    {
        // A 2 x 2 grey-and-alpha image (the font's atlas): grey 0, 10, 20, 31; alpha 255, 255, 0, 0.
        var data = new byte[MipmapLevels.Count(2, 2, 2).Bytes];
        // The base level takes bytes 0 to 7 of the 10; Fill has to make the last two from them.
        new byte[] { 0, 255, 10, 255, 20, 0, 31, 0 }.CopyTo(data, 0);

        MipmapLevels.Fill(data, 2, 2, 2);

        // Grey (0+10+20+31)/4 = 15.25 -> 15; alpha (255+255)/4 = 127.5 -> 128.
        Assert.Equal(new byte[] { 15, 128 }, data[8..]);
    }

    [Fact]
    public void Released_levels_cannot_be_read_again()
    {
        var mipmaps = AtlasMipmaps.Of(Atlas(2, 2, (x, y, c) => 1));

        mipmaps.Release();

        Assert.Throws<InvalidOperationException>(() => mipmaps.Data);
    }
}
