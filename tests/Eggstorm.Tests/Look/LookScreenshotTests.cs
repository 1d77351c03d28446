using Eggstorm.Tests.Support;

namespace Eggstorm.Tests.Look;

/// <summary>
/// The real game in a window (under Xvfb where there is no display): the gun range and a level in the
/// middle of a wave show a sky, the craft and its targets where they belong, not a blank view.
/// </summary>
[Collection("Window")]
public sealed class LookScreenshotTests
{
    private const int Width = 540;
    private const int Height = 960;

    public static TheoryData<string[]> Scenes() => new()
    {
        new[] { "--scene", "gun-range", "--frames", "300" },
        // The bot says no to the upgrade offer that opens the level, as a player would.
        new[] { "--level", "1", "--autoplay", "--frames", "520" },
    };

    [WindowTheory]
    [MemberData(nameof(Scenes))]
    public void The_scene_shows_the_sky_the_craft_and_the_enemies_in_their_places(string[] args)
    {
        var image = Shoot(args);

        Assert.True(DistinctColours(image, 0, 0, Width, Height) > 200, "a picture, not a flat fill");
        // The sky: the view is mostly deep blue.
        Assert.True(Share(image, 0, 0, Width, Height, IsSky) > 0.5, "a deep blue sky");
        // The craft flies low (the bot moves it sideways): white and red metal, and its flame.
        Assert.True(Share(image, 0, 620, Width, 900, IsBrightMetal) > 0.01, "the craft at the bottom");
        // The enemies fly in the upper part: warm, saturated feathers the sky never has.
        Assert.True(Share(image, 0, 100, Width, 420, IsFeather) > 0.01, "chickens in the upper half");
        Assert.True(Share(image, 0, 560, Width, 900, IsFeather) < Share(image, 0, 100, Width, 420, IsFeather), "more chickens above than below");
    }

    // Level 4 opens on stones: a newcomer (the novice bot) meets them with the caption over the field,
    // its gold letters (drawn see-through, so dimmed by the sky) in a dark pill below the wave caption;
    // level 1 has no stones and no caption.
    [WindowFact]
    public void The_first_stones_of_a_level_come_with_the_shoot_the_stones_caption()
    {
        var stones = Shoot(["--level", "4", "--autoplay", "--skill", "novice", "--ads", "off", "--frames", "400"]);
        var none = Shoot(["--level", "1", "--autoplay", "--ads", "off", "--frames", "520"]);

        Assert.True(Share(stones, 130, 400, 410, 450, IsCaptionGold) > 0.04, $"caption letters: {Share(stones, 130, 400, 410, 450, IsCaptionGold):0.000}");
        Assert.True(Share(none, 130, 400, 410, 450, IsCaptionGold) < 0.005, $"no caption on level 1: {Share(none, 130, 400, 410, 450, IsCaptionGold):0.000}");
    }

    private static bool IsCaptionGold((byte R, byte G, byte B, byte A) p) => p.R > 150 && p.G > 120 && p.B < 110 && p.R > p.B + 70;

    private static PngImage Shoot(string[] args)
    {
        var dir = GameProcess.NewTempDirectory();
        var shot = Path.Combine(dir, "shot.png");
        string[] all = [.. args, "--screenshot", shot, "--window", $"{Width}x{Height}", "--data-dir", dir];
        var result = GameProcess.Run(TimeSpan.FromSeconds(120), all);
        Assert.True(result.ExitCode == 0, result.Error);
        var image = PngImage.Load(shot);
        Assert.Equal((Width, Height), (image.Width, image.Height));
        return image;
    }

    private static bool IsSky((byte R, byte G, byte B, byte A) p) => p.B > p.R + 20 && p.B > 40 && p.R < 120;

    private static bool IsBrightMetal((byte R, byte G, byte B, byte A) p) => p.R > 170 && (p.G > 170 || p.R > p.B + 60);

    private static bool IsFeather((byte R, byte G, byte B, byte A) p) => p.R > 170 && p.R > p.B + 60;

    private static double Share(PngImage image, int x0, int y0, int x1, int y1, Func<(byte R, byte G, byte B, byte A), bool> test)
    {
        int hits = 0, all = 0;
        for (int y = y0; y < y1; y += 2)
        {
            for (int x = x0; x < x1; x += 2)
            {
                all++;
                if (test(image[x, y]))
                    hits++;
            }
        }
        return all == 0 ? 0 : hits / (double)all;
    }

    private static int DistinctColours(PngImage image, int x0, int y0, int x1, int y1)
    {
        var seen = new HashSet<int>();
        for (int y = y0; y < y1; y += 3)
        {
            for (int x = x0; x < x1; x += 3)
            {
                var (r, g, b, _) = image[x, y];
                seen.Add((r << 16) | (g << 8) | b);
            }
        }
        return seen.Count;
    }
}
