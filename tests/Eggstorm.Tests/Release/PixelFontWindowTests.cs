/*
 * Runs the real game for 90 frames on the home screen and in a level with the font variable set to
 * "builtin", then judges the result by its exit code, its log and its screenshot.
 */
using Eggstorm.Rendering;
using Eggstorm.Tests.Support;

namespace Eggstorm.Tests.Release;

/// <summary>Without any TTF font (a system the game found none on) the pixel font still fits every text.</summary>
[Collection("Window")]
public sealed class PixelFontWindowTests
{
    [WindowTheory]
    [InlineData("home", new string[0])]
    [InlineData("level", new[] { "--level", "1" })]
    public void With_the_pixel_font_no_text_leaves_its_element(string screen, string[] extra)
    {
        string dir = GameProcess.NewTempDirectory();
        string shot = Path.Combine(dir, screen + ".png");

        var result = GameProcess.RunWith(new Dictionary<string, string> { [FontLocator.FontVariable] = "builtin" }, TimeSpan.FromSeconds(90),
            [.. extra, "--frames", "90", "--screenshot", shot, "--data-dir", dir]);

        Assert.True(result.ExitCode == 0, result.Error);
        string[] log = File.ReadAllLines(Path.Combine(dir, "eggstorm.log"));
        // Proves that the pixel font was really in use; without this, the missing fit lines
        // checked next could be the merit of a TTF font.
        Assert.Contains("Text font: the built-in pixel font (no TTF font was found).", log);
        Assert.DoesNotContain(log, line => line.Contains("of its size to fit its box"));
        Assert.True(File.Exists(shot));
    }
}
