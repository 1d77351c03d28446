/*
 * Follows a boss practice from the list to its kept best time, on a data folder where level 10 has
 * been won. A row's run opens a viewer, the viewer's Next gives the practice mode, and its
 * PracticeRun is stepped until it has an Outcome. Opened, HandedOver, Practise and End are the
 * stages of that path. The gun is in static InGameData, so it is read inside the run's Enter
 * scope. Results are read back through the list or BossBestTimes.
 */
using Eggstorm.Game.Autoplay;
using Eggstorm.Game.Play;
using Eggstorm.Game.Practice;
using Eggstorm.Game.Replays;
using Eggstorm.Modes;
using Eggstorm.Practice;
using Eggstorm.Replay;
using Eggstorm.Tests.Play;
using Eggstorm.Tests.Support;

namespace Eggstorm.Tests.Practice;

/// <summary>The practice list's host: a row starts the boss's practice as the BEST RUN dialog does, and each boss keeps its best practice time.</summary>
public sealed class BossPracticeListTests(WonLevelTen won) : IClassFixture<WonLevelTen>, IDisposable
{
    /// <summary>
    /// The fixture is shared by the tests of this class, so each works on its own copy and can
    /// write times without changing what the others start from.
    /// </summary>
    private readonly string _data = won.Copy();

    public void Dispose() => Directory.Delete(_data, recursive: true);

    /// <summary>
    /// A record, so that one Assert.Equal compares frame, gun, scene state and boss by value.
    /// </summary>
    private sealed record Start(long Frame, (int Type, int Power) Gun, string State, int? Boss);

    // The viewer the row opens beside the game, to be taken over at once.
    private static ViewerMode Opened(LiveMode live, KeptRunRow run)
    {
        // Only asks for the practice; the Next call after it returns the viewer that opens.
        live.Watching!.PractiseBoss(run);
        var shown = Assert.IsType<ViewerMode>(live.Next());
        Assert.True(shown.Watched.PracticeAsked);
        return shown;
    }

    // The viewer's run handed over as the window hands it over: a practice knowing its boss.
    private static PracticeRun HandedOver(ViewerMode shown) => Assert.IsType<PracticeMode>(shown.Next()).Practice;

    private static Start Started(LiveMode live, KeptRunRow run)
    {
        using var shown = Opened(live, run);
        using var practice = HandedOver(shown);
        Start start;
        // Read before any step, so these values are the practice's very start.
        using (practice.Run.Enter())
            start = new(practice.TakenAt, (InGameData.currentBulletType, InGameData.currentBulletPower), SceneState.Of(practice.Run.Setup.Engine), practice.BossLevel);
        return start;
    }

    [Fact]
    public void A_row_of_the_list_starts_the_bosss_practice_at_the_frame_and_gun_the_best_run_dialog_does()
    {
        GameGlobals.Reset();
        using var live = WonLevelTen.Open(_data, level: null);

        // Neither practice here is played to an end or kept, which is why the row still has no
        // best time.
        var fromDialog = Started(live, live.Watching!.BestRunOf(10)!);
        var list = live.Watching.BossPractices([10]);
        var row = Assert.Single(list.Rows);
        Assert.Null(list.Problem);
        Assert.Null(row.BestSeconds);
        var fromList = Started(live, row.Win!);

        Assert.Equal(fromDialog, fromList);
        Assert.Equal(10, fromList.Boss);
        using (live.Run.Enter())
            Assert.Equal(Game.Content.SceneNames.Main, live.Run.Setup.Engine.Scenes.ActiveScene?.Name); // the list was home's
    }

    // A boss practice from the list to its end (or `mostFrames`): the craft held left for `awayFrames`, out of the boss's way, then the bot flies it.
    private static PracticeRun Practise(LiveMode live, int awayFrames = 0, bool slowed = false, int mostFrames = 60 * 120)
    {
        // The returned practice belongs to the caller, who must pass it to End. It can come back
        // with a null Outcome when `mostFrames` runs out, so callers check that first.
        var row = live.Watching!.BossPractices([10]).Rows[0];
        using var shown = Opened(live, row.Win!);
        var practice = HandedOver(shown);
        // Without the countdown, the frames counted by the loop below are frames of play.
        practice.SkipCountdown();
        if (slowed)
            practice.Slower();
        AutoplayBot bot;
        using (practice.Run.Enter())
            bot = practice.Run.Setup.Engine.FindObjectOfType<AutoplayBot>()!;
        var input = practice.Run.Setup.Engine.Input;
        bot.Enabled = awayFrames == 0;
        if (awayFrames > 0)
            input.Enqueue(Platform.Input.InputEvent.KeyPress(Platform.Input.Key.Left));
        for (int i = 0; i < mostFrames && practice.Outcome is null; i++)
        {
            // With `awayFrames` at 240 the key is held for frames 0 to 239 and released before
            // frame 240 is stepped. With 0 no key was pressed and the bot has flown from the
            // start, so there is nothing to hand over.
            if (i == awayFrames && awayFrames > 0)
            {
                input.Enqueue(Platform.Input.InputEvent.KeyRelease(Platform.Input.Key.Left));
                bot.Enabled = true;
            }
            practice.Step();
        }
        return practice;
    }

    private void End(PracticeRun practice)
    {
        // Keeping reads the practice, so it must come before Dispose.
        PracticeLibrary.KeepEnded(_data, practice, WonLevelTen.Now);
        practice.Dispose();
    }

    [Fact]
    public void A_won_practice_sets_the_best_a_slower_or_slowed_one_does_not_and_the_saved_data_stays_as_it_was()
    {
        GameGlobals.Reset();
        var live = WonLevelTen.Open(_data, level: null);
        // Brings the file on disk up to date first, so that its bytes are a fair baseline for the
        // comparison at the end.
        live.Run.Setup.Settings.Commit();
        byte[] saved = File.ReadAllBytes(Path.Combine(_data, "settings.json"));

        // Four seconds away make this win slow enough to be beaten later by a flight with none,
        // while 300 frames away makes a slower one.
        var first = Practise(live, awayFrames: 240);
        Assert.True(first.Outcome?.Won, "the bot beat the boss");
        int firstFrames = first.FramesPlayedOn;
        End(first);
        Assert.Equal(firstFrames / 60, live.Watching!.BossPractices([10]).Rows[0].BestSeconds);

        var lost = Practise(live, awayFrames: 600);
        // `?? true` makes a practice that never ended fail here as well, instead of passing as a
        // loss.
        Assert.False(lost.Outcome?.Won ?? true, $"{lost.Outcome}");
        End(lost);
        Assert.Equal(firstFrames, BossBestTimes.Read(_data).FramesOf(10));

        var slower = Practise(live, awayFrames: 300);
        Assert.True(slower.Outcome?.Won, $"{slower.Outcome} after {slower.FramesPlayedOn}, first {firstFrames}");
        Assert.True(slower.FramesPlayedOn > firstFrames, $"{slower.FramesPlayedOn} frames after {firstFrames}");
        End(slower);
        Assert.Equal(firstFrames, BossBestTimes.Read(_data).FramesOf(10));

        // This win takes fewer frames than the first, so only the lowered speed can be what keeps
        // it from becoming the best.
        var slowed = Practise(live, slowed: true);
        Assert.True(slowed.Outcome?.Won);
        Assert.True(slowed.FramesPlayedOn < firstFrames);
        Assert.False(slowed.CountsForBest);
        End(slowed);
        Assert.Equal(firstFrames, BossBestTimes.Read(_data).FramesOf(10));

        var faster = Practise(live);
        Assert.True(faster.Outcome?.Won);
        Assert.True(faster.FramesPlayedOn < firstFrames);
        // Taken before End disposes the practice.
        int fasterFrames = faster.FramesPlayedOn;
        End(faster);

        // Closed before the comparison, so that anything written on closing is covered too.
        live.Dispose();
        Assert.Equal(saved, File.ReadAllBytes(Path.Combine(_data, "settings.json")));
        // Another start of the game reads the best where it was kept.
        GameGlobals.Reset();
        using var again = WonLevelTen.Open(_data, level: null);
        Assert.Equal(fasterFrames / 60, again.Watching!.BossPractices([10]).Rows[0].BestSeconds);
    }

    [Fact]
    public void An_edited_best_times_file_is_said_on_the_list_and_its_readable_times_still_show()
    {
        Directory.CreateDirectory(Path.Combine(_data, "practice"));
        // Level 10 appears twice: the first time stands, 2,520 frames or 42 seconds, and the
        // repeat of 60 frames is the fault that the list reports.
        File.WriteAllText(Path.Combine(_data, "practice", "boss-bests.json"), "{\"format\":1,\"bosses\":[{\"level\":10,\"frames\":2520},{\"level\":10,\"frames\":60}]}");
        GameGlobals.Reset();
        using var live = WonLevelTen.Open(_data, level: null);

        var list = live.Watching!.BossPractices([10]);

        Assert.Equal(BossBestTimes.ScreenProblem, list.Problem);
        Assert.Equal(42, list.Rows[0].BestSeconds);
    }

    [Fact]
    public void A_boss_practice_won_in_the_window_keeps_its_best_and_the_list_hears_that_a_practice_was_kept()
    {
        GameGlobals.Reset();
        using var live = WonLevelTen.Open(_data, level: null);
        using var shown = Opened(live, live.Watching!.BossPractices([10]).Rows[0].Win!);
        using var mode = Assert.IsType<PracticeMode>(shown.Next());
        var practice = mode.Practice;
        // The bot is switched on by hand, and the loop below steps the mode rather than the
        // practice. Nothing here calls KeepEnded, so the kept time and replay must come from the
        // mode itself.
        using (practice.Run.Enter())
            practice.Run.Setup.Engine.FindObjectOfType<AutoplayBot>()!.Enabled = true;
        Assert.Equal(0, live.Watching.PracticesKept);

        // The window's frames: the countdown, then the bot flies the practice to its end.
        for (int i = 0; i < 60 * 150 && practice.Outcome is null; i++)
            mode.Step(global::Eggstorm.Hosting.FrameTiming.StepSeconds);

        Assert.True(practice.Outcome?.Won, "the bot beat the boss");
        Assert.Equal(1, live.Watching.PracticesKept);
        Assert.Equal(practice.FramesPlayedOn, BossBestTimes.Read(_data).FramesOf(10));
        Assert.Single(Directory.GetFiles(Path.Combine(_data, PracticeLibrary.FolderName), "*.replay"));
    }
}
