using Eggstorm.Tests.Support;

namespace Eggstorm.Tests.Replay;

/// <summary>
/// However the game ends, the session played is kept: a signal closes it as the window's close does, and
/// after a kill -9 the session up to its last second is finished at the next start, listed and playable.
/// </summary>
[Collection("Window")]
public sealed class SessionEndWindowTests : IDisposable
{
    private readonly string _data = GameProcess.NewTempDirectory();

    public void Dispose() => Directory.Delete(_data, recursive: true);

    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    // A person's play in the window (not the bot's, which is never kept): level 1, left to itself.
    private static string[] Play(string data) =>
        ["--level", "1", "--ads", "off", "--window", "465x827", "--data-dir", data, "--report-first-frame"];

    private static bool FirstFrame(string line) => line == "first frame drawn";

    private static string Replays(string data) => Path.Combine(data, "replays");

    [WindowTheory]
    [InlineData(SignalledProcess.SIGTERM)]
    [InlineData(SignalledProcess.SIGINT)]
    [InlineData(SignalledProcess.SIGHUP)]
    public void A_signal_ends_the_game_as_its_window_closing_does_the_session_kept_and_the_window_place_saved(int signal)
    {
        string data = _data;

        var ended = SignalledProcess.Run(Play(data), FirstFrame, TimeSpan.FromSeconds(2), signal, Timeout);

        Assert.True(ended.ExitCode == 0, $"exit {ended.ExitCode}: {ended.Error}");
        string kept = Assert.Single(Directory.GetFiles(Replays(data)));
        Assert.EndsWith("_level-1_quit.replay", kept);
        Assert.Contains("\"WINDOW_WIDTH\"", File.ReadAllText(Path.Combine(data, "settings.json")));
        var played = GameProcess.Run(Timeout, "--headless", "--replay", kept);
        Assert.True(played.ExitCode == 0, played.Output + played.Error);
        Assert.Contains("the saved data matches the recording", played.Output);
    }

    [WindowFact]
    public void After_a_kill_the_session_up_to_its_last_second_is_listed_and_plays_at_the_next_start()
    {
        string data = _data;

        var killed = SignalledProcess.Run(Play(data), FirstFrame, TimeSpan.FromSeconds(5), SignalledProcess.SIGKILL, Timeout);

        Assert.NotEqual(0, killed.ExitCode);
        string part = Assert.Single(Directory.GetFiles(Replays(data)));
        Assert.EndsWith(".replay.part", part);
        // The next start (here --replays) finishes it and lists it with the rest.
        var listed = GameProcess.Run(Timeout, "--replays", "--data-dir", data);
        Assert.True(listed.ExitCode == 0, listed.Output + listed.Error);
        string kept = Assert.Single(Directory.GetFiles(Replays(data)));
        Assert.EndsWith("_level-1_quit.replay", kept);
        Assert.Matches(@"level 1\s+quit\s+score\s+\d+\s+0:\d\d\s+" + System.Text.RegularExpressions.Regex.Escape(Path.GetFileName(kept)), listed.Output);
        var played = GameProcess.Run(Timeout, "--headless", "--replay", kept);
        Assert.True(played.ExitCode == 0, played.Output + played.Error);
        // Whole seconds of it: at least the first, at most the five it ran (a loaded machine steps fewer frames).
        var cut = System.Text.RegularExpressions.Regex.Match(played.Output, @"replay: (\d+) frames of a session cut short");
        Assert.True(cut.Success, played.Output);
        int frames = int.Parse(cut.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(frames % 60 == 0 && frames is >= 60 and <= 6 * 60, $"{frames} frames kept");
    }
}
