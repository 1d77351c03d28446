using Eggstorm.Game.Play;
using Eggstorm.Game.Practice;
using Eggstorm.Hosting;
using Eggstorm.Modes;
using Eggstorm.Platform.Core;
using Eggstorm.Practice;
using Eggstorm.Replay;
using Eggstorm.Tests.Play;
using Eggstorm.Tests.Support;

namespace Eggstorm.Tests.Practice;

/// <summary>PRACTICE on a won level's best run: its boss, from where the boss turn began, with the gun the win had then.</summary>
public sealed class BossPracticeTests : IDisposable
{
    private readonly string _data = GameProcess.NewTempDirectory();

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void A_boss_practice_of_level_10_starts_at_its_boss_turn_with_the_best_wins_gun()
    {
        GameGlobals.Reset();
        using var mode = LiveMode.Open(new CommandLineOptions { DataDir = _data, KeepRuns = true, Autoplay = true, Level = 10, Seed = 3 }, null, out string? error,
            new Storage.FixedTime(new DateTimeOffset(2026, 12, 1, 12, 0, 0, TimeSpan.Zero)))!;
        Assert.Null(error);
        // The bot wins level 10; where its boss turn began, and the gun it flew then, are noted as it plays.
        long bossFrame = -1;
        (int Type, int Power) gun = default;
        var live = mode.Run;
        for (int i = 0; i < 60 * 200 && !live.Runs.Any(r => r.Result == KeptRun.Won); i++)
        {
            live.Step(FrameTiming.StepSeconds);
            using var game = live.Enter();
            if (bossFrame < 0 && BossTurn.Begun)
                (bossFrame, gun) = (live.Frames, (InGameData.currentBulletType, InGameData.currentBulletPower));
        }
        Assert.True(bossFrame > 0, "the bot reached level 10's boss");
        Assert.Contains(live.Runs, r => r.Result == KeptRun.Won);

        using (live.Enter())
        {
            Assert.True(BossTurn.LevelHasOne(10));
            Assert.False(BossTurn.LevelHasOne(11)); // level 11 has no boss turn in the level data
        }
        live.WaitForWrites();
        byte[] saved = File.ReadAllBytes(Path.Combine(_data, "settings.json"));
        var best = mode.Watching!.BestRunOf(10)!;
        mode.Watching.PractiseBoss(best);
        var shown = Assert.IsType<ViewerMode>(mode.Next());
        Assert.True(shown.Watched.PracticeAsked);

        using var practising = Assert.IsType<PracticeMode>(shown.Next());
        var practice = practising.Practice;
        Assert.Equal(bossFrame, practice.TakenAt);
        using (practice.Run.Enter())
        {
            Assert.True(BossTurn.Begun);
            Assert.Equal(gun, (InGameData.currentBulletType, InGameData.currentBulletPower));
        }
        practice.SkipCountdown();
        for (int i = 0; i < 300; i++)
            practice.Step();
        Assert.Equal(saved, File.ReadAllBytes(Path.Combine(_data, "settings.json")));
    }
}
