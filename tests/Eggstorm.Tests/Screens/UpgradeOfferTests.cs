/*
 * Builds just the upgrade offer on a bare engine, without the rest of the level, and checks the
 * clock's time scale and the carried values after each way through it. Offer sets up the static
 * state and the advertising, builds the part and runs two steps; the tests then click its buttons
 * by name. A time scale of 0 means the level is waiting, 1 that it runs.
 */
using Eggstorm.Game.Content.Scenes;
using Eggstorm.Game.Play;
using Eggstorm.Game.Screens;
using Eggstorm.Game.Services;
using Eggstorm.Platform.Core;
using Eggstorm.Tests.Play;
using Eggstorm.Tests.Support;

namespace Eggstorm.Tests.Screens;

/// <summary>The upgrade offer at the start of a level: the level waits under it; a player on a streak is not asked.</summary>
public sealed class UpgradeOfferTests
{
    /// <summary>
    /// The order matters: the reset must come before the advertising and the streak are set, and
    /// both must be in place before the offer is built and first runs.
    /// </summary>
    private static Engine Offer(bool onAStreak, IAdvertising ads)
    {
        GameGlobals.Reset();
        GameServices.Ads = ads;
        InGameData.onAStreak = onAStreak;
        var engine = new Engine(new EngineServices { Seed = 1 }) { RethrowHookErrors = true };
        GameRuntime.Use(engine);
        UpgradeOfferPart.Build(new LevelSceneContext(engine));
        engine.Run(2);
        return engine;
    }

    [Fact]
    public void The_level_waits_frozen_while_the_offer_is_open_and_runs_again_after_no_thanks()
    {
        var engine = Offer(onAStreak: false, FakeAds.NoneReady());
        Assert.Equal(0f, engine.Clock.TimeScale);
        Assert.True(InGameData.choosingUpgrade);

        engine.FindByName("NoThanksButton")!.GetComponent<Eggstorm.Platform.Ui.UiButton>()!.Click();

        Assert.Equal(1f, engine.Clock.TimeScale);
        Assert.False(InGameData.choosingUpgrade);
        // Declining lets the level go on but must not start a streak.
        Assert.False(InGameData.onAStreak);
        Assert.False(engine.FindByName("BeforePlayInGame")!.ActiveSelf);
    }

    [Fact]
    public void A_player_on_a_streak_is_not_asked_and_the_level_runs_at_once()
    {
        var engine = Offer(onAStreak: true, FakeAds.NoneReady());

        Assert.Equal(1f, engine.Clock.TimeScale);
        Assert.False(InGameData.choosingUpgrade);
        Assert.False(engine.FindByName("BeforePlayInGame")!.ActiveSelf);
        Assert.True(InGameData.onAStreak);
    }

    [Theory]
    [InlineData(true, true, 1f)]
    [InlineData(false, false, 0f)]
    public void Watching_the_advertisement_to_the_end_starts_a_streak(bool watched, bool streak, float timeScale)
    {
        // With no advertisement ready the click changes nothing: no streak, and the level stays
        // frozen at 0 behind the offer.
        IAdvertising ads = watched ? new FakeAds() : FakeAds.NoneReady();
        var engine = Offer(onAStreak: false, ads);

        engine.FindByName("WatchButton")!.GetComponent<Eggstorm.Platform.Ui.UiButton>()!.Click();

        Assert.Equal(streak, InGameData.onAStreak);
        Assert.Equal(timeScale, engine.Clock.TimeScale);
    }
}
