using System.Numerics;
using Eggstorm.Game.Content;
using Eggstorm.Hosting;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Input;
using Eggstorm.Platform.Ui;
using Eggstorm.Replay;
using Eggstorm.Tests.Play;
using Eggstorm.Tests.Support;

namespace Eggstorm.Tests.Replay;

/// <summary>"Watch" on a result panel: the run just ended is shown again, and the player is handed back a game as they left it.</summary>
public sealed class SessionSwapTests : IDisposable
{
    private readonly string _data = GameProcess.NewTempDirectory();

    public void Dispose() => Directory.Delete(_data, recursive: true);

    private string SettingsFile => Path.Combine(_data, "settings.json");

    private static void Steps(GameRun live, int frames)
    {
        for (int i = 0; i < frames; i++)
            live.Step(FrameTiming.StepSeconds);
    }

    private static UiButton? Shown(Engine engine, string name)
    {
        var buttons = new List<UiButton>();
        engine.FindObjectsOfType(buttons);
        return buttons.FirstOrDefault(b => b.Object.Name == name && b.Object.ActiveInHierarchy && b.Interactable);
    }

    /// <summary>The bot plays in a session kept as a person's is, up to a result panel's button <paramref name="button"/>.</summary>
    private SessionSwap PlayTo(CommandLineOptions options, string button, out UiButton watch)
    {
        GameGlobals.Reset();
        // One calendar moment for every run: what the bot meets does not depend on the day the test runs.
        var swap = SessionSwap.Open(options with { DataDir = _data, KeepRuns = true, Autoplay = true }, null, out string? error,
            new Storage.FixedTime(new DateTimeOffset(2026, 12, 1, 12, 0, 0, TimeSpan.Zero)))!;
        Assert.Null(error);
        swap.Start();
        UiButton? found = null;
        for (int i = 0; i < 60 * 300 && found is null; i++)
        {
            swap.Live!.Step(FrameTiming.StepSeconds);
            found = Shown(swap.Live.Setup.Engine, button);
        }
        Assert.True(found is not null, $"no {button} after {swap.Live!.Frames} frames; runs: {KeptRun.Encode(swap.Live.Runs)}");
        watch = found;
        return swap;
    }

    private SessionSwap PlayToVictory(out UiButton watch) => PlayTo(new CommandLineOptions { Level = 1, Seed = 3 }, "btn_Watch", out watch);

    [Fact]
    public void What_hit_me_plays_the_last_three_seconds_at_a_quarter_speed_and_pauses_on_the_hit()
    {
        // A novice loses level 209 to one hit (`--autoplay --skill novice --levels 209-209`: lost in 105.5 s, hits 1).
        using var swap = PlayTo(new CommandLineOptions { Level = 209, Seed = 1, Skill = Game.Autoplay.BotSkill.Novice }, "btn_WhatHitMe", out var button);
        var run = swap.Live!.Runs[^1];
        Assert.Equal(KeptRun.Lost, run.Result);

        button.Click();
        Assert.True(swap.SwapIfAsked());

        var viewer = swap.Viewer!;
        var hit = swap.Hit!;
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
        // The timeline is the run's (the 105.5 s of level 209), not the session's, and the run ends with that hit.
        Assert.Equal((run.FirstFrame, run.LastFrame + 1), (viewer.Start, viewer.End));
        Assert.Equal("level 209   1:45 / 1:45", viewer.TimeText);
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
    public void Try_again_from_here_hands_the_player_the_run_three_seconds_before_the_hit_and_closes_onto_the_map_with_nothing_changed()
    {
        using var swap = PlayTo(new CommandLineOptions { Level = 209, Seed = 1, Skill = Game.Autoplay.BotSkill.Novice }, "btn_TryAgainFromHere", out var button);
        var run = swap.Live!.Runs[^1];

        button.Click();
        Assert.True(swap.SwapIfAsked());
        byte[] before = File.ReadAllBytes(SettingsFile);

        var viewer = swap.Viewer!;
        Assert.Equal(swap.Hit!.Frame - 180, viewer.Frame);
        Assert.Equal(1f, viewer.Speed); // not the review's slow motion
        Assert.True(viewer.Paused);
        Assert.True(swap.TakePracticeAsk());
        Assert.False(swap.TakePracticeAsk()); // taken over once

        using (var practice = new Eggstorm.Practice.PracticeRun(viewer.HandOver(), swap.Watched))
        {
            Assert.Equal(swap.Hit.Frame - 180, practice.TakenAt);
            practice.SkipCountdown();
            for (int i = 0; i < 600 && practice.Outcome is null; i++)
                practice.Step();
            var kept = Assert.Single(practice.Recording().Runs);
            Assert.Equal((false, 209, run.FirstFrame), (kept.Endless, kept.Level, kept.FirstFrame));
            swap.CloseViewer();
        }

        Assert.Equal(SceneNames.Map, swap.Live!.Setup.Engine.Scenes.ActiveScene?.Name);
        Assert.Equal(before, File.ReadAllBytes(SettingsFile));
    }

    [Fact]
    public void Watch_plays_the_run_from_its_start_and_returns_to_the_map_with_the_saved_data_unchanged()
    {
        using var swap = PlayToVictory(out var watch);
        var run = swap.Live!.Runs[^1];
        Assert.Equal((false, 1, KeptRun.Won), (run.Endless, run.Level, run.Result));

        watch.Click();
        Assert.True(swap.WatchAsked);
        Assert.True(swap.SwapIfAsked());
        byte[] before = File.ReadAllBytes(SettingsFile);

        // The viewer stands on the run's first frame, in a folder of its own, and plays on from there.
        var viewer = swap.Viewer!;
        Assert.Null(swap.Live);
        Assert.Equal(run.FirstFrame + 1, viewer.Frame);
        Assert.False(viewer.Paused);
        Assert.NotEqual(_data, viewer.Run.Setup.DataDirectory);
        Assert.Equal(SceneNames.Level, viewer.Run.Setup.Engine.Scenes.ActiveScene?.Name);
        for (int i = 0; i < 300; i++)
            viewer.Advance();
        Assert.Equal(run.FirstFrame + 301, viewer.Frame);
        viewer.SeekTo(run.LastFrame);
        viewer.SeekTo(run.FirstFrame + 50);

        swap.CloseViewer();
        Assert.Null(swap.Viewer);
        var live = swap.Live!;
        Assert.Equal(_data, live.Setup.DataDirectory);
        Steps(live, 240);
        Assert.Equal(SceneNames.Map, live.Setup.Engine.Scenes.ActiveScene?.Name);
        Assert.Equal(0, live.Finish());
        Assert.Equal(before, File.ReadAllBytes(SettingsFile));

        // The session that held the run is kept as any is, and the game goes on recording a new one.
        string kept = Assert.Single(Directory.GetFiles(Path.Combine(_data, ReplayLibrary.FolderName)));
        Assert.EndsWith("_level-1_won.replay", kept);
        Assert.True(live.KeepsRuns);
    }

    [Fact]
    public void The_replays_list_is_the_hosts_kept_runs_and_a_row_opens_the_viewer_that_closes_onto_home()
    {
        using var swap = PlayToVictory(out var watch);
        int victoryTime = Game.Play.GameManagerBehavior.Instance!.TIME; // the seconds the victory panel shows
        var run = swap.Live!.Runs[^1];
        watch.Click();
        Assert.True(swap.SwapIfAsked());
        swap.CloseViewer(); // the session that holds the win is now kept in replays/
        string folder = Path.Combine(_data, ReplayLibrary.FolderName);
        File.WriteAllText(Path.Combine(folder, "2000-01-01_000000_level-3_won.replay"),
            "eggstorm-replay 1\ngame another-version\noption runs adventure,3,won,4200,0,600\nframes 0\n");
        File.WriteAllText(Path.Combine(folder, "1999-01-01_000000_level-2_won.replay"), "not a recording");
        byte[] before = File.ReadAllBytes(SettingsFile);

        var rows = Game.Play.GameRuntime.Replays!.KeptRuns();

        Assert.Equal(2, rows.Count);
        Assert.Equal((false, 1, "won", run.Score, victoryTime, true),
            (rows[0].Endless, rows[0].Level, rows[0].Result, rows[0].Score, rows[0].Seconds, rows[0].Playable));
        Assert.Equal((3, 4200, false), (rows[1].Level, rows[1].Score, rows[1].Playable));

        Game.Play.GameRuntime.Replays.WatchKeptRun(rows[1]);
        Assert.False(swap.WatchAsked);
        Game.Play.GameRuntime.Replays.WatchKeptRun(rows[0]);
        Assert.True(swap.WatchAsked);
        Assert.True(swap.SwapIfAsked());

        var viewer = swap.Viewer!;
        Assert.Equal(run.FirstFrame + 1, viewer.Frame);
        Assert.NotEqual(_data, viewer.Run.Setup.DataDirectory);
        Assert.Equal(SceneNames.Level, viewer.Run.Setup.Engine.Scenes.ActiveScene?.Name);
        for (int i = 0; i < 120; i++)
            viewer.Advance();

        swap.CloseViewer();
        var live = swap.Live!;
        Steps(live, 240);
        Assert.Equal(SceneNames.Main, live.Setup.Engine.Scenes.ActiveScene?.Name);
        Assert.Equal(0, live.Finish());
        Assert.Equal(before, File.ReadAllBytes(SettingsFile));
    }

    [Fact]
    public void The_maps_best_run_of_a_level_is_its_best_win_kept_and_watching_it_closes_onto_the_map()
    {
        using var swap = PlayToVictory(out var watch);
        var run = swap.Live!.Runs[^1];
        watch.Click();
        Assert.True(swap.SwapIfAsked());
        swap.CloseViewer(); // the win is kept now, and the game is back at the map
        string folder = Path.Combine(_data, ReplayLibrary.FolderName);
        // A better score that was no win, and one from other rules: neither is the level's best run.
        File.WriteAllText(Path.Combine(folder, "2030-01-01_000000_level-1_lost.replay"),
            $"eggstorm-replay 2\ngame {ReplaySession.GameVersion}\noption runs adventure,1,lost,999999,0,600\nframes 600\n");
        File.WriteAllText(Path.Combine(folder, "2030-01-02_000000_level-1_won.replay"),
            "eggstorm-replay 2\ngame another-version\noption runs adventure,1,won,888888,0,600\nframes 600\n");
        var live = swap.Live!;
        Steps(live, 120);
        Assert.Equal(SceneNames.Map, live.Setup.Engine.Scenes.ActiveScene?.Name);
        byte[] before = File.ReadAllBytes(SettingsFile);

        var best = Game.Play.GameRuntime.Replays!.BestRunOf(1)!;
        Assert.Equal((false, 1, KeptRun.Won, run.Score, true), (best.Endless, best.Level, best.Result, best.Score, best.Playable));
        Assert.Null(Game.Play.GameRuntime.Replays.BestRunOf(2));

        Game.Play.GameRuntime.Replays.WatchKeptRun(best);
        Assert.True(swap.SwapIfAsked());
        Assert.Equal(run.FirstFrame + 1, swap.Viewer!.Frame);
        swap.CloseViewer();
        live = swap.Live!;
        Steps(live, 240);
        Assert.Equal(SceneNames.Map, live.Setup.Engine.Scenes.ActiveScene?.Name);
        Assert.Equal(0, live.Finish());
        Assert.Equal(before, File.ReadAllBytes(SettingsFile));
    }

    [Fact]
    public void Closing_a_best_run_watched_from_the_map_brings_the_map_back_to_the_watched_level()
    {
        using var swap = PlayToVictory(out _);
        var replays = Game.Play.GameRuntime.Replays!;
        // Level 2 is the newest level now; the player watches level 1's win.
        replays.WatchKeptRun(replays.BestRunOf(1)!);
        Assert.True(swap.SwapIfAsked());
        swap.CloseViewer();
        var live = swap.Live!;
        Steps(live, 240);

        var engine = live.Setup.Engine;
        Assert.Equal(SceneNames.Map, engine.Scenes.ActiveScene?.Name);
        Assert.Equal(2, Game.Data.DBController.Instance!.CURRENT_LEVEL);
        Assert.Equal(1, engine.FindObjectOfType<Game.Screens.MapFocus>()!.focusedLevel);
        var focused = engine.FindObjectOfType<Game.Input.MenuFocus>()!.Focused;
        Assert.Equal(1, focused?.Object.GetComponentInParent<Game.Screens.LevelButton>()?.level);
    }

    [Fact]
    public void A_level_just_won_is_offered_and_listed_before_the_session_is_kept_and_watching_it_closes_onto_the_map()
    {
        using var swap = PlayToVictory(out _);
        var run = swap.Live!.Runs[^1];
        string folder = Path.Combine(_data, ReplayLibrary.FolderName);
        // Kept under its last run's name only when the session ends; until then it is written as it is played.
        Assert.Empty(Directory.GetFiles(folder, "*.replay"));
        Assert.Single(Directory.GetFiles(folder, "*.replay.part"));
        var replays = Game.Play.GameRuntime.Replays!;

        var row = Assert.Single(replays.KeptRuns());
        Assert.Equal((false, 1, KeptRun.Won, run.Score, true), (row.Endless, row.Level, row.Result, row.Score, row.Playable));
        var best = replays.BestRunOf(1)!;
        Assert.Equal((KeptRun.Won, run.Score, true), (best.Result, best.Score, best.Playable));

        replays.WatchKeptRun(best);
        Assert.True(swap.SwapIfAsked());
        Assert.Equal(run.FirstFrame + 1, swap.Viewer!.Frame);
        Assert.Equal(SceneNames.Level, swap.Viewer.Run.Setup.Engine.Scenes.ActiveScene?.Name);
        swap.CloseViewer();
        var live = swap.Live!;
        Steps(live, 240);
        Assert.Equal(SceneNames.Map, live.Setup.Engine.Scenes.ActiveScene?.Name);
        // The session that held the win is kept once, as any is (the game opened again writes its own).
        string kept = Assert.Single(Directory.GetFiles(folder, "*.replay"));
        Assert.EndsWith("_level-1_won.replay", kept);
    }

    [Fact]
    public void A_level_left_from_the_pause_panel_is_as_long_as_its_play_not_the_menus_after_it()
    {
        using var swap = PlayTo(new CommandLineOptions { Level = 1, Seed = 3 }, "PauseBtn", out var pause);
        var live = swap.Live!;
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
        var row = Game.Play.GameRuntime.Replays!.KeptRuns()[0];
        // One score and one length everywhere: what the HUD said when the player left (the paused time not counted).
        Assert.Equal((1, KeptRun.Quit, score, seconds), (row.Level, row.Result, row.Score, row.Seconds));
    }

    [Fact]
    public void Thirty_idle_seconds_at_home_start_a_demo_that_leaves_the_saved_data_and_the_journal_alone()
    {
        GameGlobals.Reset();
        using var swap = SessionSwap.Open(new CommandLineOptions { DataDir = _data, KeepRuns = true, Seed = 2 }, null, out string? error)!;
        Assert.Null(error);
        swap.Start();
        // A mouse movement 20 s in starts the wait again: the demo comes 30 s after it, not before.
        for (int frame = 1; frame < 20 * 60 + 30 * 60; frame++)
        {
            if (frame == 20 * 60)
                swap.Live!.Setup.Engine.Input.Enqueue(Platform.Input.InputEvent.Move(new Vector2(500, 900)));
            swap.Live!.Step(FrameTiming.StepSeconds);
            Assert.False(swap.IdleLongEnough(), $"a demo after {frame} frames");
        }
        swap.Live!.Step(FrameTiming.StepSeconds);
        Assert.True(swap.IdleLongEnough());

        swap.StartDemo();
        string journal = Path.Combine(_data, "events.jsonl");
        byte[] settingsBefore = File.ReadAllBytes(SettingsFile);
        byte[] journalBefore = File.ReadAllBytes(journal);

        // No win is kept: the bot plays a level live, in a folder of its own.
        var demo = swap.Demo!;
        Assert.Null(swap.DemoViewer);
        Assert.Null(swap.Live);
        Assert.NotEqual(_data, demo.Setup.DataDirectory);
        string demoFolder = demo.Setup.DataDirectory;
        for (int i = 0; i < 60 * 40; i++)
            demo.Step(FrameTiming.StepSeconds);
        Assert.Equal(SceneNames.Level, demo.Setup.Engine.Scenes.ActiveScene?.Name);
        Assert.True(new FileInfo(Path.Combine(demoFolder, "events.jsonl")).Length > 0, "the demo's play is logged in its own folder");
        Assert.Equal(journalBefore, File.ReadAllBytes(journal));

        // Any input ends it: the player is home again, their data as it was, the demo's folder gone.
        swap.EndDemo();
        Assert.Null(swap.Demo);
        Assert.False(Directory.Exists(demoFolder));
        var live = swap.Live!;
        Assert.Equal(_data, live.Setup.DataDirectory);
        Assert.Equal(journalBefore, File.ReadAllBytes(journal));
        live.Step(FrameTiming.StepSeconds);
        Assert.Equal(SceneNames.Main, live.Setup.Engine.Scenes.ActiveScene?.Name);
        Assert.Equal(0, live.Finish());
        Assert.Equal(settingsBefore, File.ReadAllBytes(SettingsFile));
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
        using (var played = SessionSwap.Open(new CommandLineOptions { DataDir = _data, KeepRuns = true, Level = 1, Seed = 3, Debug = true }, null, out _,
                   new Storage.FixedTime(new DateTimeOffset(2026, 12, 1, 12, 0, 0, TimeSpan.Zero)))!)
        {
            played.Start();
            var live = played.Live!;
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
        using var swap = SessionSwap.Open(new CommandLineOptions { DataDir = _data, KeepRuns = true, Seed = 2 }, null, out string? error)!;
        Assert.Null(error);
        swap.Start();
        Steps(swap.Live!, 120);
        swap.StartDemo();
        var viewer = swap.DemoViewer!;
        var heard = new HeardRuns(() => viewer.Frame);
        Game.Play.GameRuntime.Runs = heard;
        int drawn = 0;
        for (; drawn < 60 * 300 && !swap.DemoOver; drawn++)
        {
            // What the window would draw now.
            Assert.True(viewer.Run.Setup.Engine.Input.Owner is null, $"an advertisement on screen at frame {viewer.Frame}");
            viewer.Advance();
        }
        Game.Play.GameRuntime.Runs = null;
        // Still the recording's frames: the win comes on its kept frame, the advertisement's time not drawn.
        Assert.Equal((true, kept.Score, kept.LastFrame), heard.End);
        Assert.True(drawn < kept.Frames + (4 * 60) - advertised + 10, $"{drawn} frames drawn of {kept.Frames}");
        swap.EndDemo();
    }

    [Fact]
    public void A_kept_best_win_is_the_demo_played_back_from_its_first_frame_and_home_follows_its_end()
    {
        KeptRun kept;
        using (var played = PlayTo(new CommandLineOptions { Level = 2, Seed = 3 }, "btn_Watch", out _))
        {
            kept = played.Live!.Runs[^1];
            Assert.Equal((2, KeptRun.Won), (kept.Level, kept.Result));
            Assert.Equal(0, played.Live.Finish()); // the session is kept in replays/
        }
        // A better score that was no win: the demo shows wins only.
        File.WriteAllText(Path.Combine(_data, ReplayLibrary.FolderName, "2030-01-01_000000_level-5_lost.replay"),
            $"eggstorm-replay 2\ngame {ReplaySession.GameVersion}\noption runs adventure,5,lost,999999,0,600\nframes 600\n");
        GameGlobals.Reset();
        using var swap = SessionSwap.Open(new CommandLineOptions { DataDir = _data, KeepRuns = true, Seed = 2 }, null, out string? error)!;
        Assert.Null(error);
        swap.Start();
        for (int i = 0; i < 120; i++)
            swap.Live!.Step(FrameTiming.StepSeconds);
        Assert.Equal(SceneNames.Main, swap.Live!.Setup.Engine.Scenes.ActiveScene?.Name);

        swap.StartDemo();
        string journal = Path.Combine(_data, "events.jsonl");
        byte[] settingsBefore = File.ReadAllBytes(SettingsFile);
        byte[] journalBefore = File.ReadAllBytes(journal);

        // The kept win plays back from its first frame, not the bot live.
        var viewer = swap.DemoViewer!;
        Assert.Null(swap.Live);
        Assert.Null(swap.Demo);
        Assert.Equal(kept, swap.DemoRun);
        Assert.Equal(kept.FirstFrame + 1, viewer.Frame);
        Assert.False(viewer.Paused);
        Assert.Equal(SceneNames.Level, viewer.Run.Setup.Engine.Scenes.ActiveScene?.Name);
        Assert.Equal(2, Game.Play.InGameData.currentLevel);
        Assert.NotEqual(_data, viewer.Run.Setup.DataDirectory);

        // Its frames are the recording's: the level is won with the kept score on the kept frame.
        var heard = new HeardRuns(() => viewer.Frame);
        Game.Play.GameRuntime.Runs = heard;
        for (int i = 0; i < 60 * 300 && !swap.DemoOver; i++)
            viewer.Advance();
        Game.Play.GameRuntime.Runs = null;
        Assert.Equal((true, kept.Score, kept.LastFrame), heard.End);
        // Over a few seconds after the run's end: home again, the data as it was.
        Assert.True(swap.DemoOver);
        Assert.InRange(viewer.Frame, kept.LastFrame + 2, kept.LastFrame + (4 * 60));
        Assert.Equal(journalBefore, File.ReadAllBytes(journal));
        swap.EndDemo();
        Assert.Null(swap.DemoViewer);
        var live = swap.Live!;
        Assert.Equal(_data, live.Setup.DataDirectory);
        Assert.Equal(journalBefore, File.ReadAllBytes(journal));
        live.Step(FrameTiming.StepSeconds);
        Assert.Equal(SceneNames.Main, live.Setup.Engine.Scenes.ActiveScene?.Name);
        Assert.Equal(0, live.Finish());
        Assert.Equal(settingsBefore, File.ReadAllBytes(SettingsFile));
    }

    [Fact]
    public void A_press_where_nothing_records_the_play_is_not_heard()
    {
        GameGlobals.Reset();
        using var swap = SessionSwap.Open(new CommandLineOptions { DataDir = _data, Level = 1, Autoplay = true, Seed = 3 }, null, out _)!;
        swap.Start();
        for (int i = 0; i < 60; i++)
            swap.Live!.Step(FrameTiming.StepSeconds);

        Assert.Null(Game.Play.GameRuntime.Replays);
        Assert.False(swap.SwapIfAsked());
        Assert.NotNull(swap.Live);
    }
}
