/*
 * Checks which layer of the interface answers the back key when several could. Each test starts a
 * screen, opens something over it and presses back, then looks at which dialogs are shown and
 * which scene is active. A second press often follows, to show that the screen underneath has the
 * key again once the upper layer is gone. The rate dialog is reached through the shared
 * GameServices.Review, which its test must put back.
 */
using Eggstorm.Game.Content;
using Eggstorm.Game.Screens;
using Eggstorm.Game.Services;
using Eggstorm.Game.Services.Simulated;
using Eggstorm.Platform.Services;
using Eggstorm.Platform.Core;

namespace Eggstorm.Tests.Screens;

/// <summary>Escape is the back key: it closes the open dialog first, and only then leaves the screen.</summary>
public sealed class BackKeyTests
{
    [Fact]
    public void On_the_home_screen_it_opens_the_exit_dialog_and_a_second_press_closes_it()
    {
        var h = ScreensHarness.Start(SceneNames.Main);

        h.PressBack();
        Assert.True(h.IsShown("ExitDialog"));

        h.PressBack();
        Assert.False(h.IsShown("ExitDialog"));
        // The home screen's own handler has to be active again after the dialog closes, or the
        // next press would find nobody to answer it.
        Assert.True(h.IsShown("EscapeEvent"));
        Assert.True(h.IsShown("Home"));
        Assert.False(h.Device.QuitRequested);
    }

    [Fact]
    public void It_closes_the_rate_dialog_as_not_now_and_the_home_screen_under_it_does_nothing()
    {
        var h = ScreensHarness.Start(SceneNames.Main);
        // Made after the home screen, so the screen's handler is asked first in each frame.
        var dialog = h.Engine.CreateObject("Review").AddComponent<ReviewDialog>();
        // The service is shared by whatever runs later, so the finally block restores it even when
        // an assertion fails.
        var before = GameServices.Review;
        GameServices.Review = dialog;
        try
        {
            // Success is reported as null, so the variable starts as a text: null at the end then
            // proves that the callback ran.
            string? ended = "not yet";
            dialog.LaunchReviewFlow(new ReviewFlowInfo("review-1"), error => ended = error);
            h.Settle();
            Assert.True(dialog.IsOpen);

            h.PressBack();
            Assert.False(dialog.IsOpen);
            Assert.Null(ended);
            // One press closes one layer. The home screen is asked about the same press and must
            // not open its exit dialog too.
            Assert.False(h.IsShown("ExitDialog"));
            Assert.DoesNotContain(h.Device.OpenedUrls, _ => true);

            h.PressBack();
            Assert.True(h.IsShown("ExitDialog"));
        }
        finally
        {
            GameServices.Review = before;
        }
    }

    [Fact]
    public void With_settings_open_it_closes_settings_like_the_close_button_and_opens_no_exit_dialog()
    {
        var h = ScreensHarness.Start(SceneNames.Main);
        h.Click("SettingsButton");

        h.PressBack();

        Assert.False(h.IsShown("SettingPanel"));
        Assert.False(h.IsShown("ExitDialog"));
        Assert.Equal(GameState.HomeScene, h.State);
        h.PressBack();
        Assert.True(h.IsShown("ExitDialog"));
    }

    [Fact]
    public void On_the_map_it_closes_the_pre_play_panel_first_then_goes_home()
    {
        var h = ScreensHarness.Start(SceneNames.Map, GameState.BeforeStart);
        h.ChooseLevel(1);

        h.PressBack();
        Assert.Equal(SceneNames.Map, h.Scene);
        Assert.False(h.IsShown("BeforePlayPanel"));

        h.PressBack();
        Assert.Equal(SceneNames.Main, h.Scene);
    }

    /// <summary>
    /// Here the panel goes away without the back key. If it still held the key, the single press
    /// would be spent on it and the scene would stay on the map.
    /// </summary>
    [Fact]
    public void A_panel_closed_by_its_own_button_gives_the_back_key_back_to_its_screen()
    {
        var h = ScreensHarness.Start(SceneNames.Map, GameState.BeforeStart);
        h.ChooseLevel(1);
        h.Click("BeforePlayPanel", "Window/Close");

        h.PressBack();

        Assert.Equal(SceneNames.Main, h.Scene);
    }

    [Fact]
    public void A_panel_handler_without_a_scene_restores_time_closes_the_panel_and_shows_the_screens_handler()
    {
        var h = ScreensHarness.Start(SceneNames.Main);
        var engine = h.Engine;
        var screenHandler = engine.CreateObject("ScreenHandler");
        var panel = engine.CreateObject("Panel");
        // The panel is switched off while its handler is added and on again afterwards, because
        // switching it on is what hides the screen's handler, as the next assertion shows.
        panel.SetActive(false);
        panel.AddComponent(new EscapeEventBack { mapObject = screenHandler, Panel = panel, leaveTheApplication = true });
        // The home screen's handler is turned off so that only the panel's handler can answer the
        // press.
        h.Find("EscapeEvent").SetActive(false);
        panel.SetActive(true);
        Assert.False(screenHandler.ActiveSelf);
        // Time stands still as in a paused game; the press must get through all the same and set
        // the scale back to 1.
        engine.Clock.TimeScale = 0f;

        h.PressBack();

        Assert.Equal(1f, engine.Clock.TimeScale);
        Assert.False(panel.ActiveSelf);
        Assert.True(screenHandler.ActiveSelf);
        Assert.Equal(SceneNames.Main, h.Scene);
    }
}
