/*
 * Checks the starting values of the static InGameData fields, that Reset restores them, and that
 * its counter properties trigger ads and analytics. Two theories share the FreshValues table: one
 * reads the fields from a second, newly loaded copy of the assembly, the other after dirtying the
 * fields and calling Reset. Since the fields are static, the tests run in the "Global state"
 * collection and two of them clean up in a finally block.
 */
using System.Reflection;
using System.Runtime.Loader;
using Eggstorm.Game.Play;
using Eggstorm.Game.Services;
using Eggstorm.Tests.Play;
using Eggstorm.Tests.Support;

namespace Eggstorm.Tests.Shared;

[Collection("Global state")]
public sealed class InGameDataTests
{
    /// <summary>
    /// One row per field, named with nameof because the tests look fields up by reflection. The
    /// expected value is boxed, so its type must match the field's as well as its number.
    /// </summary>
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
    public void A_fresh_process_starts_with_the_initial_values(string field, object expected)
    {
        // A separate load context runs the class's initialisers again, as a new process would.
        var context = new AssemblyLoadContext("fresh process", isCollectible: true);
        try
        {
            var assembly = context.LoadFromAssemblyPath(typeof(InGameData).Assembly.Location);
            var type = assembly.GetType(typeof(InGameData).FullName!)!;
            // Guards the test itself: if the context had handed back the already loaded type, the
            // fields read below would be this process's own.
            Assert.NotSame(typeof(InGameData), type);
            InGameData.currentLevel = 57; // the loaded copy does not see this one's values
            Assert.Equal(expected, type.GetField(field, BindingFlags.Public | BindingFlags.Static)!.GetValue(null));
        }
        finally
        {
            // Runs even when an assertion fails, so the 57 written above does not leak into later
            // tests.
            context.Unload();
            InGameData.Reset();
        }
    }

    [Theory]
    [MemberData(nameof(FreshValues))]
    public void Reset_brings_back_the_initial_values(string field, object expected)
    {
        // Each field gets a value different from its fresh one, so a field that Reset forgets
        // fails its row.
        InGameData.currentLevel = 300;
        InGameData.currentBulletPower = 12;
        InGameData.currentBulletType = 2;
        InGameData.choosingUpgrade = true;
        InGameData.onAStreak = true;
        InGameData.gameplayNum = 9;
        InGameData.pauseGameNum = 4;

        InGameData.Reset();

        Assert.Equal(expected, typeof(InGameData).GetField(field)!.GetValue(null));
    }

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
            // Goes through the property, not the gameplayNum field, because the checks run in the
            // setter. The increment takes the count from 0 to 1.
            InGameData.GameplayNum++;
            InGameData.PauseGameNum = 3;

            // Play 1 brings an interstitial; pause 3 of 3 another, and its report.
            Assert.Equal(2, ads.Interstitials);
            Assert.Equal(["PAUSE_BUTTON 3"], analytics.Events);
        }
        finally
        {
            GameGlobals.Reset();
        }
    }
}
