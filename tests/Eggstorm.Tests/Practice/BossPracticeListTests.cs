using Eggstorm.Game.Autoplay;
using Eggstorm.Game.Play;
using Eggstorm.Game.Practice;
using Eggstorm.Game.Replays;
using Eggstorm.Practice;
using Eggstorm.Replay;
using Eggstorm.Tests.Play;
using Eggstorm.Tests.Support;

namespace Eggstorm.Tests.Practice;

/// <summary>The practice list's host: a row starts the boss's practice as the BEST RUN dialog does, and each boss keeps its best practice time.</summary>
public sealed class BossPracticeListTests(WonLevelTen won) : IClassFixture<WonLevelTen>, IDisposable
{
    private readonly string _data = won.Copy();

    public void Dispose() => Directory.Delete(_data, recursive: true);

    private sealed record Start(long Frame, (int Type, int Power) Gun, string State, int? Boss);

    private static Start Started(SessionSwap swap, KeptRunRow run)
    {
        swap.PractiseBoss(run);
        Assert.True(swap.SwapIfAsked());
        Assert.True(swap.TakePracticeAsk());
        using var practice = swap.HandOverToPractice(asked: true);
        Start start;
        using (practice.Run.Enter())
            start = new(practice.TakenAt, (InGameData.currentBulletType, InGameData.currentBulletPower), SceneState.Of(practice.Run.Setup.Engine), practice.BossLevel);
        swap.CloseViewer();
        return start;
    }

    [Fact]
    public void A_row_of_the_list_starts_the_bosss_practice_at_the_frame_and_gun_the_best_run_dialog_does()
    {
        GameGlobals.Reset();
        using var swap = WonLevelTen.Open(_data, level: null);

        var fromDialog = Started(swap, swap.BestRunOf(10)!);
        var list = swap.BossPractices([10]);
        var row = Assert.Single(list.Rows);
        Assert.Null(list.Problem);
        Assert.Null(row.BestSeconds);
        var fromList = Started(swap, row.Win!);

        Assert.Equal(fromDialog, fromList);
        Assert.Equal(10, fromList.Boss);
        using (swap.Live!.Enter())
            Assert.Equal(Game.Content.SceneNames.Main, swap.Live.Setup.Engine.Scenes.ActiveScene?.Name); // the list was home's
    }

    // A boss practice from the list to its end (or `mostFrames`): the craft held left for `awayFrames`, out of the boss's way, then the bot flies it.
    private static PracticeRun Practise(SessionSwap swap, int awayFrames = 0, bool slowed = false, int mostFrames = 60 * 120)
    {
        var row = swap.BossPractices([10]).Rows[0];
        swap.PractiseBoss(row.Win!);
        Assert.True(swap.SwapIfAsked());
        Assert.True(swap.TakePracticeAsk());
        var practice = swap.HandOverToPractice(asked: true); // as the window hands it over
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
            if (i == awayFrames && awayFrames > 0)
            {
                input.Enqueue(Platform.Input.InputEvent.KeyRelease(Platform.Input.Key.Left));
                bot.Enabled = true;
            }
            practice.Step();
        }
        return practice;
    }

    private void End(SessionSwap swap, PracticeRun practice)
    {
        PracticeLibrary.KeepEnded(_data, practice, WonLevelTen.Now);
        practice.Dispose();
        swap.CloseViewer();
    }

    [Fact]
    public void A_won_practice_sets_the_best_a_slower_or_slowed_one_does_not_and_the_saved_data_stays_as_it_was()
    {
        GameGlobals.Reset();
        var swap = WonLevelTen.Open(_data, level: null);
        swap.Live!.Setup.Settings.Commit();
        byte[] saved = File.ReadAllBytes(Path.Combine(_data, "settings.json"));

        var first = Practise(swap, awayFrames: 240);
        Assert.True(first.Outcome?.Won, "the bot beat the boss");
        int firstFrames = first.FramesPlayedOn;
        End(swap, first);
        Assert.Equal(firstFrames / 60, swap.BossPractices([10]).Rows[0].BestSeconds);

        var lost = Practise(swap, awayFrames: 600);
        Assert.False(lost.Outcome?.Won ?? true, $"{lost.Outcome}");
        End(swap, lost);
        Assert.Equal(firstFrames, BossBestTimes.Read(_data).FramesOf(10));

        var slower = Practise(swap, awayFrames: 300);
        Assert.True(slower.Outcome?.Won, $"{slower.Outcome} after {slower.FramesPlayedOn}, first {firstFrames}");
        Assert.True(slower.FramesPlayedOn > firstFrames, $"{slower.FramesPlayedOn} frames after {firstFrames}");
        End(swap, slower);
        Assert.Equal(firstFrames, BossBestTimes.Read(_data).FramesOf(10));

        var slowed = Practise(swap, slowed: true);
        Assert.True(slowed.Outcome?.Won);
        Assert.True(slowed.FramesPlayedOn < firstFrames);
        Assert.False(slowed.CountsForBest);
        End(swap, slowed);
        Assert.Equal(firstFrames, BossBestTimes.Read(_data).FramesOf(10));

        var faster = Practise(swap);
        Assert.True(faster.Outcome?.Won);
        Assert.True(faster.FramesPlayedOn < firstFrames);
        int fasterFrames = faster.FramesPlayedOn;
        End(swap, faster);

        swap.Dispose();
        Assert.Equal(saved, File.ReadAllBytes(Path.Combine(_data, "settings.json")));
        // Another start of the game reads the best where it was kept.
        GameGlobals.Reset();
        using var again = WonLevelTen.Open(_data, level: null);
        Assert.Equal(fasterFrames / 60, again.BossPractices([10]).Rows[0].BestSeconds);
    }

    [Fact]
    public void An_edited_best_times_file_is_said_on_the_list_and_its_readable_times_still_show()
    {
        Directory.CreateDirectory(Path.Combine(_data, "practice"));
        File.WriteAllText(Path.Combine(_data, "practice", "boss-bests.json"), "{\"format\":1,\"bosses\":[{\"level\":10,\"frames\":2520},{\"level\":10,\"frames\":60}]}");
        GameGlobals.Reset();
        using var swap = WonLevelTen.Open(_data, level: null);

        var list = swap.BossPractices([10]);

        Assert.Equal(BossBestTimes.ScreenProblem, list.Problem);
        Assert.Equal(42, list.Rows[0].BestSeconds);
    }
}
