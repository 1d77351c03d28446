using System.Numerics;
using Eggstorm.Game.Data;
using Eggstorm.Game.Ghosts;
using Eggstorm.Ghosts;
using Eggstorm.Hosting;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Drawing;
using Eggstorm.Platform.Logging;
using Eggstorm.Platform.Storage;
using Eggstorm.Replay;
using Eggstorm.Tests.Play;
using Eggstorm.Tests.Support;

namespace Eggstorm.Tests.Ghosts;

/// <summary>Ghosts in a kept session as the host runs it: the track a win leaves, and a run beside a ghost.</summary>
public sealed class GhostRunTests : IDisposable
{
    private readonly string _dir = GameProcess.NewTempDirectory();

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private sealed record Played(List<string> States, int GhostFrames, KeptRun Run);

    /// <summary>The bot plays level 1 in a session kept as a person's is, up to its win; the state of every frame.</summary>
    private static Played PlayLevelOne(string data)
    {
        GameGlobals.Reset();
        // One calendar moment for every run: what the bot meets does not depend on the day the test runs.
        using var run = GameRun.Open(new CommandLineOptions { DataDir = data, KeepRuns = true, Autoplay = true, Level = 1, Seed = 3 }, null,
            out string? error, new Storage.FixedTime(new DateTimeOffset(2026, 12, 1, 12, 0, 0, TimeSpan.Zero)))!;
        Assert.Null(error);
        run.Start();
        var states = new List<string>();
        int ghostFrames = 0;
        for (int i = 0; i < 60 * 120 && !run.Runs.Any(r => r.Result == KeptRun.Won); i++)
        {
            run.Step(FrameTiming.StepSeconds);
            var engine = run.Setup.Engine;
            states.Add(StateWithoutGhost(engine));
            if (engine.FindByName("Ghost")?.GetComponent<SpriteRenderer>() is { Visible: true })
                ghostFrames++;
        }
        var won = run.Runs.Single(r => r.Result == KeptRun.Won);
        Assert.Equal(0, run.Finish());
        return new Played(states, ghostFrames, won);
    }

    /// <summary>Where every live object is, and what it is, leaving out the ghost itself.</summary>
    private static string StateWithoutGhost(Engine engine) => SceneState.Of(engine, skip: "Ghost");

    private static void CopyFolder(string from, string to)
    {
        foreach (string file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    private static void SetSwitch(string data, bool on)
    {
        using var store = new FileSettingsStore(data, new EngineLog());
        DesktopSettings.SetGhost(store, on);
        store.Commit();
    }

    [Fact]
    public void A_won_level_leaves_its_track_and_the_next_play_beside_its_ghost_plays_the_same_and_replays_exactly()
    {
        // First win of level 1, the switch already on: no ghost yet, and the win leaves the level's track.
        string first = Path.Combine(_dir, "first");
        GhostFixture.SaveProgress(first, wonUpTo: 0, ghostOn: true);
        File.Delete(Path.Combine(first, "settings.lock"));
        var won = PlayLevelOne(first);
        Assert.Equal(0, won.GhostFrames);
        var track = new GhostLibrary(first, new EngineLog()).BestOf(1);
        Assert.NotNull(track);
        Assert.Equal(won.Run.Score, track.Score);
        // A step for every frame the level played, less the ones its start held still (the upgrade offer).
        Assert.InRange(track.Steps, won.Run.Frames - 10 * 60, won.Run.Frames);

        // Level 1 again from the same saved data, with the switch on and off.
        string on = Path.Combine(_dir, "on"), off = Path.Combine(_dir, "off");
        CopyFolder(first, on);
        CopyFolder(first, off);
        SetSwitch(off, false);
        var beside = PlayLevelOne(on);
        var alone = PlayLevelOne(off);

        Assert.True(beside.GhostFrames > 60 * 20, $"the ghost flew {beside.GhostFrames} frames");
        Assert.Equal(0, alone.GhostFrames);
        Assert.Equal(alone.States.Count, beside.States.Count);
        for (int frame = 0; frame < alone.States.Count; frame++)
            Assert.True(alone.States[frame] == beside.States[frame], $"frame {frame}: {beside.States[frame]} beside the ghost, {alone.States[frame]} without");

        // The kept session with the ghost on plays back exactly, though a playback shows no ghost.
        string kept = Directory.EnumerateFiles(Path.Combine(on, ReplayLibrary.FolderName), "*.replay").Order().Last();
        GameGlobals.Reset();
        using var replay = GameRun.Open(new CommandLineOptions { ReplayPath = kept }, null, out string? error)!;
        Assert.Null(error);
        replay.Start();
        while (!replay.ShouldStop)
            replay.Step(FrameTiming.StepSeconds);
        Assert.True(replay.Finish() == 0, "the replay of the run beside the ghost diverged");
    }
}
