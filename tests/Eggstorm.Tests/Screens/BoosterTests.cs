/*
 * Buys boosters on the map's pre-play panel and checks what each press costs, marks and says.
 * OpenPanel sets the balance and the advertising, then chooses level 1, which brings up the panel.
 * After the clicks the tests compare the booster and coins in the game's data with the card's mark
 * and the notice line. Balances are picked so that only one reason can explain a refusal: either
 * the coins fall short, or they would suffice and the limit of one booster applies.
 */
using Eggstorm.Game.Content;
using Eggstorm.Game.Content.Ui;
using Eggstorm.Game.Data;
using Eggstorm.Game.Play;
using Eggstorm.Game.Screens;
using Eggstorm.Game.Services;
using Eggstorm.Platform.Ui;
using Eggstorm.Tests.Play;
using Eggstorm.Tests.Support;

namespace Eggstorm.Tests.Screens;

/// <summary>
/// The pre-play panel's boosters: prices, one booster per panel, the "ON" mark, the free one for an
/// advertisement, and the line that says why a press took nothing.
/// </summary>
public sealed class BoosterTests
{
    /// <summary>
    /// The coins are handed over as a stored value at the start, under the same key the game saves
    /// them by. Unless a test passes its own advertising, none is ready, so no booster can come
    /// free by accident.
    /// </summary>
    private static ScreensHarness OpenPanel(int coins, IAdvertising? ads = null)
    {
        var h = ScreensHarness.Start(SceneNames.Map, GameState.BeforeStart, values: s => s.SetInt(DBKey.COIN, coins), ads: ads ?? FakeAds.NoneReady());
        h.ChooseLevel(1);
        return h;
    }

    private static bool MarkedOn(ScreensHarness h, string card) => BeforePlay.IsMarkedOn(h.Find("BeforePlayPanel", $"Window/{card}").GetComponent<UiButton>());

    /// <summary>The line the panel shows, or "" when none is on screen.</summary>
    private static string Notice(ScreensHarness h) =>
        h.IsShown("Notice") ? h.Find("BeforePlayPanel", "Window/Notice/Line").GetComponent<UiText>()!.Text : "";

    /// <summary>
    /// The rows sit on both sides of each price: 1,000 buys the power booster and leaves 0, while
    /// 999 buys nothing and stays 999. The last row checks the subtraction with coins to spare:
    /// 5,000 - 2,400 = 2,600.
    /// </summary>
    [Theory]
    [InlineData("PowerBooster", 1000, BeforePlay.PowerBooster, 0, 0)]
    [InlineData("PowerBooster", 999, 0, 999, 0)]
    [InlineData("HealthBooster", 2400, BeforePlay.HealthBooster, 0, 1)]
    [InlineData("HealthBooster", 2399, 0, 2399, 0)]
    [InlineData("HealthBooster", 5000, BeforePlay.HealthBooster, 2600, 1)]
    public void A_booster_costs_its_price_and_a_balance_equal_to_it_is_enough(string card, int coins, int booster, int left, int revival)
    {
        var h = OpenPanel(coins);
        int clicks = h.Clicks;

        h.Click("BeforePlayPanel", $"Window/{card}");

        Assert.Equal(booster, h.Db.BOOSTER);
        Assert.Equal(left, h.Db.COIN);
        // The balance has to agree in three places: the game's data, the store and the coin text,
        // which shows it without a thousands separator.
        Assert.Equal(left, h.Store.GetInt(DBKey.COIN));
        Assert.Equal(revival, LevelManager.CheckBuyHeath);
        Assert.Equal(booster != 0, MarkedOn(h, card));
        // A refused press still counts as one click, just as a purchase does.
        Assert.Equal(clicks + 1, h.Clicks);
        Assert.Equal(left.ToString(), h.Find("BeforePlayPanel", "Window/Coins/CoinText").GetComponent<UiText>()!.Text);
    }

    [Fact]
    public void After_the_health_booster_the_power_booster_cannot_be_taken_in_the_same_panel()
    {
        // 3,400 is exactly both prices together, 2,400 + 1,000. The second press is therefore
        // refused by the one-booster rule and not for lack of coins, and 1,000 is left.
        var h = OpenPanel(3400);

        h.Click("BeforePlayPanel", "Window/HealthBooster");
        h.Click("BeforePlayPanel", "Window/PowerBooster");

        Assert.Equal(BeforePlay.HealthBooster, h.Db.BOOSTER);
        Assert.Equal(1000, h.Db.COIN);
        Assert.False(MarkedOn(h, "PowerBooster"));
        Assert.True(MarkedOn(h, "HealthBooster"));
        Assert.Equal("One booster per level", Notice(h));
        Assert.NotNull(h.Find("BeforePlayPanel", "Window/PowerBooster").GetComponent<Eggstorm.Game.Content.Ui.Shake>());
    }

    /// <summary>
    /// The line names the full price and not the shortfall: with 999 coins it still says 1,000
    /// needed.
    /// </summary>
    [Theory]
    [InlineData("PowerBooster", 999, "Not enough coins: 1,000 needed")]
    [InlineData("HealthBooster", 0, "Not enough coins: 2,400 needed")]
    public void A_booster_the_coins_do_not_reach_says_so_and_offers_the_free_coin_panel(string card, int coins, string line)
    {
        var h = OpenPanel(coins);

        h.Click("BeforePlayPanel", $"Window/{card}");

        Assert.Equal(line, Notice(h));
        Assert.True(h.IsShown("FreeCoinsButton"));
        h.Click("FreeCoinsButton");
        Assert.True(h.IsShown("watchAdPanel"));

        // The back key closes the panel in front first; the pre-play panel stays.
        h.PressBack();
        Assert.False(h.IsShown("watchAdPanel"));
        Assert.True(h.IsShown("BeforePlayPanel"));
        h.PressBack();
        Assert.False(h.IsShown("BeforePlayPanel"));
        Assert.Equal(SceneNames.Map, h.Scene);
    }

    [Fact]
    public void The_free_coins_offer_stays_after_the_short_of_coins_line_fades_until_the_panel_closes()
    {
        var h = OpenPanel(coins: 10);
        h.Click("BeforePlayPanel", "Window/PowerBooster");
        Assert.Equal("Not enough coins: 1,000 needed", Notice(h));

        // Past the line's hold and fade, in real time.
        h.Engine.RunFor(NoticeLine.HoldSeconds + NoticeLine.FadeSeconds + 0.5);
        Assert.Equal("", Notice(h));
        Assert.True(h.IsShown("FreeCoinsButton"), "the way to free coins went with the line");
        // The footnote stays hidden for as long as the button is shown, not just while the line
        // is. Reopening the panel swaps them back, although the player still has only 10 coins.
        Assert.False(h.IsShown("Footnote"), "the footnote shows through the free coins button");
        Assert.True(h.IsShown("Subtitle"));

        h.Click("BeforePlayPanel", "Window/Close");
        h.ChooseLevel(1);
        Assert.False(h.IsShown("FreeCoinsButton"));
        Assert.True(h.IsShown("Footnote"));
    }

    [Fact]
    public void The_line_fades_away_after_a_few_seconds()
    {
        var h = OpenPanel(0);
        h.Click("BeforePlayPanel", "Window/PowerBooster");
        Assert.NotEqual("", Notice(h));

        // 180 frames at 60 a second make three seconds.
        h.Engine.Run(60 * 3);

        Assert.Equal("", Notice(h));
    }

    [Fact]
    public void A_watched_advertisement_gives_the_bullet_booster_for_free_and_the_others_only_click()
    {
        var h = OpenPanel(5000, new FakeAds());

        h.Click("BeforePlayPanel", "Window/BulletBooster");
        // Counted after the free booster, so the one extra click belongs to the power card alone.
        // With 5,000 coins that card was affordable, so the unchanged balance shows the limit at
        // work.
        int clicks = h.Clicks;
        h.Click("BeforePlayPanel", "Window/PowerBooster");

        Assert.Equal(BeforePlay.BulletBooster, h.Db.BOOSTER);
        Assert.Equal(5000, h.Db.COIN);
        Assert.True(MarkedOn(h, "BulletBooster"));
        Assert.Equal(clicks + 1, h.Clicks);
    }

    [Fact]
    public void An_advertisement_not_watched_leaves_everything_as_it_was()
    {
        var h = OpenPanel(5000, FakeAds.NoneReady());

        h.Click("BeforePlayPanel", "Window/BulletBooster");
        // A failed advertisement must not use up the panel's one booster: the power card can still
        // be bought, and 5,000 - 1,000 leaves 4,000.
        h.Click("BeforePlayPanel", "Window/PowerBooster");

        Assert.Equal(BeforePlay.PowerBooster, h.Db.BOOSTER);
        Assert.Equal(4000, h.Db.COIN);
    }

    [Fact]
    public void Closing_the_panel_keeps_the_booster_and_a_second_level_choice_allows_no_other()
    {
        // 2,000 pays for the power booster twice. A balance of 1,000 at the end shows that the
        // limit outlives closing and reopening the panel.
        var h = OpenPanel(2000);
        h.Click("BeforePlayPanel", "Window/PowerBooster");

        h.Click("BeforePlayPanel", "Window/Close");
        h.ChooseLevel(1);
        h.Click("BeforePlayPanel", "Window/PowerBooster");

        Assert.Equal(BeforePlay.PowerBooster, h.Db.BOOSTER);
        Assert.Equal(1000, h.Db.COIN);
    }
}
