/*
 * Drives the menus with keys, gamepad buttons and pointer moves, then asks MenuFocus which button
 * holds the focus. Start opens a screen through the harness, installs MenuFocus on its engine and
 * lets it settle; level tests build their own scene and install it themselves. Tap sends a press
 * and a release with frames between and after, so a test reads the focus once the screen has
 * reacted. Advertisements, replays and several game values are held in statics, which the tests
 * set before the step that reads them.
 */
using Eggstorm.Game.Content;
using Eggstorm.Game.Data;
using Eggstorm.Game.Input;
using Eggstorm.Game.Play;
using Eggstorm.Game.Screens;
using Eggstorm.Game.Services;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Input;
using Eggstorm.Platform.Ui;
using Eggstorm.Tests.Play;
using Eggstorm.Tests.Screens;
using Eggstorm.Tests.Support;

namespace Eggstorm.Tests.Input;

/// <summary>
/// The menus with the keyboard and the gamepad: the first useful button has the focus, the arrows
/// and Tab move it, Enter / Space / A press it, Escape / B go back, the mouse's hover moves it too,
/// and the map scrolls to keep it in view. The ring is drawn around the focused button.
/// </summary>
public sealed class MenuFocusTests
{
    /// <summary>
    /// The current level is stored before the scene starts, so the map opens with that progress.
    /// The focus is installed afterwards and has settled on a button by the time this returns.
    /// </summary>
    private static (ScreensHarness H, MenuFocus Focus) Start(string scene, GameState state = GameState.HomeScene, int currentLevel = 1)
    {
        var h = ScreensHarness.Start(scene, state, values: s => s.SetInt(DBKey.CURRENT_LEVEL, currentLevel));
        var focus = MenuFocus.Install(h.Engine);
        h.Settle();
        return (h, focus);
    }

    /// <summary>
    /// Press and release fall in different frames, so the press is seen as held for one frame. The
    /// 20 frames after it leave time for a panel or scene to change.
    /// </summary>
    private static void Tap(Engine engine, InputEvent down, InputEvent up)
    {
        engine.Input.Enqueue(down);
        engine.Step(1.0 / 60.0);
        engine.Input.Enqueue(up);
        engine.Run(20);
    }

    private static void Key1(Engine engine, Key key) => Tap(engine, InputEvent.KeyPress(key), InputEvent.KeyRelease(key));

    private static void Pad(Engine engine, PadButton button) => Tap(engine, InputEvent.PadPress(button), InputEvent.PadRelease(button));

    /// <summary>
    /// Gives a readable name when nothing has the focus, so a failed comparison shows "(none)"
    /// instead of throwing.
    /// </summary>
    private static string FocusedName(MenuFocus focus) => focus.Focused?.Object.Name ?? "(none)";

    [Fact]
    public void Home_opens_on_play_and_the_arrows_tab_and_enter_walk_and_press_its_buttons()
    {
        var (h, focus) = Start(SceneNames.Main);
        Assert.Equal("StartButton", FocusedName(focus));
        // The ring is looked up beneath the focused button, so finding it active also shows that
        // it belongs to the right one.
        var ring = focus.Focused!.Object.Find("FocusRing");
        Assert.True(ring is { ActiveInHierarchy: true });

        Key1(h.Engine, Key.Down);
        Assert.Equal("EndlessButton", FocusedName(focus));
        Key1(h.Engine, Key.Up);
        Assert.Equal("StartButton", FocusedName(focus));
        // Tab walks in reading order: from play on to endless.
        Key1(h.Engine, Key.Tab);
        Assert.Equal("EndlessButton", FocusedName(focus));
        // W moves the focus up just as the arrow does, back to play, and so Enter opens the map.
        Key1(h.Engine, Key.W);
        Key1(h.Engine, Key.Enter);
        Assert.Equal(SceneNames.Map, h.Scene);
    }

    [Fact]
    public void A_panel_takes_the_focus_and_closing_it_gives_it_back()
    {
        var (h, focus) = Start(SceneNames.Main);
        // Up from play reaches the top row; right ends on the settings button.
        Key1(h.Engine, Key.Up);
        // The walk is checked by where it ends, on the settings button; which button of the top
        // row Up reaches first is left open.
        for (int i = 0; i < 3; i++)
            Key1(h.Engine, Key.Right);
        Assert.Equal("SettingsButton", FocusedName(focus));

        Pad(h.Engine, PadButton.A);
        Assert.True(h.IsShown("SettingPanel"));
        Assert.NotNull(focus.Focused);
        // Any button inside the panel will do here; what matters is that the focus has left the
        // screen behind it.
        Assert.True(focus.Focused!.Object.IsChildOf(h.Find("SettingPanel")), FocusedName(focus));

        Pad(h.Engine, PadButton.B);
        h.Settle();
        Assert.False(h.IsShown("SettingPanel"));
        // The focus returns to the button that opened the panel, not to play, the screen's first
        // choice.
        Assert.Equal("SettingsButton", FocusedName(focus));
    }

    [Fact]
    public void The_mouse_hover_moves_the_focus_once_the_pointer_moves_not_where_it_rested_at_launch()
    {
        var (h, focus) = Start(SceneNames.Main);
        var endless = h.Button("EndlessButton");
        var over = h.Engine.Ui.CanvasToScreen(endless.Center);

        // The window's first report of where the pointer rests, over ENDLESS: play keeps the focus.
        h.Engine.Input.Enqueue(InputEvent.Move(over));
        h.Engine.Run(2);
        Assert.Equal("StartButton", FocusedName(focus));
        // Enter must still press play, although the pointer lies over another button.
        Key1(h.Engine, Key.Enter);
        Assert.Equal(SceneNames.Map, h.Scene);
    }

    [Fact]
    public void The_mouse_hover_moves_the_focus()
    {
        var (h, focus) = Start(SceneNames.Main);
        var endless = h.Button("EndlessButton");
        var over = h.Engine.Ui.CanvasToScreen(endless.Center);
        // The first move is taken as the place where the pointer rests, so it is sent 300 units
        // off the button. The second one is then a real movement, and its hover counts.
        h.Engine.Input.Enqueue(InputEvent.Move(over + new System.Numerics.Vector2(0, 300)));
        h.Engine.Run(2);

        h.Engine.Input.Enqueue(InputEvent.Move(over));
        h.Engine.Run(2);
        Assert.Equal("EndlessButton", FocusedName(focus));
    }

    /// <summary>
    /// Puts a banner on the current screen and returns the object that holds the advertisement
    /// views. The assertion makes sure an active button is there, since a test that the focus
    /// avoids the banner would pass trivially without one.
    /// </summary>
    private static SceneObject ShowBanner(ScreensHarness h)
    {
        RealAds.Install(h.Engine);
        GameServices.Ads.ShowBanner();
        h.Settle();
        var views = h.Find("Advertisement views");
        Assert.Contains(views.Children, c => c.ActiveInHierarchy && c.GetComponent<UiButton>() is not null);
        return views;
    }

    [Fact]
    public void An_interstitial_opens_with_no_focus_on_it_and_enter_does_not_press_it()
    {
        var (h, focus) = Start(SceneNames.Main);
        var ads = RealAds.Install(h.Engine);
        int clicks = 0;
        // The counter hangs on the mediation's own click event, which RealAds.Install has to make
        // available first. It is attached before the advertisement opens.
        GameServices.Mediation!.Interstitial.Clicked += (_, _) => clicks++;

        GameServices.Ads.ShowInterstitial();
        h.Engine.Run(3);
        Assert.True(ads.Overlay is { IsOpen: true });
        // The home buttons still exist underneath, but none may hold the focus while the overlay
        // is open, or Enter would press something the player cannot see.
        Assert.Null(focus.Focused);
        Key1(h.Engine, Key.Enter);

        // No click was counted and the overlay is still open, so Enter neither followed the
        // advertisement nor dismissed it.
        Assert.Equal(0, clicks);
        Assert.True(ads.Overlay!.IsOpen);
    }

    [Fact]
    public void Tab_on_home_walks_every_button_but_never_the_banner()
    {
        var (h, focus) = Start(SceneNames.Main);
        var views = ShowBanner(h);
        var seen = new HashSet<string>();
        // Each of the 24 steps must leave the focus on some button outside the banner. The names
        // collected show afterwards that the walk did pass through play and endless.
        for (int i = 0; i < 24; i++)
        {
            Key1(h.Engine, Key.Tab);
            Assert.NotNull(focus.Focused);
            Assert.False(focus.Focused!.Object.IsChildOf(views) || focus.Focused.Object == views, $"tab {i + 1} reached the banner");
            seen.Add(FocusedName(focus));
        }
        Assert.Contains("StartButton", seen);
        Assert.Contains("EndlessButton", seen);
    }

    [Fact]
    public void Best_run_opens_with_the_focus_on_watch_even_when_the_banner_had_it()
    {
        var (h, focus) = Start(SceneNames.Map, GameState.BeforeStart, currentLevel: 3);
        var views = ShowBanner(h);
        var host = new Replays.FakeReplayHost();
        // Stores a won run under level 1, the level whose button is clicked below; current level 3
        // puts that level in the player's past.
        host.Best[1] = new Game.Replays.KeptRunRow(0, false, 1, "won", 4_200, 75, true);
        GameRuntime.Replays = host;
        var banner = views.Children.First(c => c.GetComponent<UiButton>() is not null).GetComponent<UiButton>()!;
        // The focus is placed by hand, as Tab does not lead to the banner. The panel then has to
        // take it away from there.
        focus.Focus(banner);

        // The button's second action is called directly; it opens the best run, where an ordinary
        // press of a level leads to the panel before play.
        h.LevelButtonOf(1).GetComponent<UiButton>()!.SecondClick();
        h.Settle();

        Assert.True(h.IsShown("BestRunPanel"));
        Assert.Equal("WatchButton", FocusedName(focus));
    }

    [Fact]
    public void The_map_focuses_the_newest_level_and_scrolls_to_keep_the_focus_in_view()
    {
        var (h, focus) = Start(SceneNames.Map, GameState.BeforeStart, currentLevel: 30);
        h.Engine.Run(60);
        Assert.Same(h.LevelButtonOf(30).GetComponent<UiButton>(), focus.Focused);

        var list = h.Find("LevelScroll").GetComponent<UiScrollView>()!;
        // Twelve steps are enough to move the list. The focused button's centre must lie inside
        // the visible list, and an offset above zero proves that it really scrolled.
        for (int i = 0; i < 12; i++)
            Key1(h.Engine, Key.Down);
        var focused = focus.Focused!;
        Assert.True(focused.Object.IsChildOf(list.Object), FocusedName(focus));
        Assert.True(list.Contains(focused.Center), $"focused button at {focused.Center.Y}, list around {list.Center.Y}");
        Assert.True(list.Offset > 0f);

        // Space presses the level that was reached, and the panel it opens takes the focus in
        // turn.
        Key1(h.Engine, Key.Space);
        Assert.True(h.IsShown("BeforePlayPanel"));
        Assert.Equal("StartButton", FocusedName(focus));
    }

    [Fact]
    public void In_a_level_the_offer_focuses_no_thanks_play_takes_no_focus_and_victory_focuses_next()
    {
        // The scene is created keeping carried values, so whatever an earlier test left in the
        // statics has to be cleared first.
        ScreenGlobals.Reset();
        // With declineOffer false the offer stays open, which gives the focus something to land on
        // before play starts.
        var scene = LevelTestScene.CreateKeepingCarriedValues(GameState.AdventureScene, 1, declineOffer: false);
        var focus = MenuFocus.Install(scene.Engine);
        scene.Engine.Run(5);
        Assert.Equal("NoThanksButton", FocusedName(focus));

        Key1(scene.Engine, Key.Enter);
        scene.Engine.Run(5);
        // Once the offer is gone the clock runs at normal speed and no button has the focus, so
        // the keys are free to fly the craft.
        Assert.Null(focus.Focused);
        Assert.Equal(1f, scene.Engine.Clock.TimeScale);

        var panels = LevelPanelsScene.Create();
        // The second scene has an engine of its own, so the focus must be installed again; the
        // earlier one would keep watching the offer's scene.
        focus = MenuFocus.Install(panels.Engine);
        panels.Engine.RunFor(1.0);
        panels.Win(score: 1000, time: 30);
        // The victory panel needs time to appear after the win, hence the long run before the
        // focus is read.
        panels.Engine.Run(240);
        Assert.Equal("btn_Next", FocusedName(focus));
    }

    [Fact]
    public void A_first_button_covered_for_a_moment_takes_the_focus_back_from_the_button_that_stood_in()
    {
        ScreenGlobals.Reset();
        var scene = LevelTestScene.CreateKeepingCarriedValues(GameState.AdventureScene, 1, declineOffer: false);
        var focus = MenuFocus.Install(scene.Engine);
        scene.Engine.Run(5);
        var noThanks = scene.Engine.FindByName("NoThanksButton")!.GetComponent<UiButton>()!;
        Assert.Equal("NoThanksButton", FocusedName(focus));

        // Something comes over NO THANKS alone for a few frames (a view laid out, a notice): WATCH AD stands in.
        var canvas = Game.Content.Ui.UiFactory.Canvas(scene.Engine, "Cover canvas", 50);
        var cover = Game.Content.Ui.UiFactory.Group(scene.Engine, canvas, "Cover", noThanks.Center);
        // The cover is fully transparent but is a raycast target, so it blocks the button without
        // being seen. It is 20 units larger than the button each way, 10 beyond every edge.
        cover.AddComponent(new UiImage { Size = noThanks.ScaledSize + new System.Numerics.Vector2(20, 20), RaycastTarget = true, Color = Eggstorm.Platform.Drawing.Rgba.Transparent });
        scene.Engine.Run(3);
        Assert.Equal("WatchButton", FocusedName(focus));

        // Nothing is pressed between hiding the cover and the check, so the focus must return by
        // itself.
        cover.SetActive(false);
        scene.Engine.Run(3);
        Assert.Equal("NoThanksButton", FocusedName(focus));
        // Enter says no thanks, as it would have without the cover: no advertisement is asked for.
        Key1(scene.Engine, Key.Enter);
        // Normal speed means the offer was closed and play has begun.
        Assert.Equal(1f, scene.Engine.Clock.TimeScale);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_defeat_panel_opens_on_replay_with_the_revivals_and_back_in_reach(bool booster)
    {
        var panels = LevelPanelsScene.Create(level: 5);
        // A static value, set before the defeat so that the panel opens with it.
        LevelManager.CheckBuyHeath = booster ? 1 : 0;
        var focus = MenuFocus.Install(panels.Engine);
        panels.Engine.RunFor(1.0);
        var before = panels.Controller;
        panels.Lose(score: 900, time: 10);
        panels.Engine.Run(240);
        Assert.Equal("btn_Replay", FocusedName(focus));

        // Up reaches the revival row, left the back button beside replay.
        Key1(panels.Engine, Key.Up);
        // Either revival button is accepted, so the same steps serve both values of the booster.
        Assert.Contains(FocusedName(focus), new[] { "btn_TakeHeath", "btn_AdRevive" });
        Key1(panels.Engine, Key.Down);
        Key1(panels.Engine, Key.Left);
        Assert.Equal("btn_Back", FocusedName(focus));
        Key1(panels.Engine, Key.Right);
        Assert.Equal("btn_Replay", FocusedName(focus));

        Key1(panels.Engine, Key.Enter);
        panels.Engine.Run(2);
        // The scene's name is the same before and after a replay; a different controller instance
        // is what shows that the level was loaded anew.
        Assert.NotSame(before, GameManagerBehavior.Instance);
        Assert.Equal(SceneNames.Level, panels.ActiveScene);
    }

    [Fact]
    public void A_first_button_parked_off_the_screen_keeps_the_focus_from_the_others_no_longer_than_a_frame()
    {
        // This test builds a bare engine in place of a game screen, so it clears the game's
        // statics itself. RethrowHookErrors lets an exception inside a component fail the test.
        GameGlobals.Reset();
        var engine = new Engine(new EngineServices { Seed = 1, Settings = new Platform.Storage.InMemorySettingsStore() }) { RethrowHookErrors = true };
        var canvas = Game.Content.Ui.UiFactory.Canvas(engine, "Canvas");
        var parked = Game.Content.Ui.UiFactory.Group(engine, canvas, "Parked", new System.Numerics.Vector2(1500, 0));
        parked.AddComponent(new UiButton { Size = new System.Numerics.Vector2(300, 120) });
        // FirstFocus marks the parked button as the preferred one, yet it lies off the screen and
        // must not keep the focus waiting.
        parked.AddComponent<FirstFocus>();
        var shown = Game.Content.Ui.UiFactory.Group(engine, canvas, "Shown", new System.Numerics.Vector2(0, -200));
        // This button has no FirstFocus mark and wins only because it can be reached.
        shown.AddComponent(new UiButton { Size = new System.Numerics.Vector2(300, 120) });
        var focus = MenuFocus.Install(engine);

        engine.Run(3);

        Assert.Equal("Shown", FocusedName(focus));
    }
}
