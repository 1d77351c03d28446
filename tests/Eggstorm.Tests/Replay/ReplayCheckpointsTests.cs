using System.Numerics;
using Eggstorm.Hosting;
using Eggstorm.Platform.Core;
using Eggstorm.Replay;
using Eggstorm.Tests.Play;
using Eggstorm.Tests.Support;

namespace Eggstorm.Tests.Replay;

/// <summary>Seeks start from the checkpoint nearest before the frame asked for, and land on the very frame the run had.</summary>
public sealed class ReplayCheckpointsTests : IDisposable
{
    // Three checkpoints (20, 40 and 60 s) and some play after the last.
    private const int Frames = 3 * ReplayViewer.CheckpointIntervalFrames + 300;
    private readonly string _dir = GameProcess.NewTempDirectory();
    private readonly string _replay;

    public ReplayCheckpointsTests()
    {
        _replay = Path.Combine(_dir, "level2.replay");
        BotRecording.Record(_replay, Path.Combine(_dir, "recorded"), level: 2, seed: 9, Frames);
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private ReplayViewer Open() => BotRecording.OpenViewer(_replay);

    private static string StateOf(Engine engine) => SceneState.Of(engine);

    [Fact]
    public void A_seek_back_starts_from_the_checkpoint_before_it_and_shows_the_frame_played_straight_through()
    {
        using var viewer = Open();
        // Straight through, from the start, before any checkpoint is taken.
        var frames = new long[] { 1300, 2500, 3800, 2499 };
        var straight = new Dictionary<long, string>();
        foreach (long frame in frames.Order())
        {
            viewer.SeekTo(frame);
            straight[frame] = StateOf(viewer.Run.Setup.Engine);
        }
        Assert.True(viewer.Checkpoints.WaitUntilReady(TimeSpan.FromMinutes(2)), "the checkpoints were played");
        Assert.Equal(3, viewer.Checkpoints.Count);

        foreach (long frame in frames)
        {
            var before = viewer.Run;
            viewer.SeekTo(frame);
            Assert.Equal(straight[frame], StateOf(viewer.Run.Setup.Engine));
            Assert.NotSame(before, viewer.Run); // a checkpoint's run took over: no play from the start
            Assert.True(viewer.Run.Frames == frame, $"frame {viewer.Run.Frames}, asked {frame}");
        }
    }

    [Fact]
    public void One_frame_back_plays_at_most_a_checkpoints_interval()
    {
        using var viewer = Open();
        Assert.True(viewer.Checkpoints.WaitUntilReady(TimeSpan.FromMinutes(2)), "the checkpoints were played");
        viewer.SeekTo(Frames - 10); // the last checkpoint's run goes on from there: another is played in its place
        Assert.True(viewer.Checkpoints.WaitUntilReady(TimeSpan.FromMinutes(2)), "the taken checkpoint was played again");
        long stepped = 0;
        viewer.Rewound += () => stepped = viewer.Frame;
        viewer.StepBack();

        Assert.Equal(Frames - 11, viewer.Frame);
        Assert.Equal(3 * ReplayViewer.CheckpointIntervalFrames, stepped); // the run taken over stood at the last checkpoint
    }

    [Fact]
    public void A_seek_that_starts_from_a_checkpoint_keeps_who_hears_what_hit_the_craft()
    {
        using var viewer = Open();
        Assert.True(viewer.Checkpoints.WaitUntilReady(TimeSpan.FromMinutes(2)), "the checkpoints were played");
        var listener = new Listener();
        viewer.Hits = listener;
        var first = viewer.Run;

        viewer.SeekTo(2500);

        Assert.NotSame(first, viewer.Run);
        using (viewer.Run.Enter())
            Assert.Same(listener, Game.Play.GameRuntime.Hits);
    }

    [Fact]
    public void Only_the_checkpoints_of_the_part_watched_are_kept()
    {
        using var viewer = Open();
        Assert.True(viewer.Checkpoints.WaitUntilReady(TimeSpan.FromMinutes(2)), "the checkpoints were played");
        Assert.Equal(3, viewer.Checkpoints.ReadyCount);

        // A part from 30 s to 50 s holds one mark (40 s): the other two are let go and not played again.
        viewer.Checkpoints.Want(30 * 60, 50 * 60);
        Assert.Equal(1, viewer.Checkpoints.Count);
        Assert.Equal(1, viewer.Checkpoints.ReadyCount);
        Thread.Sleep(300);
        Assert.Equal(1, viewer.Checkpoints.ReadyCount);
        Assert.Null(viewer.Checkpoints.Take(1300, 0, null)); // the 20 s mark is no longer standing

        // Widened again, the let-go ones are played anew.
        viewer.Checkpoints.Want(0, long.MaxValue);
        Assert.True(viewer.Checkpoints.WaitUntilReady(TimeSpan.FromMinutes(2)), "the checkpoints were played again");
        Assert.Equal(3, viewer.Checkpoints.ReadyCount);
    }

    private sealed class Listener : Game.Replays.ICraftHitListener
    {
        public void CraftHit(SceneObject hitter, Vector3 craftPosition) { }
    }
}
