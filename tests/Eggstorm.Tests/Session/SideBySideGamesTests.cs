/*
 * Proves that games share no state by comparing interleaved runs with the same runs made alone.
 * One recording is made first, then a live game and a playback of that recording each run alone to
 * give reference fingerprints of their data folders. Both are then opened together and stepped in
 * turn, and their fingerprints must equal the references. Seeds, levels and the clock are fixed,
 * so a difference points to one game reaching into the other.
 */
using Eggstorm.Hosting;
using Eggstorm.Replay;
using Eggstorm.Tests.Play;
using Eggstorm.Tests.Support;

namespace Eggstorm.Tests.Session;

/// <summary>Two games in one process and one thread, taking turns frame by frame, each play exactly as it would alone.</summary>
public sealed class SideBySideGamesTests : IDisposable
{
    private const int Frames = 1800;
    private static readonly DateTimeOffset Now = new(2026, 12, 1, 12, 0, 0, TimeSpan.Zero);
    private readonly string _dir = GameProcess.NewTempDirectory();

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_live_game_and_a_playback_of_another_recording_interleaved_end_as_they_end_alone()
    {
        // The recording: the bot on level 3, played and recorded on its own.
        string replay = Path.Combine(_dir, "level3.replay");
        // The recorder is finished and disposed before the playback opens the file it wrote.
        using (var recorder = Open(new CommandLineOptions { DataDir = Path.Combine(_dir, "recorded"), RecordPath = replay, Level = 3, Autoplay = true, Seed = 5 }))
        {
            for (int i = 0; i < Frames; i++)
                recorder.Step(FrameTiming.StepSeconds);
            Assert.Equal(0, recorder.Finish());
        }
        string liveAlone = PlayLiveAlone("alone");
        string playbackAlone;
        using (var playback = Open(new CommandLineOptions { ReplayPath = replay }))
        {
            while (!playback.ShouldStop)
                playback.Step(FrameTiming.StepSeconds);
            // Taken before Finish here and again in the interleaved run, while the live game is
            // fingerprinted after Finish both times. Keep each pair at the same point, or the
            // comparison would also measure what Finish writes.
            playbackAlone = ReplaySession.Fingerprint(playback.Setup.DataDirectory);
            Assert.Equal(0, playback.Finish());
        }

        using var live = Open(LiveOptions("beside"));
        // Opening the second game resets the globals while the first is still open; the live game
        // must come through that unchanged.
        using var beside = Open(new CommandLineOptions { ReplayPath = replay });
        int liveInLevel = 0;
        for (int i = 0; i < Frames; i++)
        {
            live.Step(FrameTiming.StepSeconds);
            // The playback ends by itself, and the live game goes on alone for the remaining
            // frames.
            if (!beside.ShouldStop)
                beside.Step(FrameTiming.StepSeconds);
            if (live.Setup.Engine.Scenes.ActiveScene?.Name == Game.Content.SceneNames.Level)
                liveInLevel++;
        }
        Assert.True(beside.ShouldStop, "the playback ran to its end");
        // Guards against an empty success: a live game that sat in a menu would match its
        // reference too, so more than 900 of the 1800 frames must be in a level.
        Assert.True(liveInLevel > Frames / 2, $"the live game played {liveInLevel} frames of a level");

        Assert.Equal(playbackAlone, ReplaySession.Fingerprint(beside.Setup.DataDirectory));
        Assert.Equal(0, beside.Finish()); // and it matches its recording
        live.Finish();
        Assert.Equal(liveAlone, ReplaySession.Fingerprint(live.Setup.DataDirectory));
    }

    private string PlayLiveAlone(string name)
    {
        using var live = Open(LiveOptions(name));
        for (int i = 0; i < Frames; i++)
            live.Step(FrameTiming.StepSeconds);
        live.Finish();
        return ReplaySession.Fingerprint(live.Setup.DataDirectory);
    }

    // The bot on level 1 with another seed: a different game from the recorded one.
    private CommandLineOptions LiveOptions(string name) =>
        new() { DataDir = Path.Combine(_dir, name), Level = 1, Autoplay = true, Seed = 8 };

    /// <summary>
    /// Start runs here, so callers get a game that is ready to step. The fixed time keeps dates the
    /// same in every run.
    /// </summary>
    private static GameRun Open(CommandLineOptions options)
    {
        GameGlobals.Reset();
        var run = GameRun.Open(options with { Headless = true }, null, out string? error, new Storage.FixedTime(Now));
        Assert.Null(error);
        run!.Start();
        return run;
    }
}
