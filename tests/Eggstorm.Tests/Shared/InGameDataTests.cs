/*
 * Checks that the static session values of InGameData belong to the engine in use and can be put
 * back to their initial values. Two theories walk the same table, overwrite every listed value,
 * then either switch engine or call Reset before reading one value by reflection. A last test
 * swaps in fake services to watch what the counter setters trigger.
 */
using System.Reflection;
using Eggstorm.Game.Play;
using Eggstorm.Game.Services;
using Eggstorm.Platform.Core;
using Eggstorm.Tests.Play;
using Eggstorm.Tests.Support;

namespace Eggstorm.Tests.Shared;

public sealed class InGameDataTests
{
    public static TheoryData<string, object> FreshValues => new()
    {
        { nameof(InGameData.currentLevel), 1 },
        { nameof(InGameData.currentBulletPower), 1 },
        { nameof(InGameData.currentBulletType), 0 },
        { nameof(InGameData.choosingUpgrade), false },
        { nameof(InGameData.onAStreak), false },
        { nameof(InGameData.gameplayNum), 0 },
        { nameof(InGameData.pauseGameNum), 0 },
    };

    [Theory]
    [MemberData(nameof(FreshValues))]
    public void A_fresh_session_starts_with_the_initial_values_whatever_the_last_one_held(string field, object expected)
    {
        // The values are written while the first engine is in use, so a store shared by both
        // engines would show up as 300 instead of 1 after the switch.
        var first = new Engine();
        GameRuntime.Use(first);
        SetEverything();
        var second = new Engine();
        GameRuntime.Use(second);

        Assert.Equal(expected, Value(field));
        using (AmbientEngine.Enter(first))
            Assert.Equal(300, InGameData.currentLevel); // the first game kept its own
    }

    [Theory]
    [MemberData(nameof(FreshValues))]
    public void Reset_brings_back_the_initial_values(string field, object expected)
    {
        GameRuntime.Use(new Engine());
        SetEverything();

        InGameData.Reset();

        Assert.Equal(expected, Value(field));
    }

    /// <summary>
    /// Each value here differs from its entry in FreshValues, so one that is not restored fails its
    /// own row.
    /// </summary>
    private static void SetEverything()
    {
        InGameData.currentLevel = 300;
        InGameData.currentBulletPower = 12;
        InGameData.currentBulletType = 2;
        InGameData.choosingUpgrade = true;
        InGameData.onAStreak = true;
        InGameData.gameplayNum = 9;
        InGameData.pauseGameNum = 4;
    }

    /// <summary>
    /// The names must be public static properties: for a field GetProperty returns null and the
    /// call throws.
    /// </summary>
    private static object? Value(string field) => typeof(InGameData).GetProperty(field, BindingFlags.Public | BindingFlags.Static)!.GetValue(null);

    [Fact]
    public void Setting_the_play_counters_runs_their_checks()
    {
        GameGlobals.Reset();
        var ads = FakeAds.NoneReady();
        var analytics = new RecordingAnalytics();
        GameServices.Ads = ads;
        GameServices.Analytics = analytics;
        try
        {
            InGameData.GameplayNum++;
            // One assignment straight to 3 suffices, since the check looks at the value set and
            // not at how many pauses came before.
            InGameData.PauseGameNum = 3;

            // Play 1 brings an interstitial; pause 3 of 3 another, and its report.
            Assert.Equal(2, ads.Interstitials);
            Assert.Equal(["PAUSE_BUTTON 3"], analytics.Events);
        }
        finally
        {
            // Runs even when an assert above throws.
            GameGlobals.Reset();
        }
    }
}
