using Eggstorm.Art;
using Eggstorm.Art.Legibility;

namespace Eggstorm.Tests.Art;

/// <summary>The colour measures against published values and a small painted fixture.</summary>
public sealed class ColourDistanceTests
{
    [Theory]
    // OKLab of white and of pure sRGB red, green and blue, as its author publishes them.
    [InlineData("#FFFFFF", 1.0, 0.0, 0.0)]
    [InlineData("#FF0000", 0.62796, 0.22486, 0.12585)]
    [InlineData("#00FF00", 0.86644, -0.23389, 0.17950)]
    [InlineData("#0000FF", 0.45201, -0.03246, -0.31153)]
    public void OkLab_matches_the_published_values(string hex, double l, double a, double b)
    {
        var lab = ColourDistance.OkLab(Rgba.Hex(hex));

        Assert.Equal(l, lab.X, 0.0005);
        Assert.Equal(a, lab.Y, 0.0005);
        Assert.Equal(b, lab.Z, 0.0005);
    }

    [Theory]
    // The accessibility guidelines' own examples: black on white, and the grey that just passes 4.5:1.
    [InlineData("#000000", "#FFFFFF", 21.0)]
    [InlineData("#767676", "#FFFFFF", 4.54)]
    [InlineData("#FFFFFF", "#FFFFFF", 1.0)]
    public void The_contrast_ratio_matches_the_guidelines_examples(string a, string b, double ratio) =>
        Assert.Equal(ratio, ColourDistance.ContrastRatio(Rgba.Hex(a), Rgba.Hex(b)), 2);

    [Fact]
    public void Black_and_white_lie_one_apart_and_a_colour_none_from_itself()
    {
        Assert.Equal(1.0, ColourDistance.Distance(Rgba.Black, Rgba.White), 3);
        Assert.Equal(0.0, ColourDistance.Distance(Rgba.Hex("#FFC61A"), Rgba.Hex("#FFC61A")), 5);
    }

    [Theory]
    [InlineData("#FF6CF0", "#8E336E", true)] // pink on rose
    [InlineData("#57C965", "#1A7042", true)] // green on emerald
    [InlineData("#FFFFFF", "#935418", false)] // white has no hue
    [InlineData("#FF4A3D", "#2FA8FF", false)]
    public void Two_colours_share_a_hue_only_when_both_are_coloured_and_close_round_the_wheel(string a, string b, bool same) =>
        Assert.Equal(same, ColourDistance.SameHue(Rgba.Hex(a), Rgba.Hex(b)));

    // A 3 x 1 sprite: opaque red, half-covering red, and nothing.
    [Fact]
    public void The_glance_colour_blends_cover_over_the_background_and_ignores_empty_pixels()
    {
        byte[] pixels = [255, 0, 0, 255, 255, 0, 0, 128, 9, 9, 9, 0];
        var atlas = new SpriteAtlas(3, 1, pixels, [("dot", new SpriteFrame(0, 0, 3, 1, 0.5f, 0.5f, 100, 0))]);

        var overBlack = GlanceColour.Of(atlas, "dot", Rgba.White, Rgba.Black);
        var blueTint = GlanceColour.Of(atlas, "dot", new Rgba(0, 0, 1), Rgba.Black);

        // In linear light: (1 x 1 + 0.5 x 0.5) / 1.5 = 0.833 of red, back to sRGB 0.92; green and blue none.
        Assert.Equal(0.92, overBlack.R, 2);
        Assert.Equal(0.0, overBlack.G, 3);
        Assert.Equal(0.0, overBlack.B, 3);
        Assert.Equal(0.0, blueTint.R, 3);
    }
}
