using System.Numerics;
using Eggstorm.Game.Content;
using Eggstorm.Hosting;
using Eggstorm.Modes;
using Eggstorm.Platform.Audio;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Input;
using Eggstorm.Platform.Ui;
using Eggstorm.Replay;
using Eggstorm.Tests.Play;
using Eggstorm.Tests.Support;

namespace Eggstorm.Tests.Replay;

/// <summary>"Watch" on a result panel, the replays list and BEST RUN: a viewer opens beside the live game, which waits as it was.</summary>
public sealed class WatchingTests : IDisposable
{
    private readonly string _data = GameProcess.NewTempDirectory();

    public void Dispose() => Directory.Delete(_data, recursive: true);

    private string SettingsFile => Path.Combine(_data, "settings.json");

    private static readonly DateTimeOffset Now = new(2026, 12, 1, 12, 0, 0, TimeSpan.Zero);

    private static void Steps(GameRun live, int frames)
    {
        for (int i = 0; i < frames; i++)
            live.Step(FrameTiming.StepSeconds);
    }

    internal static UiButton? Shown(Engine engine, string name)
    {
        var buttons = new List<UiButton>();
        engine.FindObjectsOfType(buttons);
        return buttons.FirstOrDefault(b => b.Object.Name == name && b.Object.ActiveInHierarchy && b.Interactable);
    }

    /// <summary>The bot plays in a session kept as a person's is, up to a result panel's button <paramref name="button"/>.</summary>
    internal static LiveMode PlayTo(string data, CommandLineOptions options, string button, out UiButton watch, IAudioOutput? audio = null)
    {
        GameGlobals.Reset();
        // One calendar moment for every run: what the bot meets does not depend on the day the test runs.
        var mode = LiveMode.Open(options with { DataDir = data, KeepRuns = true, Autoplay = true }, audio, out string? error, new Storage.FixedTime(Now))!;
        Assert.Null(error);
        var live = mode.Run;
        UiButton? found = null;
        for (int i = 0; i < 60 * 300 && found is null; i++)
        {
            live.Step(FrameTiming.StepSeconds);
            found = Shown(live.Setup.Engine, button);
        }
        Assert.True(found is not null, $"no {button} after {live.Frames} frames; runs: {KeptRun.Encode(live.Runs)}");
        watch = found;
        return mode;
    }

    private LiveMode PlayTo(CommandLineOptions options, string button, out UiButton watch) => PlayTo(_data, options, button, out watch);

    private LiveMode PlayToVictory(out UiButton watch) => PlayTo(new CommandLineOptions { Level = 1, Seed = 3 }, "btn_Watch", out watch);

    /// <summary>Every file of the data folder and its bytes (but the lock the live game holds).</summary>
    internal static Dictionary<string, byte[]> Files(string folder, string? except = null) =>
        Directory.GetFiles(folder, "*", SearchOption.AllDirectories)
            .Where(f => Path.GetFileName(f) != Platform.Storage.FileSettingsStore.LockFileName)
            .Where(f => except is null || !Path.GetRelativePath(folder, f).StartsWith(except, StringComparison.Ordinal))
            .ToDictionary(f => Path.GetRelativePath(folder, f), File.ReadAllBytes);

    /// <summary>The live game's data folder once the writes it handed to the disk are done.</summary>
    internal static Dictionary<string, byte[]> Settled(LiveMode live, string? except = null)
    {
        live.Run.WaitForWrites();
        return Files(live.Run.Setup.DataDirectory, except);
    }

    internal static void SameFiles(Dictionary<string, byte[]> before, Dictionary<string, byte[]> after)
    {
        Assert.Equal(before.Keys.Order(), after.Keys.Order());
        foreach (var (name, bytes) in before)
            Assert.True(bytes.AsSpan().SequenceEqual(after[name]), $"{name} changed");
    }

    [Fact]
    public void What_hit_me_plays_the_last_three_seconds_at_a_quarter_speed_and_pauses_on_the_hit()
    {
        // A novice loses level 206 to one hit (`--autoplay --skill novice --levels 206-206`: lost in 128.7 s, hits 1).
        using var live = PlayTo(new CommandLineOptions { Level = 206, Seed = 1, Skill = Game.Autoplay.BotSkill.Novice }, "btn_WhatHitMe", out var button);
        var run = live.Run.Runs[^1];
        Assert.Equal(KeptRun.Lost, run.Result);

        button.Click();
        using var shown = Assert.IsType<ViewerMode>(live.Next());

        var viewer = shown.Viewer;
        var hit = shown.Watched.Hit!;
        Assert.InRange(hit.Frame, run.FirstFrame + 180, run.LastFrame + 1);
        Assert.Equal(hit.Frame - 180, viewer.Frame);
        Assert.Equal(0.25f, viewer.Speed);
        Assert.False(viewer.Paused);
        // What is marked reached the craft: its path ends where the craft was hit.
        Assert.True(hit.Path.Count > 10, $"a path of {hit.Path.Count} points");
        Assert.InRange(Vector2.Distance(hit.Path[^1].At, hit.CraftAt), 0f, 1.5f);

        for (int i = 0; i < 4 * 180 + 10; i++)
            viewer.Advance();
        Assert.True(viewer.Paused);
        Assert.Equal(hit.Frame, viewer.Frame);
        // The timeline is the run's (the 128.7 s of level 206), not the session's, and the run ends with that hit.
        Assert.Equal((run.FirstFrame, run.LastFrame + 1), (viewer.Start, viewer.End));
        Assert.Equal("level 206   2:08 / 2:08", viewer.TimeText);
        Assert.True(hit.ShownAt(viewer.Frame));
        viewer.Paused = false;
        viewer.SetSpeed(4f);
        viewer.Advance();
        Assert.Equal(viewer.End, viewer.Frame);
        Assert.True(viewer.Paused);
        // E: ten seconds before the run's end, not the session's.
        viewer.SeekBeforeEnd();
        Assert.Equal(viewer.End - 600, viewer.Frame);
    }

    [Fact]
    public void Try_again_from_here_hands_the_player_the_run_three_seconds_before_the_hit_and_closes_onto_the_defeat_as_it_was()
    {
        using var live = PlayTo(new CommandLineOptions { Level = 206, Seed = 1, Skill = Game.Autoplay.BotSkill.Novice }, "btn_TryAgainFromHere", out var button);
        var run = live.Run.Runs[^1];
        long frames = live.Run.Frames;
        var before = Settled(live);

        button.Click();
        var shown = Assert.IsType<ViewerMode>(live.Next());
        var viewer = shown.Viewer;
        Assert.Equal(shown.Watched.Hit!.Frame - 180, viewer.Frame);
        Assert.Equal(1f, viewer.Speed); // not the review's slow motion
        Assert.True(viewer.Paused);
        Assert.True(shown.Watched.PracticeAsked);

        // Taken over at once: the practice is the viewer's run, three seconds before the hit.
        var practising = Assert.IsType<PracticeMode>(shown.Next());
        var practice = practising.Practice;
        Assert.Equal(shown.Watched.Hit.Frame - 180, practice.TakenAt);
        practice.SkipCountdown();
        for (int i = 0; i < 600 && practice.Outcome is null; i++)
            practice.Step();
        var kept = Assert.Single(practice.Recording().Runs);
        Assert.Equal((false, 206, run.FirstFrame), (kept.Endless, kept.Level, kept.FirstFrame));
        practising.Dispose();

        // The defeat's panel again, on the frame it was left at; only the practice folder heard of it (the practice kept).
        Assert.Equal(frames, live.Run.Frames);
        Assert.NotNull(Shown(live.Run.Setup.Engine, "btn_TryAgainFromHere"));
        SameFiles(before, Settled(live, except: "practice"));
    }

    [Fact]
    public void Watch_opens_beside_the_game_which_goes_on_from_the_same_frame_as_if_nothing_had_been_watched()
    {
        // The twin plays the same session without watching: the two end with the same saved data.
        string twinData = GameProcess.NewTempDirectory();
        string twinEnd;
        try
        {
            using var twin = PlayTo(twinData, new CommandLineOptions { Level = 1, Seed = 3 }, "btn_Watch", out var twinWatch);
            twinWatch.Click();
            Steps(twin.Run, 600);
            Assert.Equal(0, twin.Run.Finish());
            twinEnd = ReplaySession.Fingerprint(twinData);
        }
        finally
        {
            Directory.Delete(twinData, recursive: true);
        }

        using var live = PlayToVictory(out var watch);
        var run = live.Run.Runs[^1];
        Assert.Equal((false, 1, KeptRun.Won), (run.Endless, run.Level, run.Result));
        long frames = live.Run.Frames;
        var before = Settled(live);

        watch.Click();
        Assert.True(live.Watching!.Asked);
        var shown = Assert.IsType<ViewerMode>(live.Next());

        // The viewer stands on the run's first frame, in a folder of its own, and plays on from there;
        // nothing was written for it: the session so far is handed over in memory.
        var viewer = shown.Viewer;
        SameFiles(before, Settled(live));
        Assert.Equal(run.FirstFrame + 1, viewer.Frame);
        Assert.False(viewer.Paused);
        Assert.NotEqual(_data, viewer.Run.Setup.DataDirectory);
        Assert.Equal(SceneNames.Level, viewer.Run.Setup.Engine.Scenes.ActiveScene?.Name);
        for (int i = 0; i < 300; i++)
            viewer.Advance();
        Assert.Equal(run.FirstFrame + 301, viewer.Frame);
        viewer.SeekTo(run.LastFrame);
        viewer.SeekTo(run.FirstFrame + 50);
        SameFiles(before, Settled(live));

        shown.Close();
        Assert.Same(live, shown.Next());
        // The same game on the same frame: the victory's panel, the session and its runs still its own
        // (a game opened afresh would start from frame 0 with none).
        Assert.Equal(frames, live.Run.Frames);
        Assert.Equal(run, live.Run.Runs[^1]);
        Assert.NotNull(Shown(live.Run.Setup.Engine, "btn_Watch"));
        SameFiles(before, Settled(live));
        Steps(live.Run, 600);
        Assert.Equal(0, live.Run.Finish());
        Assert.Equal(twinEnd, ReplaySession.Fingerprint(_data));

        // One session kept: the watch made none of its own.
        Assert.Single(Directory.GetFiles(Path.Combine(_data, ReplayLibrary.FolderName), "*.replay"));
    }

    [Fact]
    public void The_games_loops_stop_while_a_viewer_plays_and_sound_again_when_it_closes_and_the_viewers_stop()
    {
        var device = new SoundingVoices();
        using var live = PlayTo(_data, new CommandLineOptions { Level = 1, Seed = 3 }, "btn_Watch", out _, device);
        // The bot goes on to level 2, its music and gun sounding.
        for (int i = 0; i < 60 * 60 && !device.Loops().ContainsValue("LevelMusic"); i++)
            live.Run.Step(FrameTiming.StepSeconds);
        var gameLoops = device.Loops();
        Assert.Contains("LevelMusic", gameLoops.Values);

        var won = live.Watching!.KeptRuns().Single(r => r.Level == 1);
        live.Watching.WatchKeptRun(won);
        var shown = Assert.IsType<ViewerMode>(live.Next());
        for (int i = 0; i < 120; i++)
            shown.Viewer.Advance();
        var viewerLoops = device.Loops();
        Assert.Contains("LevelMusic", viewerLoops.Values); // level 1's, as the run had it
        Assert.Empty(viewerLoops.Keys.Intersect(gameLoops.Keys)); // none of the game's voices sounds

        shown.Close();
        Assert.Same(live, shown.Next());
        var again = device.Loops();
        Assert.Empty(again.Keys.Intersect(viewerLoops.Keys));
        Assert.Equal(gameLoops.Values.Order(), again.Values.Order()); // the same clips, on voices of their own
    }

    [Fact]
    public void The_replays_list_is_the_hosts_kept_runs_and_a_row_opens_the_viewer_that_closes_onto_the_list()
    {
        KeptRun run;
        int victoryTime;
        using (var first = PlayToVictory(out _))
        {
            victoryTime = Game.Play.GameManagerBehavior.Instance!.TIME; // the seconds the victory panel shows
            run = first.Run.Runs[^1];
            Assert.Equal(0, first.Run.Finish()); // the session that holds the win is kept in replays/
        }
        string folder = Path.Combine(_data, ReplayLibrary.FolderName);
        File.WriteAllText(Path.Combine(folder, "2000-01-01_000000_level-3_won.replay"),
            "eggstorm-replay 1\ngame another-version\noption runs adventure,3,won,4200,0,600\nframes 0\n");
        File.WriteAllText(Path.Combine(folder, "1999-01-01_000000_level-2_won.replay"), "not a recording");
        GameGlobals.Reset();
        using var live = LiveMode.Open(new CommandLineOptions { DataDir = _data, KeepRuns = true, Seed = 2 }, null, out string? error)!;
        Assert.Null(error);
        Steps(live.Run, 60);
        var before = Settled(live);

        var replays = live.Watching!;
        var rows = replays.KeptRuns();

        Assert.Equal(2, rows.Count);
        Assert.Equal((false, 1, "won", run.Score, victoryTime, true),
            (rows[0].Endless, rows[0].Level, rows[0].Result, rows[0].Score, rows[0].Seconds, rows[0].Playable));
        Assert.Equal((3, 4200, false), (rows[1].Level, rows[1].Score, rows[1].Playable));

        replays.WatchKeptRun(rows[1]);
        Assert.False(replays.Asked);
        replays.WatchKeptRun(rows[0]);
        Assert.True(replays.Asked);
        var shown = Assert.IsType<ViewerMode>(live.Next());

        var viewer = shown.Viewer;
        Assert.Equal(run.FirstFrame + 1, viewer.Frame);
        Assert.NotEqual(_data, viewer.Run.Setup.DataDirectory);
        Assert.Equal(SceneNames.Level, viewer.Run.Setup.Engine.Scenes.ActiveScene?.Name);
        for (int i = 0; i < 120; i++)
            viewer.Advance();

        shown.Close();
        Assert.Same(live, shown.Next());
        Assert.Equal(60, live.Run.Frames);
        SameFiles(before, Settled(live));
    }

    [Fact]
    public void The_maps_best_run_of_a_level_is_its_best_win_kept_and_a_level_just_won_is_offered_at_once()
    {
        using var live = PlayToVictory(out _);
        var run = live.Run.Runs[^1];
        string folder = Path.Combine(_data, ReplayLibrary.FolderName);
        // Kept under its last run's name only when the session ends; until then it is written as it is played.
        Assert.Empty(Directory.GetFiles(folder, "*.replay"));
        Assert.Single(Directory.GetFiles(folder, "*.replay.part"));
        // A better score that was no win, and one from other rules: neither is the level's best run.
        File.WriteAllText(Path.Combine(folder, "2030-01-01_000000_level-1_lost.replay"),
            $"eggstorm-replay 2\ngame {ReplaySession.GameVersion}\noption runs adventure,1,lost,999999,0,600\nframes 600\n");
        File.WriteAllText(Path.Combine(folder, "2030-01-02_000000_level-1_won.replay"),
            "eggstorm-replay 2\ngame another-version\noption runs adventure,1,won,888888,0,600\nframes 600\n");
        var replays = live.Watching!;

        var row = replays.KeptRuns()[0];
        Assert.Equal((false, 1, KeptRun.Won, run.Score, true), (row.Endless, row.Level, row.Result, row.Score, row.Playable));
        var best = replays.BestRunOf(1)!;
        Assert.Equal((false, 1, KeptRun.Won, run.Score, true), (best.Endless, best.Level, best.Result, best.Score, best.Playable));
        Assert.Null(replays.BestRunOf(2));

        replays.WatchKeptRun(best);
        var shown = Assert.IsType<ViewerMode>(live.Next());
        Assert.Equal(run.FirstFrame + 1, shown.Viewer.Frame);
        Assert.Equal(SceneNames.Level, shown.Viewer.Run.Setup.Engine.Scenes.ActiveScene?.Name);
        shown.Close();
        Assert.Same(live, shown.Next());
        Assert.Equal(0, live.Run.Finish());
        // The session that held the win is kept once, as any is.
        string kept = Assert.Single(Directory.GetFiles(folder, "*_level-1_won.replay"), f => !f.Contains("2030-", StringComparison.Ordinal));
        Assert.EndsWith("_level-1_won.replay", kept);
    }

    [Fact]
    public void A_level_left_from_the_pause_panel_is_as_long_as_its_play_not_the_menus_after_it()
    {
        using var mode = PlayTo(new CommandLineOptions { Level = 1, Seed = 3 }, "PauseBtn", out var pause);
        var live = mode.Run;
        Steps(live, 600);
        long left = live.Frames;
        pause.Click();
        UiButton? home = null;
        for (int i = 0; i < 120 && home is null; i++)
        {
            live.Step(FrameTiming.StepSeconds);
            home = Shown(live.Setup.Engine, "btn_Home");
        }
        Assert.NotNull(home);
        var hud = Game.Play.GameManagerBehavior.Instance!;
        (int score, int seconds) = (hud.score, hud.TIME);
        Assert.True(score > 0 && seconds > 5, $"score {score} after {seconds} s");
        home.Click();
        for (int i = 0; i < 60 * 60 && live.Setup.Engine.Scenes.ActiveScene?.Name != SceneNames.Main; i++)
            live.Step(FrameTiming.StepSeconds); // an advertisement may come first
        Assert.Equal(SceneNames.Main, live.Setup.Engine.Scenes.ActiveScene?.Name);
        long atHome = live.Frames;
        // Ten seconds after it, in which the bot goes on to a level of its own.
        Steps(live, 600);

        var run = live.Runs[0];
        Assert.Equal((1, KeptRun.Quit), (run.Level, run.Result));
        Assert.InRange(run.LastFrame, left, atHome);
        var row = mode.Watching!.KeptRuns()[0];
        // One score and one length everywhere: what the HUD said when the player left (the paused time not counted).
        Assert.Equal((1, KeptRun.Quit, score, seconds), (row.Level, row.Result, row.Score, row.Seconds));
    }

    [Fact]
    public void Thirty_idle_seconds_at_home_start_a_demo_beside_the_game_that_leaves_the_saved_data_and_the_journal_alone()
    {
        GameGlobals.Reset();
        using var live = LiveMode.Open(new CommandLineOptions { DataDir = _data, KeepRuns = true, Seed = 2 }, null, out string? error)!;
        Assert.Null(error);
        // A mouse movement 20 s in starts the wait again: the demo comes 30 s after it, not before.
        for (int frame = 1; frame < 20 * 60 + 30 * 60; frame++)
        {
            if (frame == 20 * 60)
                live.Run.Setup.Engine.Input.Enqueue(InputEvent.Move(new Vector2(500, 900)));
            live.Run.Step(FrameTiming.StepSeconds);
            Assert.Same(live, live.Next());
        }
        long frames = live.Run.Frames;
        live.Run.Step(FrameTiming.StepSeconds);
        string journal = Path.Combine(_data, "events.jsonl");
        var before = Settled(live);
        var demoing = Assert.IsType<DemoMode>(live.Next());

        // No win is kept: the bot plays a level live, in a folder of its own.
        var demo = demoing.Show.Bot!;
        Assert.Null(demoing.Show.Viewer);
        Assert.NotEqual(_data, demo.Setup.DataDirectory);
        string demoFolder = demo.Setup.DataDirectory;
        for (int i = 0; i < 60 * 40; i++)
            demo.Step(FrameTiming.StepSeconds);
        Assert.Equal(SceneNames.Level, demo.Setup.Engine.Scenes.ActiveScene?.Name);
        Assert.True(new FileInfo(Path.Combine(demoFolder, "events.jsonl")).Length > 0, "the demo's play is logged in its own folder");
        SameFiles(before, Settled(live));

        // Any input ends it: the player is home again, on the frame they left, their data as it was, the demo's folder gone.
        demoing.End();
        Assert.Same(live, demoing.Next());
        Assert.False(Directory.Exists(demoFolder));
        Assert.Equal(frames + 1, live.Run.Frames);
        SameFiles(before, Settled(live));
        live.Run.Step(FrameTiming.StepSeconds);
        Assert.Equal(SceneNames.Main, live.Run.Setup.Engine.Scenes.ActiveScene?.Name);
        Assert.Same(live, live.Next()); // the wait starts again
        Assert.Equal(0, live.Run.Finish());
        Assert.Equal(before["settings.json"], File.ReadAllBytes(SettingsFile));
        Assert.True(new FileInfo(journal).Length > 0);
    }

    // What the game tells of the runs it plays, with the frame each end was told at.
    private sealed class HeardRuns(Func<long> frame) : Game.Play.IRunListener
    {
        public (bool Won, int Score, long Frame)? End { get; private set; }

        public void RunStarted(bool endless, int level) { }

        public void RunEnded(bool won, int score, int seconds) => End = (won, score, frame());

        public void RunStanding(int score, int seconds) { }

        public void LevelLeft() { }
    }

    [Fact]
    public void The_demo_of_a_kept_win_shows_its_play_never_the_advertisement_recorded_in_it()
    {
        // A person's session of level 1 (a debug build, for its WIN button): they say no to the upgrade
        // offer, pause until a pause brings an advertisement, close it with Escape, and win.
        GameGlobals.Reset();
        KeptRun kept;
        using (var played = LiveMode.Open(new CommandLineOptions { DataDir = _data, KeepRuns = true, Level = 1, Seed = 3, Debug = true }, null, out _, new Storage.FixedTime(Now))!)
        {
            var live = played.Run;
            var engine = live.Setup.Engine;
            void Press(string button)
            {
                UiButton? found = null;
                for (int i = 0; i < 60 * 30 && found is null; i++)
                {
                    live.Step(FrameTiming.StepSeconds);
                    found = Shown(engine, button);
                }
                Assert.True(found is not null, $"no {button}");
                Steps(live, 30); // as a person takes a moment
                var at = engine.Ui.CanvasToScreen(found.Center);
                engine.Input.Enqueue(InputEvent.Move(at));
                Steps(live, 2);
                engine.Input.Enqueue(InputEvent.Down(at));
                Steps(live, 3);
                engine.Input.Enqueue(InputEvent.Up(at));
                Steps(live, 3);
            }
            Press("NoThanksButton");
            Steps(live, 240);
            // Every third pause brings an advertisement.
            for (int pause = 0; pause < 4 && engine.Input.Owner is null; pause++)
            {
                Press("PauseBtn");
                if (engine.Input.Owner is null)
                    Press("btn_Resume");
            }
            Assert.NotNull(engine.Input.Owner); // the advertisement is up
            Steps(live, 60 * 6);
            for (int i = 0; i < 60 * 30 && engine.Input.Owner is not null; i++)
            {
                engine.Input.Enqueue(InputEvent.KeyPress(Key.Escape));
                Steps(live, 2);
                engine.Input.Enqueue(InputEvent.KeyRelease(Key.Escape));
                Steps(live, 30);
            }
            Assert.Null(engine.Input.Owner);
            Press("btn_Resume"); // the pause panel it came over
            Press("cheatButton");
            for (int i = 0; i < 60 * 30 && Shown(engine, "btn_Watch") is null; i++)
                live.Step(FrameTiming.StepSeconds);
            kept = live.Runs[^1];
            Assert.Equal((1, KeptRun.Won), (kept.Level, kept.Result));
            Assert.Equal(0, live.Finish());
        }
        string file = Assert.Single(Directory.GetFiles(Path.Combine(_data, ReplayLibrary.FolderName), "*.replay"));
        GameGlobals.Reset();
        int advertised = 0;
        using (var straight = ReplayViewer.Open(new CommandLineOptions { ReplayPath = file }, null, out _)!)
        {
            for (long frame = kept.FirstFrame + 1; frame <= kept.LastFrame; frame++)
            {
                straight.SeekTo(frame);
                advertised += straight.Run.Setup.Engine.Input.Owner is null ? 0 : 1;
            }
        }
        Assert.True(advertised > 60, $"the run recorded {advertised} frames of advertisement");

        GameGlobals.Reset();
        using var home = LiveMode.Open(new CommandLineOptions { DataDir = _data, KeepRuns = true, Seed = 2 }, null, out string? error)!;
        Assert.Null(error);
        Steps(home.Run, 120);
        using var show = home.Demo!.Start(home.Run, null)!;
        var viewer = show.Viewer!;
        var heard = new HeardRuns(() => viewer.Frame);
        using (viewer.Run.Enter())
            Game.Play.GameRuntime.Runs = heard;
        int drawn = 0;
        for (; drawn < 60 * 300 && !show.Over; drawn++)
        {
            // What the window would draw now.
            Assert.True(viewer.Run.Setup.Engine.Input.Owner is null, $"an advertisement on screen at frame {viewer.Frame}");
            viewer.Advance();
        }
        // Still the recording's frames: the win comes on its kept frame, the advertisement's time not drawn.
        Assert.Equal((true, kept.Score, kept.LastFrame), heard.End);
        Assert.True(drawn < kept.Frames + (4 * 60) - advertised + 10, $"{drawn} frames drawn of {kept.Frames}");
    }

    [Fact]
    public void A_kept_best_win_is_the_demo_played_back_from_its_first_frame_and_home_follows_its_end()
    {
        KeptRun kept;
        using (var played = PlayTo(new CommandLineOptions { Level = 2, Seed = 3 }, "btn_Watch", out _))
        {
            kept = played.Run.Runs[^1];
            Assert.Equal((2, KeptRun.Won), (kept.Level, kept.Result));
            Assert.Equal(0, played.Run.Finish()); // the session is kept in replays/
        }
        // A better score that was no win: the demo shows wins only.
        File.WriteAllText(Path.Combine(_data, ReplayLibrary.FolderName, "2030-01-01_000000_level-5_lost.replay"),
            $"eggstorm-replay 2\ngame {ReplaySession.GameVersion}\noption runs adventure,5,lost,999999,0,600\nframes 600\n");
        GameGlobals.Reset();
        using var live = LiveMode.Open(new CommandLineOptions { DataDir = _data, KeepRuns = true, Seed = 2 }, null, out string? error)!;
        Assert.Null(error);
        Steps(live.Run, 120);
        Assert.Equal(SceneNames.Main, live.Run.Setup.Engine.Scenes.ActiveScene?.Name);
        var before = Settled(live);

        var demoing = new DemoMode(live.Demo!.Start(live.Run, null)!, live);

        // The kept win plays back from its first frame, not the bot live.
        var viewer = demoing.Show.Viewer!;
        Assert.Null(demoing.Show.Bot);
        Assert.Equal(kept, demoing.Show.Kept);
        Assert.Equal(kept.FirstFrame + 1, viewer.Frame);
        Assert.False(viewer.Paused);
        Assert.Equal(SceneNames.Level, viewer.Run.Setup.Engine.Scenes.ActiveScene?.Name);
        using (viewer.Run.Enter())
            Assert.Equal(2, Game.Play.InGameData.currentLevel);
        Assert.NotEqual(_data, viewer.Run.Setup.DataDirectory);

        // Its frames are the recording's: the level is won with the kept score on the kept frame.
        var heard = new HeardRuns(() => viewer.Frame);
        using (viewer.Run.Enter())
            Game.Play.GameRuntime.Runs = heard;
        int drawn = 0;
        for (; drawn < 60 * 300 && demoing.Next() == demoing; drawn++)
            demoing.Step(FrameTiming.StepSeconds);
        Assert.Equal((true, kept.Score, kept.LastFrame), heard.End);
        // Over a few seconds after the run's end: home again, on the frame it was left at, the data as it was.
        Assert.InRange(viewer.Frame, kept.LastFrame + 2, kept.LastFrame + (4 * 60));
        Assert.Equal(120, live.Run.Frames);
        SameFiles(before, Settled(live));
        live.Run.Step(FrameTiming.StepSeconds);
        Assert.Equal(SceneNames.Main, live.Run.Setup.Engine.Scenes.ActiveScene?.Name);
        Assert.Equal(0, live.Run.Finish());
    }

    [Fact]
    public void A_press_where_nothing_records_the_play_is_not_heard()
    {
        GameGlobals.Reset();
        using var live = LiveMode.Open(new CommandLineOptions { DataDir = _data, Level = 1, Autoplay = true, Seed = 3 }, null, out _)!;
        Steps(live.Run, 60);

        using (live.Run.Enter())
            Assert.Null(Game.Play.GameRuntime.Replays);
        Assert.Null(live.Watching);
        Assert.Same(live, live.Next());
    }
}
