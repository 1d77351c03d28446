/*
 * Tests a practice that takes over a recorded run at a chosen frame. The constructor has the bot
 * record 1500 frames of level 2, and TakeOverAt rewinds a viewer to the frame, hands its run to a
 * PracticeRun and gives the recorded state to compare with. Step plays a frame at once, while
 * Advance goes through the countdown and the practice speed, so tests that use Step skip the
 * countdown first. Game states are compared as the values SceneState.Of returns.
 */
using System.Security.Cryptography;
using Eggstorm.Hosting;
using Eggstorm.Platform.Input;
using Eggstorm.Practice;
using Eggstorm.Replay;
using Eggstorm.Tests.Play;
using Eggstorm.Tests.Support;

namespace Eggstorm.Tests.Practice;

/// <summary>Taking a kept run over at a frame: the same game from there, the player's input, nothing of theirs touched.</summary>
public sealed class PracticeRunTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each one records its own run in its own
    /// folder, which Dispose deletes.
    /// </summary>
    private readonly string _dir = GameProcess.NewTempDirectory();
    private readonly string _player;
    private readonly string _replay;

    public PracticeRunTests()
    {
        // The bot plays level 2 for 25 s in the player's folder, every frame recorded.
        _player = Path.Combine(_dir, "player");
        _replay = Path.Combine(_dir, "level2.replay");
        BotRecording.Record(_replay, _player, level: 2, seed: 9, frames: 1500);
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private ReplayViewer Open() => BotRecording.OpenViewer(_replay);

    // Every file of the player's folder and what it holds.
    private string PlayersFolder() => string.Join("\n", Directory.GetFiles(_player, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal)
        .Select(f => Path.GetRelativePath(_player, f) + " " + Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(f)))));

    /// <summary>
    /// The reference state comes from a first viewer that goes straight to the frame and is closed
    /// before the second opens. The frame must lie below 1400 for the second seek to be a rewind.
    /// The run handed over outlives the viewer disposed here, and the caller disposes the practice.
    /// </summary>
    private PracticeRun TakeOverAt(long frame, out string recordedState)
    {
        using (var straight = Open())
        {
            straight.SeekTo(frame);
            recordedState = SceneState.Of(straight.Run.Setup.Engine);
        }
        using var viewer = Open();
        viewer.SeekTo(1400);
        viewer.SeekTo(frame); // back again: the frame is reached by a rewind, as a player's seek would
        return new PracticeRun(viewer.HandOver(), viewer.Runs.FirstOrDefault());
    }

    /// <summary>
    /// The key goes up only after the loop, so one more step is needed for the game to take the
    /// release in: 120 frames asked for are 121 steps, or fewer when an outcome ends the loop
    /// early.
    /// </summary>
    private static void HoldLeft(PracticeRun practice, int frames)
    {
        var input = practice.Run.Setup.Engine.Input;
        input.Enqueue(InputEvent.KeyPress(Key.Left));
        for (int i = 0; i < frames && practice.Outcome is null; i++)
            practice.Step();
        input.Enqueue(InputEvent.KeyRelease(Key.Left));
        practice.Step();
    }

    [Fact]
    public void A_practice_starts_from_the_recorded_state_at_its_frame_plays_by_the_players_input_and_touches_nothing_of_theirs()
    {
        // Names and hashes of the player's files are taken before the practice, so that a file
        // added, removed or changed shows up in the comparison at the end.
        string before = PlayersFolder();
        using var practice = TakeOverAt(900, out string recordedAt900);

        Assert.Equal(900, practice.TakenAt);
        Assert.Equal(recordedAt900, SceneState.Of(practice.Run.Setup.Engine));
        Assert.NotEqual(_player, practice.Run.Setup.DataDirectory);

        // The player's craft flies left for two seconds where the bot's went its own way.
        practice.SkipCountdown();
        HoldLeft(practice, 120);
        string practised = SceneState.Of(practice.Run.Setup.Engine);
        using (var recorded = Open())
        {
            // The recording is sought to the very frame the practice has reached, so a difference
            // in state comes from the input and not from the time played.
            recorded.SeekTo(practice.Run.Frames);
            Assert.NotEqual(SceneState.Of(recorded.Run.Setup.Engine), practised);
        }

        // Played on past the recording's end, the practice does not stop with it.
        for (int i = 0; i < 700 && practice.Outcome is null; i++)
            practice.Step();
        // Unless an outcome came first, the practice now stands at frame 900 + 121 + 700 = 1721,
        // beyond the 1500 recorded.
        Assert.False(practice.Run.ShouldStop);
        Assert.Equal(before, PlayersFolder());
    }

    /// <summary>
    /// Writes a frame out as text with its events joined in, so that frames read from two
    /// recordings compare by content.
    /// </summary>
    private static string Written(ReplayFrame frame) => $"{frame.DeltaSeconds} {frame.WallClockJumpMilliseconds} {string.Join(",", frame.Events)}";

    [Fact]
    public void A_practice_recording_holds_the_kept_frames_to_the_take_over_then_the_players_and_plays_back_exactly()
    {
        string path = Path.Combine(_dir, "practice.replay");
        string end;
        long frames;
        using (var practice = TakeOverAt(600, out _))
        {
            practice.SkipCountdown();
            HoldLeft(practice, 90);
            for (int i = 0; i < 200; i++)
                practice.Step();
            // The recording, the end state and the frame count are all taken before the practice
            // is disposed; the checks below work from these alone.
            ReplayFile.Write(path, practice.Recording());
            end = SceneState.Of(practice.Run.Setup.Engine);
            frames = practice.Run.Frames;
        }

        var kept = ReplayFile.Read(_replay, ReplaySession.GameVersion);
        var practised = ReplayFile.Read(path, ReplaySession.GameVersion);
        Assert.Equal(frames, practised.Frames.Count);
        Assert.Equal(kept.Frames.Take(600).Select(Written), practised.Frames.Take(600).Select(Written));
        Assert.Equal("600", practised.Options[PracticeRun.FromOption]);

        // The playback runs in the same process as the practice just closed, so the globals are
        // reset before another game opens.
        GameGlobals.Reset();
        using var playback = GameRun.Open(new CommandLineOptions { ReplayPath = path }, null, out string? error)!;
        Assert.Null(error);
        playback.Start();
        while (!playback.ShouldStop)
            playback.Step(FrameTiming.StepSeconds);
        Assert.Equal(end, SceneState.Of(playback.Setup.Engine));
        Assert.Equal(0, playback.Finish()); // the saved data ends as the practice left it
    }

    [Fact]
    public void The_countdown_holds_the_game_still_for_three_seconds_then_hands_over()
    {
        using var practice = TakeOverAt(300, out string recordedAt300);
        var seen = new List<int>();
        for (int i = 0; i < 3 * 60; i++)
        {
            // The number is read before the advance at 0, 60 and 120, the first frame of each
            // second, which gives 3, 2 and 1.
            if (i % 60 == 0)
                seen.Add(practice.CountdownNumber);
            practice.Advance(FrameTiming.StepSeconds);
        }

        Assert.Equal([3, 2, 1], seen);
        Assert.Equal(300, practice.Run.Frames);
        Assert.Equal(recordedAt300, SceneState.Of(practice.Run.Setup.Engine));
        Assert.False(practice.CountingDown);
        // The 180 advances so far left the frame count at 300; this one is the first that plays a
        // frame.
        practice.Advance(FrameTiming.StepSeconds);
        Assert.Equal(301, practice.Run.Frames);
    }

    [Theory]
    [InlineData(0, 120, 60)]  // 50 %: a frame of play every second drawn frame
    [InlineData(1, 120, 90)]  // 75 %
    [InlineData(2, 120, 120)] // 100 %
    public void At_each_practice_speed_the_game_plays_that_share_of_the_drawn_frames(int slower, int drawnFrames, int expectedFrames)
    {
        using var practice = TakeOverAt(300, out _);
        practice.SkipCountdown();
        // The parameter runs against its name: 0 calls Slower twice and gives 50 %, 1 calls it
        // once, and 2 leaves the full speed a practice starts with. At 75 %, 120 drawn frames play
        // 90.
        for (int i = 0; i < 2 - slower; i++)
            practice.Slower();
        for (int i = 0; i < drawnFrames; i++)
            practice.Advance(FrameTiming.StepSeconds);

        Assert.Equal(300 + expectedFrames, practice.Run.Frames);
    }
}
