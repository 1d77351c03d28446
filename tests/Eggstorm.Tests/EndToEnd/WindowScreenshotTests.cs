/*
 * Runs the game as a separate process and judges it from outside, by exit code, printed lines, log
 * file and screenshot. The tests that open a window carry WindowFact, while the bad command lines
 * and the headless run use the ordinary attributes. Runs that write data get a temporary
 * directory, so no run finds another's settings or log.
 */
using Eggstorm.Tests.Support;

namespace Eggstorm.Tests.EndToEnd;

[Collection("Window")]
public sealed class WindowScreenshotTests
{
    [WindowFact]
    public void A_wide_window_shows_the_game_letterboxed_at_nine_by_sixteen()
    {
        var dir = GameProcess.NewTempDirectory();
        var shot = Path.Combine(dir, "shot.png");

        var result = GameProcess.Run(TimeSpan.FromSeconds(90),
            "--frames", "40", "--screenshot", shot, "--window", "800x600", "--data-dir", dir);

        Assert.True(result.ExitCode == 0, result.Error);
        var image = PngImage.Load(shot);
        Assert.Equal((800, 600), (image.Width, image.Height));

        // The view is 600 * 9 / 16 = 337 pixels wide, centred: bars to its left and right.
        int viewWidth = 600 * 9 / 16, left = (800 - viewWidth) / 2;
        Assert.True(IsBlack(image, 5, 300) && IsBlack(image, 795, 300), "the side bars are black");
        // In whole numbers the view is 337 wide and starts at (800 - 337) / 2 = 231, so it ends at
        // 568. The samples at x 228 and 571 lie just outside it, one near the top and one near the
        // bottom.
        Assert.True(IsBlack(image, left - 3, 10) && IsBlack(image, left + viewWidth + 3, 590), "the bars reach the view's edges");

        // Stays two pixels inside the view, so a blended edge adds no colours to the count.
        int colours = CountDistinctColours(image, left + 2, 0, left + viewWidth - 2, 600);
        Assert.True(colours > 20, $"the view shows a picture, not a flat fill ({colours} colours)");
    }

    [WindowFact]
    public void A_start_prints_no_sound_library_lines_and_without_a_sound_card_says_so_once()
    {
        const string noSound = "No audio device could be opened; the game runs without sound.";
        var dir = GameProcess.NewTempDirectory();

        var quiet = GameProcess.Run(TimeSpan.FromSeconds(90), "--frames", "5", "--data-dir", Path.Combine(dir, "quiet"));

        Assert.True(quiet.ExitCode == 0, quiet.Error);
        // Both streams are joined, trimmed and stripped of blank lines, so the checks below can
        // compare whole lines.
        var lines = (quiet.Output + quiet.Error).Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.DoesNotContain(lines, l => l.StartsWith("ALSA lib", StringComparison.Ordinal) || l.Contains("WARNING: AUDIO", StringComparison.Ordinal));
        // The outcome depends on the machine, so the game's own log decides which of the two
        // expectations applies.
        string firstLogLine = File.ReadLines(Path.Combine(dir, "quiet", "eggstorm.log")).First();
        if (firstLogLine.Contains("audio opened", StringComparison.Ordinal))
        {
            // A machine with a sound card: nothing about sound on the terminal at all.
            Assert.Empty(lines);
            return;
        }
        Assert.Contains("no audio device, running silent", firstLogLine);
        // Compares the full list: the message must come once, and any other line on the terminal
        // fails too.
        Assert.Equal([noSound], lines);

        // The sound library's messages are kept off the terminal; a debug run shows that they can
        // still be found in the log.
        var debug = GameProcess.Run(TimeSpan.FromSeconds(90), "--frames", "5", "--debug", "--data-dir", Path.Combine(dir, "debug"));
        Assert.True(debug.ExitCode == 0, debug.Error);
        Assert.Contains("Sound library: ", File.ReadAllText(Path.Combine(dir, "debug", "eggstorm.log")));
    }

    /// <summary>
    /// Each row is refused for a different reason: an unknown name, a value that is no number, a
    /// number one past the range, and two options that exclude each other.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--bogus" }, "Unknown option '--bogus'")]
    [InlineData(new[] { "--frames", "many" }, "--frames needs a whole number")]
    [InlineData(new[] { "--level", "301" }, "--level needs a whole number from 1 to 300")]
    [InlineData(new[] { "--headless", "--screenshot", "x.png" }, "--screenshot needs a window")]
    public void A_bad_command_line_prints_why_and_the_usage_and_exits_with_2(string[] args, string message)
    {
        var result = GameProcess.Run(TimeSpan.FromSeconds(60), args);
        Assert.Equal(2, result.ExitCode);
        Assert.Contains(message, result.Error);
        Assert.Contains("Usage: eggstorm", result.Error);
    }

    [Fact]
    public void A_headless_run_of_a_few_frames_ends_cleanly()
    {
        var dir = GameProcess.NewTempDirectory();
        var result = GameProcess.Run(TimeSpan.FromSeconds(60), "--headless", "--frames", "120", "--data-dir", dir);
        Assert.True(result.ExitCode == 0, result.Error);
    }

    private static bool IsBlack(PngImage image, int x, int y)
    {
        var (r, g, b, _) = image[x, y];
        // Leaves a little room above zero, up to 7 per channel.
        return r < 8 && g < 8 && b < 8;
    }

    private static int CountDistinctColours(PngImage image, int x0, int y0, int x1, int y1)
    {
        var seen = new HashSet<int>();
        for (int y = y0; y < y1; y += 3)
        {
            for (int x = x0; x < x1; x += 3)
            {
                var (r, g, b, _) = image[x, y];
                // Packs the channels into one integer, 8 bits each, so equal colours give equal
                // keys; alpha is ignored. The step of 3 samples a ninth of the pixels.
                seen.Add((r << 16) | (g << 8) | b);
            }
        }
        return seen.Count;
    }
}
