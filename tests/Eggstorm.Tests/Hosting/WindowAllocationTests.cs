using System.Globalization;
using System.Text.RegularExpressions;
using Eggstorm.Hosting;
using Eggstorm.Tests.Support;

namespace Eggstorm.Tests.Hosting;

/// <summary>
/// A level played in the real window: the window's thread (input, the game's steps, the renderer, the
/// HUD) allocates nothing in a frame of play past the level's first second, except where an object is
/// made or removed or a timed sequence is started. An allocation count is exact, so it is asserted.
/// </summary>
[Collection("Window")]
public sealed partial class WindowAllocationTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(240);

    [GeneratedRegex(@"without objects made or removed nor sequences started (\d+) frames, (\d+) allocated, (\d+) B in all")]
    private static partial Regex QuietFigures();

    [WindowFact]
    public void Frames_of_play_in_the_window_that_make_remove_or_start_nothing_allocate_nothing()
    {
        // A picture at frame 1 makes the run advance by whole frames, as fast as it can draw.
        string shot = Path.Combine(GameProcess.NewTempDirectory(), "start.png");
        var result = GameProcess.Run(Timeout, "--autoplay", "--level", "10", "--ads", "off", "--window", "465x827",
            "--frames", "3000", "--screenshot-at", $"1:{shot}", "--report-allocations");
        Assert.True(result.ExitCode == 0, result.Output + result.Error);
        string line = result.Output.Split('\n').Select(l => l.Trim()).Single(l => l.StartsWith(PlayAllocations.ReportPrefix, StringComparison.Ordinal));
        var figures = QuietFigures().Match(line);
        Assert.True(figures.Success, line);
        int frames = int.Parse(figures.Groups[1].Value, CultureInfo.InvariantCulture);
        // About 48 s of the level's 50 are play (the bot is still at it when the run ends).
        Assert.True(frames > 2500, $"the level was played: {line}");
        Assert.True(figures.Groups[3].Value == "0", line);
    }
}
