/*
 * Records a 300-frame headless run in one process and plays it back in a second, headless or in
 * the window, relying on the game's own comparison of the saved data. A last test feeds in a
 * damaged replay and expects a refusal.
 */
using Eggstorm.Tests.Support;

namespace Eggstorm.Tests.EndToEnd;

[Collection("Window")]
public sealed class ReplayRunTests
{
    /// <summary>
    /// Asserts that the recording succeeded before returning its path, so a failed recording is not
    /// mistaken for a failed playback.
    /// </summary>
    private static string RecordHeadless()
    {
        var dir = GameProcess.NewTempDirectory();
        var replay = Path.Combine(dir, "run.replay");
        var record = GameProcess.Run(TimeSpan.FromSeconds(120), "--headless", "--frames", "300", "--record", replay, "--data-dir", Path.Combine(dir, "data"));
        Assert.True(record.ExitCode == 0, record.Error);
        return replay;
    }

    [Fact]
    public void A_recorded_headless_run_plays_back_to_the_same_saved_data()
    {
        var headless = GameProcess.Run(TimeSpan.FromSeconds(120), "--headless", "--replay", RecordHeadless());
        Assert.True(headless.ExitCode == 0, headless.Output + headless.Error);
        Assert.Contains("the saved data matches the recording", headless.Output);
    }

    [WindowFact]
    public void A_recorded_headless_run_plays_back_in_the_window_to_the_same_saved_data()
    {
        var window = GameProcess.Run(TimeSpan.FromSeconds(120), "--replay", RecordHeadless());
        Assert.True(window.ExitCode == 0, window.Output + window.Error);
        Assert.Contains("the saved data matches the recording", window.Output);
    }

    [Fact]
    public void A_damaged_replay_is_refused_before_anything_runs()
    {
        var dir = GameProcess.NewTempDirectory();
        var replay = Path.Combine(dir, "bad.replay");
        // Only two lines are written, and the game has to report the file as cut short on the
        // error stream with exit code 2.
        File.WriteAllText(replay, "eggstorm-replay 1\ngame x\n");

        var result = GameProcess.Run(TimeSpan.FromSeconds(60), "--headless", "--replay", replay);

        Assert.Equal(2, result.ExitCode);
        Assert.Contains("cut short", result.Error);
    }
}
