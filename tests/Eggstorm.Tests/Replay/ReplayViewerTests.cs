/*
 * Drives a ReplayViewer over one recorded bot run of 1500 frames and compares the scene it shows
 * after seeks, single steps and changes of speed. Scenes are compared as the text SceneState makes
 * of the engine. A seek may replace the viewer's run, so the tests read viewer.Run afresh after
 * each move instead of holding on to an engine. Further tests cover the timeline of a session with
 * several runs and the player's saved data, which watching must not touch.
 */
using System.Numerics;
using Eggstorm.Hosting;
using Eggstorm.Platform.Core;
using Eggstorm.Replay;
using Eggstorm.Tests.Play;
using Eggstorm.Tests.Support;

namespace Eggstorm.Tests.Replay;

/// <summary>Watching a recorded run: every way of reaching a frame shows the frame the run had.</summary>
public sealed class ReplayViewerTests : IDisposable
{
    private readonly string _dir = GameProcess.NewTempDirectory();
    private readonly string _replay;

    /// <summary>
    /// xUnit builds a new instance for each test, so each has its own recording and may delete or
    /// rewrite it. The globals are reset afterwards because the recording run has used them.
    /// </summary>
    public ReplayViewerTests()
    {
        // The bot plays level 2 for a while; every frame of it is recorded.
        _replay = Path.Combine(_dir, "level2.replay");
        BotRecording.Record(_replay, Path.Combine(_dir, "recorded"), level: 2, seed: 9, frames: 1500);
        GameGlobals.Reset();
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private ReplayViewer Open() => BotRecording.OpenViewer(_replay);

    private static string StateOf(Engine engine) => SceneState.Of(engine);

    [Fact]
    public void Seeking_back_and_forth_lands_on_the_state_of_playing_straight_through()
    {
        string straight, afterRewind, afterStepBack, atEnd;
        using (var viewer = Open())
        {
            Assert.Equal(1500, viewer.Length);
            viewer.SeekTo(700);
            straight = StateOf(viewer.Run.Setup.Engine);
            viewer.SeekTo(1300);
            // Frame 1300 must look different, or the equalities below would hold even if seeking
            // did nothing.
            Assert.NotEqual(straight, StateOf(viewer.Run.Setup.Engine));
            viewer.SeekTo(700);
            afterRewind = StateOf(viewer.Run.Setup.Engine);
            // Reaches frame 700 by a third way: one frame past it, then a single step back.
            viewer.SeekTo(701);
            viewer.StepBack();
            afterStepBack = StateOf(viewer.Run.Setup.Engine);
            viewer.SeekTo(viewer.Length);
            atEnd = StateOf(viewer.Run.Setup.Engine);
            Assert.Equal(0, viewer.Run.Finish()); // the saved data ends as recorded, rewinds and all
        }

        Assert.Equal(straight, afterRewind);
        Assert.Equal(straight, afterStepBack);
        // A second viewer goes to the end in one seek, with no rewind behind it, and serves as the
        // yardstick for atEnd.
        using var plain = Open();
        plain.SeekTo(1500);
        Assert.Equal(atEnd, StateOf(plain.Run.Setup.Engine));
    }

    [Fact]
    public void A_rewind_starts_again_from_the_recording_read_once_not_from_its_file()
    {
        using var viewer = Open();
        viewer.SeekTo(700);
        string at700 = StateOf(viewer.Run.Setup.Engine);
        viewer.SeekTo(900);
        // With the file gone, the seek back can succeed only from what the viewer holds in memory.
        File.Delete(_replay);

        viewer.SeekTo(700);

        Assert.Equal(at700, StateOf(viewer.Run.Setup.Engine));
    }

    [Fact]
    public void A_run_shown_spans_the_timeline_from_its_start_to_its_end_and_the_sessions_other_runs_are_a_key_away()
    {
        // The same frames, read as a session of two runs: frames 100-699 and 800-1399.
        string two = Path.Combine(_dir, "two-runs.replay");
        var recording = ReplayFile.Read(_replay, ReplaySession.GameVersion);
        ReplayFile.Write(two, recording with
        {
            Runs = [new KeptRun(false, 2, KeptRun.Lost, 100, 100, 699, 9), new KeptRun(false, 3, KeptRun.Quit, 50, 800, 1399, 10)],
        });
        GameGlobals.Reset();
        using var viewer = ReplayViewer.Open(new CommandLineOptions { ReplayPath = two }, null, out _)!;

        viewer.ShowRun(viewer.Runs[0]);
        // End is one past the run's last frame (699 gives 700). The run opens at 101, with its
        // first frame already played.
        Assert.Equal((100, 700, 101), (viewer.Start, viewer.End, viewer.Frame));
        Assert.Equal("level 2   0:00 / 0:10", viewer.TimeText);
        // Half of the 600 frames from 100 to 700: 100 + 300 = 400.
        Assert.Equal(400, viewer.FrameAt(0.5f));
        viewer.SeekTo(50);
        Assert.Equal(100, viewer.Frame); // nothing before the run
        viewer.SetSpeed(4f);
        // 200 draws at speed 4 ask for 800 frames where only 600 are left, so the viewer has to
        // stop by itself.
        for (int i = 0; i < 200; i++)
            viewer.Advance();
        Assert.Equal((700, true), (viewer.Frame, viewer.Paused)); // it stops at the run's end
        Assert.Equal("level 2   0:10 / 0:10", viewer.TimeText);
        viewer.SeekBeforeEnd();
        Assert.Equal(101, viewer.Frame); // a run shorter than 10 s: its first frame

        Assert.True(viewer.ShowNeighbour(+1));
        Assert.Equal((800, 1400, 801), (viewer.Start, viewer.End, viewer.Frame));
        Assert.Equal("level 3   0:00 / 0:10", viewer.TimeText);
        viewer.SeekBeforeEnd();
        Assert.Equal(801, viewer.Frame);
        // There is no run after the second. The call returns false and leaves the viewer there, so
        // the next step back reaches the first run.
        Assert.False(viewer.ShowNeighbour(+1));
        Assert.True(viewer.ShowNeighbour(-1));
        Assert.Equal((100, 101), (viewer.Start, viewer.Frame));
    }

    /// <summary>
    /// Below speed 1 the fractions add up across draws: at 0.25 four draws make one recorded frame,
    /// so eight make two. At 4, each draw plays four, so eight make 32.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 8, 2)]
    [InlineData(0.5f, 8, 4)]
    [InlineData(1f, 8, 8)]
    [InlineData(4f, 8, 32)]
    public void Each_speed_plays_that_many_recorded_frames_per_drawn_frame(float speed, int drawnFrames, int expectedFrames)
    {
        using var viewer = Open();
        viewer.SetSpeed(speed);

        for (int i = 0; i < drawnFrames; i++)
            viewer.Advance();

        Assert.Equal(expectedFrames, viewer.Frame);
    }

    [Fact]
    public void Paused_it_shows_the_same_frame_and_stops_by_itself_at_the_end()
    {
        using var viewer = Open();
        viewer.Paused = true;
        viewer.Advance();
        Assert.Equal(0, viewer.Frame);

        viewer.Paused = false;
        viewer.SetSpeed(4f);
        // Two frames are left and speed 4 asks for four: the viewer must stop at 1500, not run
        // past it.
        viewer.SeekTo(1498);
        viewer.Advance();
        Assert.Equal(1500, viewer.Frame);
        Assert.True(viewer.Paused);
    }

    [Fact]
    public void Watching_leaves_the_players_saved_data_as_it_was()
    {
        string recorded = Path.Combine(_dir, "recorded", "settings.json");
        byte[] before = File.ReadAllBytes(recorded);

        // The viewer is disposed before the bytes are compared, so anything written on closing
        // counts as well.
        using (var viewer = Open())
        {
            viewer.SeekTo(1200);
            viewer.SeekTo(100);
            Assert.NotEqual(Path.GetDirectoryName(recorded), viewer.Run.Setup.DataDirectory);
        }

        Assert.Equal(before, File.ReadAllBytes(recorded));
    }
}
