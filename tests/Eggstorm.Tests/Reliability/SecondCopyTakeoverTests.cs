using Eggstorm.Game.Content;
using Eggstorm.Game.Data;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Logging;
using Eggstorm.Platform.Storage;
using Eggstorm.Tests.Ghosts;
using Eggstorm.Tests.Play;
using Eggstorm.Tests.Storage;

namespace Eggstorm.Tests.Reliability;

/// <summary>
/// Two copies of the game on one data folder: the second, idle at the home screen, takes the folder over
/// when the first quits, and goes on from what the first saved instead of writing its own old state over it.
/// </summary>
public sealed class SecondCopyTakeoverTests : IDisposable
{
    private readonly StoreHarness _harness = new();

    public void Dispose() => _harness.Dispose();

    private static Engine StartAtHome(ISettingsStore store) => StoreHarness.StartAtHome(store);

    [Fact]
    public void The_copy_that_takes_over_keeps_every_level_the_first_won_and_its_own_changes()
    {
        // Where both start: levels 1 to 4 won, 157 coins.
        using (var start = _harness.Open())
        {
            GhostFixture.SaveProgress(start, wonUpTo: 4, ghostOn: true);
            start.SetInt(DBKey.COIN, 157);
        }
        var first = _harness.Open();
        var second = _harness.Open();
        Assert.True(second.IsReadOnly);
        var engine = StartAtHome(second);
        var db = DBController.Instance!;
        Assert.Equal((5, 157), (db.CURRENT_LEVEL, db.COIN));

        // The second copy turns the music off; the first wins levels 5 to 61 and quits.
        db.MUSIC = false;
        GhostFixture.SaveProgress(first, wonUpTo: 61, ghostOn: true);
        first.SetInt(DBKey.COIN, 3991);
        first.Dispose();
        engine.Run(FramesOfLockTries);

        // The map the second copy shows and the file it saves hold the first copy's progress.
        Assert.False(second.IsReadOnly);
        Assert.Equal((62, 3991), (db.CURRENT_LEVEL, db.COIN));
        Assert.All(Enumerable.Range(0, 61), i => Assert.True(db.TRACKING_GAME_LEVEL.levelPassed[i], $"level {i + 1}"));
        Assert.False(db.MUSIC);
        second.Commit(); // the write runs on the store's own thread
        using var after = _harness.Open();
        Assert.Equal((62, 3991, false), (after.GetInt(DBKey.CURRENT_LEVEL), after.GetInt(DBKey.COIN), after.GetBool(DBKey.MUSIC, true)));
        Assert.Contains("\"levelPassed\":[" + string.Join(",", Enumerable.Repeat("true", 61)) + ",false", after.GetString(DBKey.TRACKING_GAME_LEVEL));
    }

    [Fact]
    public void A_level_won_in_each_copy_stays_won_and_the_further_one_stays_open()
    {
        using (var start = _harness.Open())
            GhostFixture.SaveProgress(start, wonUpTo: 2, ghostOn: true);
        var first = _harness.Open();
        var second = _harness.Open();
        var engine = StartAtHome(second);
        var db = DBController.Instance!;

        // Each copy wins the next level on its own: the first level 3, the second levels 3 to 5.
        var won = db.TRACKING_GAME_LEVEL;
        for (int level = 3; level <= 5; level++)
            won.levelPassed[level - 1] = true;
        db.TRACKING_GAME_LEVEL = won;
        db.CURRENT_LEVEL = 6;
        GhostFixture.SaveProgress(first, wonUpTo: 3, ghostOn: true);
        first.Dispose();
        engine.Run(FramesOfLockTries);

        Assert.Equal(6, db.CURRENT_LEVEL);
        Assert.All(Enumerable.Range(0, 5), i => Assert.True(db.TRACKING_GAME_LEVEL.levelPassed[i], $"level {i + 1}"));
        second.Commit(); // the write runs on the store's own thread
        using var after = _harness.Open();
        Assert.Equal(6, after.GetInt(DBKey.CURRENT_LEVEL));
    }

    // The store tries the lock every 120 frames.
    private const int FramesOfLockTries = 130;
}
