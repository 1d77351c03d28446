using System.Globalization;
using System.Text.RegularExpressions;
using Eggstorm.Hosting;
using Eggstorm.Tests.Support;

namespace Eggstorm.Tests.Hosting;

/// <summary>
/// Levels played in the real window: the window's thread (input, the game's steps, the renderer, the
/// HUD) allocates nothing in any frame of play past a level's first second, also those in which
/// enemies come in, are killed, drop coins and clovers, a wave ends and the next begins, or the boss
/// fires. An allocation count is exact, so it is asserted.
/// </summary>
[Collection("Window")]
public sealed partial class WindowAllocationTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(300);

    [GeneratedRegex(@"without objects made or removed nor sequences started (\d+) frames, (\d+) allocated, (\d+) B in all.*; with them (\d+) frames, (\d+) allocated, (\d+) B in all")]
    private static partial Regex Figures();

    public static TheoryData<string, int, int> Levels => new()
    {
        // level (or endless), frames, frames of play that remove an object or start a sequence, at least
        // Level 10: both other gun styles picked up, its boss fought and beaten, then level 11 begun.
        { "10", 4400, 60 },
        // Level 25: a clover caught (its bonus coins) and a wave of stones.
        { "25", 3400, 40 },
        // Endless play: its turns come round again, built ahead with their enemies.
        { "endless", 3400, 40 },
    };

    [WindowTheory]
    [MemberData(nameof(Levels))]
    public void No_frame_of_play_in_the_window_allocates(string level, int frames, int busyFrames)
    {
        // A picture at frame 1 makes the run advance by whole frames, as fast as it can draw.
        string shot = Path.Combine(GameProcess.NewTempDirectory(), "start.png");
        string[] start = level == "endless" ? ["--endless"] : ["--level", level];
        var result = GameProcess.Run(Timeout, ["--autoplay", .. start, "--ads", "off",
            "--window", "465x827", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--screenshot-at", $"1:{shot}", "--report-allocations"]);
        Assert.True(result.ExitCode == 0, result.Output + result.Error);
        string line = result.Output.Split('\n').Select(l => l.Trim()).Single(l => l.StartsWith(PlayAllocations.ReportPrefix, StringComparison.Ordinal));
        var figures = Figures().Match(line);
        Assert.True(figures.Success, line);
        int Figure(int group) => int.Parse(figures.Groups[group].Value, CultureInfo.InvariantCulture);
        // Most of the run is play (each level's first second and what follows a win are not).
        Assert.True(Figure(1) + Figure(4) > frames * 3 / 4, $"the level was played: {line}");
        Assert.True(Figure(4) >= busyFrames, $"enemies came and went: {line}");
        Assert.True(Figure(3) == 0 && Figure(6) == 0, line);
    }
}
