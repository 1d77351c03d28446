/*
 * Runs the game as its own process with the bot playing level 1, then judges it by exit code,
 * printed output and the files left in the data folder. One pair of tests checks that a win is
 * saved, the other that a recorded run plays back to the same result. Each pair shares a helper
 * and differs only in the arguments that choose headless or window.
 */
using System.Text.Json;
using Eggstorm.Tests.Support;

namespace Eggstorm.Tests.EndToEnd;

[Collection("Window")]
public sealed class AutoplayRunTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(180);

    private static int StoredInt(string dataDir, string key)
    {
        using var json = JsonDocument.Parse(File.ReadAllText(Path.Combine(dataDir, "settings.json")));
        return json.RootElement.GetProperty("values").GetProperty(key).GetProperty("int").GetInt32();
    }

    /// <summary>
    /// Single throws when the output has no such line or more than one, so a level reported twice
    /// fails the test too.
    /// </summary>
    private static string LevelLine(string output) =>
        output.Split('\n').Select(l => l.Trim()).Single(l => l.StartsWith("level 1:", StringComparison.Ordinal));

    [Fact]
    public void The_bot_wins_level_1_headless_and_the_coins_are_saved() => WinsLevel1("--headless");

    [WindowFact]
    public void The_bot_wins_level_1_in_the_window_and_the_coins_are_saved() => WinsLevel1("--speed", "4");

    private static void WinsLevel1(params string[] extra)
    {
        var data = Path.Combine(GameProcess.NewTempDirectory(), "data");
        var result = GameProcess.Run(Timeout, [.. extra, "--autoplay", "--levels", "1-1", "--data-dir", data]);
        Assert.True(result.ExitCode == 0, result.Output + result.Error);
        Assert.StartsWith("level 1: won in ", LevelLine(result.Output));
        Assert.Contains("won 1 of 1 levels", result.Output);
        // Winning level 1 moves the stored level from 1 to 2.
        Assert.Equal(2, StoredInt(data, "CURRENT_LEVEL"));
        Assert.True(StoredInt(data, "COIN") > 0, "no coins were banked");
        // The analytics journal beside the saved data has the level's length.
        var events = File.ReadAllLines(Path.Combine(data, "events.jsonl"));
        Assert.Contains(events, e => e.Contains("\"LEVEL_LENGTH\"", StringComparison.Ordinal) && e.Contains("\"LEVEL_UP\":\"1\"", StringComparison.Ordinal));
    }

    [Fact]
    public void A_recorded_bot_run_plays_back_headless_to_the_same_level_and_saved_data() => PlaysBack("--headless");

    [WindowFact]
    public void A_recorded_bot_run_plays_back_in_the_window_to_the_same_level_and_saved_data() => PlaysBack();

    /// <summary>
    /// The recording is made headless in both tests, so the window test also compares a windowed
    /// playback with a headless run. The seed is fixed at 5.
    /// </summary>
    private static void PlaysBack(params string[] extra)
    {
        var dir = GameProcess.NewTempDirectory();
        var replay = Path.Combine(dir, "bot.replay");
        var record = GameProcess.Run(Timeout, "--headless", "--autoplay", "--levels", "1-1", "--seed", "5", "--record", replay, "--data-dir", Path.Combine(dir, "data"));
        Assert.True(record.ExitCode == 0, record.Output + record.Error);
        string line = LevelLine(record.Output);

        string[] args = [.. extra, "--replay", replay];
        var played = GameProcess.Run(Timeout, args);
        Assert.True(played.ExitCode == 0, played.Output + played.Error);
        // The whole line must match, not just the win, so any figure printed in it has to come out
        // the same in playback.
        Assert.Equal(line, LevelLine(played.Output));
        Assert.Contains("the saved data matches the recording", played.Output);
    }
}
