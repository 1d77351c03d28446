/*
 * Starts the main screen through ScreensHarness and checks what the player finds there: the
 * chickens' arrival, the endless button's lock, the debug warning and the coin balance. Stored
 * values are set before the screen starts, because its opening state depends on them. The last
 * test instead builds a bare engine with a scroll view to check ScrollMain alone.
 */
using Eggstorm.Game.Content;
using Eggstorm.Game.Data;
using Eggstorm.Game.Screens;
using Eggstorm.Platform.Ui;
using Eggstorm.Tests.Play;

namespace Eggstorm.Tests.Screens;

/// <summary>The home screen's start: chickens flying in one by one, the endless lock, the debug warning, the music.</summary>
public sealed class HomeScreenTests
{
    [Fact]
    public void The_chickens_appear_one_by_one_and_the_last_after_a_quarter_second_and_five_fly_sounds()
    {
        GameGlobals.Reset();
        var h = ScreensHarness.Start(SceneNames.Main);
        var flights = h.Audio.History.Where(p => p.Clip == ScreensHarness.FlyClip).Select(p => p.Time).ToList();

        Assert.Equal(5, flights.Count);
        // Five sounds have four gaps of 0.05 s between them, hence 0.2 s from first to last.
        Assert.Equal(0.2, flights[^1] - flights[0], 2);
        Assert.All(Enumerable.Range(0, 5), i => Assert.True(h.IsShown("Chicken " + i)));
    }

    [Fact]
    public void The_last_chicken_shows_only_once_a_quarter_second_has_passed()
    {
        var h = ScreensHarness.Start(SceneNames.Main);
        // Loads the screen again because the harness start has already let the chickens come in.
        h.Engine.Scenes.LoadNow(SceneNames.Main);
        // The screen's first frame comes one frame after the load; each chicken follows 0.05 s after the one before.
        h.Engine.RunFor(0.22);
        Assert.False(h.IsShown("Chicken 4"));
        Assert.True(h.IsShown("Chicken 3"));

        h.Engine.RunFor(0.06);
        Assert.True(h.IsShown("Chicken 4"));
    }

    /// <summary>
    /// Null leaves the key out of the store, which must act like 0; only the negative count locks
    /// the button.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    public void The_endless_button_is_open_unless_the_level_count_is_negative(int? totalLevelDone, bool open)
    {
        var h = ScreensHarness.Start(SceneNames.Main, values: s =>
        {
            if (totalLevelDone is int done)
                s.SetInt(StoreKeys.TotalLevelDone, done);
        });

        Assert.Equal(open, h.Button("EndlessButton").Interactable);
        Assert.Equal(!open, h.Find("EndlessButton", "Lock").ActiveSelf);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void The_warning_panel_and_the_log_follow_the_debug_switch(bool debug, bool shown)
    {
        var h = ScreensHarness.Start(SceneNames.Main, debug: debug);

        Assert.Equal(shown, h.IsShown("WarningPanel"));
        Assert.Equal(debug, h.Engine.Log.Enabled);
    }

    [Fact]
    public void The_coin_balance_follows_every_change()
    {
        var h = ScreensHarness.Start(SceneNames.Main, values: s => s.SetInt(DBKey.COIN, 120));
        var text = h.Find("Home", "Coins/CoinText").GetComponent<UiText>()!;
        Assert.Equal("120", text.Text);

        h.Db.COIN = 4321;

        // No frame runs after the change, so the text must be updated at once.
        Assert.Equal("4321", text.Text);
    }

    /// <summary>
    /// The position is (done - 1) / 23: 3 gives 2/23 and 24 gives 1. Below three the list stays at
    /// 0, so 2 does not give 1/23.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(2, 0f)]
    [InlineData(3, 2f / 23f)]
    [InlineData(24, 1f)]
    public void A_level_list_scrolls_to_the_stored_progress_from_three_levels_on(int done, float expected)
    {
        GameGlobals.Reset();
        var store = new Eggstorm.Platform.Storage.InMemorySettingsStore();
        store.SetInt(StoreKeys.TotalLevelDone, done);
        var engine = new Eggstorm.Platform.Core.Engine(new Eggstorm.Platform.Core.EngineServices { Settings = store }) { RethrowHookErrors = true };
        var list = engine.CreateObject("List");
        var scroll = list.AddComponent(new UiScrollView { Size = new System.Numerics.Vector2(1000, 1000) });
        var content = engine.CreateObject("Content", list);
        // Content of 3300 in a view of 1000 leaves room to scroll.
        content.AddComponent(new UiImage { Size = new System.Numerics.Vector2(1000, 3300) });
        scroll.Content = content;
        scroll.NormalizedPosition = 0f;
        list.AddComponent(new ScrollMain());

        engine.Run(2);

        Assert.Equal(expected, scroll.NormalizedPosition, 3);
        Assert.True(scroll.Inertia);
    }
}
