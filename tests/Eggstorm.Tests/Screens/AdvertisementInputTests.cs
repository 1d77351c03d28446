using Eggstorm.Game.Content;
using Eggstorm.Game.Data;
using Eggstorm.Game.Play;
using Eggstorm.Game.Screens;
using Eggstorm.Game.Services.Simulated;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Input;
using Eggstorm.Platform.Ui;
using Eggstorm.Tests.Support;

namespace Eggstorm.Tests.Screens;

/// <summary>
/// While a full-window advertisement covers the game, every key and click is the advertisement's:
/// the back key closes the advertisement as its close button would (not before closing is allowed,
/// and without the reward before a rewarded one has ended), never the screen under it.
/// </summary>
public sealed class AdvertisementInputTests
{
    private const double Frame = 1.0 / 60.0;

    [Fact]
    public void The_back_key_under_the_coin_panels_advertisement_closes_the_advertisement_not_the_panel()
    {
        var h = ScreensHarness.Start(SceneNames.Main);
        var ads = RealAds.Install(h.Engine);
        h.Click("WatchAdButton");
        h.Click("watchAdPanel", "Card/rewardAdBtn");
        Assert.True(ads.Overlay is { IsOpen: true });

        // Half a second in, closing is not allowed yet: the key does nothing at all.
        h.PressBack();
        Assert.True(ads.Overlay!.IsOpen);
        Assert.True(h.IsShown("watchAdPanel"));

        // Past the first second it is an early close: no coins, no lock, the panel still open.
        h.Engine.Run(40);
        h.PressBack();
        Assert.False(ads.Overlay.IsOpen);
        Assert.True(h.IsShown("watchAdPanel"));
        Assert.Equal(0, h.Db.COIN);
        h.Settle();
        var watch = h.Button("rewardAdBtn");
        Assert.True(watch.Interactable);

        // Watched to its end: the reward is paid once, and the panel is locked.
        h.Click(watch);
        h.Engine.Run(200);
        h.PressBack();
        Assert.False(ads.Overlay.IsOpen);
        Assert.Equal(300, h.Db.COIN);
        Assert.True(h.IsShown("watchAdPanel"));
        Assert.Equal("Your reward is on cool down!", h.Find("watchAdPanel", "Card/message").GetComponent<UiText>()!.Text);
        Assert.False(watch.Interactable);
    }

    [Fact]
    public void The_gamepads_B_closes_the_advertisement_as_the_back_key_does_and_A_does_not()
    {
        var h = ScreensHarness.Start(SceneNames.Main);
        var ads = RealAds.Install(h.Engine);
        h.Click("WatchAdButton");
        h.Click("watchAdPanel", "Card/rewardAdBtn");
        h.Engine.Run(70); // past the first second: closing is allowed

        PressPad(h, PadButton.A);
        Assert.True(ads.Overlay!.IsOpen);

        PressPad(h, PadButton.B);
        Assert.False(ads.Overlay.IsOpen);
        Assert.True(h.IsShown("watchAdPanel")); // the press was the advertisement's, not the panel's
    }

    private static void PressPad(ScreensHarness h, PadButton button)
    {
        h.Engine.Input.Enqueue(InputEvent.PadPress(button));
        h.Engine.Step(Frame);
        h.Engine.Input.Enqueue(InputEvent.PadRelease(button));
        h.Engine.Step(Frame);
        h.Settle();
    }

    [Fact]
    public void The_back_key_under_the_wheels_free_spin_advertisement_leaves_the_wheel_open_and_the_earned_spin_runs()
    {
        var h = ScreensHarness.Start(SceneNames.Main);
        var ads = RealAds.Install(h.Engine);
        h.Click("SpinWheelButton");
        h.Click("SpinWheelObj", "Card/SpinAd");
        Assert.True(ads.Overlay is { IsOpen: true });
        h.PressBack();
        Assert.True(h.IsShown("SpinWheelObj"));

        h.Engine.Run(200); // to the reward
        h.PressBack();     // closes the finished advertisement
        Assert.False(ads.Overlay!.IsOpen);
        var wheel = h.Find("SpinWheelObj", "Card/Wheel").GetComponent<PrizeWheel>()!;
        Assert.True(wheel.IsSpinning);
        h.Engine.Run(330);

        Assert.False(wheel.IsSpinning);
        Assert.NotEqual(WheelSpinOffer.IdleText, h.Find("SpinWheelObj", "Card/Result").GetComponent<UiText>()!.Text);
        Assert.True(h.Button("SpinAd").Interactable);
    }

    [Fact]
    public void The_back_key_under_the_pause_advertisement_leaves_the_game_paused()
    {
        var scene = LevelPanelsScene.Create();
        var engine = scene.Engine;
        var ads = RealAds.Install(engine);
        var pause = scene.Controller.PauseBtn!.GetComponent<UiButton>()!;
        var panel = engine.FindByName("panel_Pause")!.GetComponent<PauseInGame>()!;
        for (int i = 0; i < 2; i++)
        {
            Tap(engine, pause);
            engine.Run(40);
            Tap(engine, panel.btn_Resume!);
            engine.Run(40);
        }
        Tap(engine, pause); // the third pause brings an interstitial
        engine.Run(3);
        Assert.True(ads.Overlay is { IsOpen: true });

        Back(engine);
        engine.Run(70);
        Back(engine); // closing allowed after a second: closes the advertisement
        engine.Run(30);

        Assert.False(ads.Overlay!.IsOpen);
        Assert.True(panel.panel_Pause!.ActiveSelf);
        Assert.Equal(0f, engine.Clock.TimeScale);
        Assert.Equal(1, PlayScenes.CheckPaused);
    }

    [Fact]
    public void The_back_key_under_the_revival_advertisement_stays_in_the_level_and_the_reward_revives_it()
    {
        var scene = LevelPanelsScene.Create();
        var engine = scene.Engine;
        var ads = RealAds.Install(engine);
        scene.Controller.Defeat();
        // The ending may bring an interstitial first: the player sits through it.
        for (int i = 0; i < 600 && (!scene.Controller.panel_Defeat!.ActiveSelf || ads.IsShowing); i++)
        {
            engine.Step(Frame);
            if (ads.Overlay is { CanClose: true } first)
                first.Close();
        }
        var defeat = scene.Defeat;
        var offer = scene.Controller.panel_Defeat!.GetComponent<DefeatReviveOptions>()!;
        engine.Run(60);
        Tap(engine, offer.adReviveButton!);
        engine.Run(3);
        Assert.True(ads.Overlay is { IsOpen: true });

        Back(engine);
        engine.Run(30);
        Assert.True(ads.Overlay!.IsOpen);
        Assert.Equal(SceneNames.Level, scene.ActiveScene);
        Assert.True(scene.Controller.panel_Defeat.ActiveSelf);

        engine.Run(200);
        Back(engine);
        engine.Run(30);
        Assert.False(ads.Overlay.IsOpen);
        Assert.Equal(SceneNames.Level, scene.ActiveScene);
        Assert.False(scene.Controller.panel_Defeat.ActiveSelf);
        Assert.Equal(1, scene.Controller.playerLife);
        Assert.Equal(1, defeat.countTakeHeath);
    }

    [Fact]
    public void Under_an_advertisement_a_click_reaches_its_own_buttons_only()
    {
        var h = ScreensHarness.Start(SceneNames.Main);
        var ads = RealAds.Install(h.Engine);
        h.Click("WatchAdButton");
        h.Click("watchAdPanel", "Card/rewardAdBtn");
        var close = h.Button("closeButton");
        int closeClicks = close.ClickCount;

        // The panel's close button lies under the advertisement's picture.
        Tap(h.Engine, close);
        h.Engine.Run(70);
        Assert.Equal(closeClicks, close.ClickCount);
        Tap(h.Engine, ads.Overlay!.CloseButton);
        Assert.False(ads.Overlay.IsOpen);
        Assert.True(h.IsShown("watchAdPanel"));
    }

    private static void Tap(Engine engine, UiButton button)
    {
        var screen = engine.Ui.CanvasToScreen(button.Center);
        engine.Input.Enqueue(InputEvent.Move(screen));
        engine.Step(Frame);
        engine.Input.Enqueue(InputEvent.Down(screen));
        engine.Step(Frame);
        engine.Input.Enqueue(InputEvent.Up(screen));
        engine.Step(Frame);
    }

    private static void Back(Engine engine)
    {
        engine.Input.Enqueue(InputEvent.KeyPress(Key.Escape));
        engine.Step(Frame);
        engine.Input.Enqueue(InputEvent.KeyRelease(Key.Escape));
        engine.Step(Frame);
    }
}
