/*
 * Checks the buttons that offer a reward for watching a video, in the menus, on the defeat panel
 * and in the level's upgrade offer. The tests share one course: open the offer while FakeAds
 * reports no video, press and read the notice, then set IsRewardedReady, run a frame and press
 * again. RewardedShown counts the videos shown, so it tells a refused press from one that worked.
 */
using Eggstorm.Game.Content;
using Eggstorm.Game.Screens;
using Eggstorm.Platform.Ui;
using Eggstorm.Tests.Support;

namespace Eggstorm.Tests.Screens;

/// <summary>
/// A watch-advertisement button with no video loaded yet: dimmed, a press says why and shows nothing,
/// and the button lights up again (and works) once a video is ready.
/// </summary>
public sealed class NoVideoReadyTests
{
    private const string Why = "No video ready, try again in a moment";

    [Theory]
    [InlineData("coins", "rewardAdBtn")]
    [InlineData("wheel", "SpinAd")]
    [InlineData("booster", "BulletBooster")]
    public void A_watch_button_says_why_while_no_video_is_ready_and_lights_again_when_one_is(string panel, string buttonName)
    {
        // Given to Start so that no video is ready from the beginning and the offer opens already
        // dimmed.
        var ads = FakeAds.NoneReady();
        var h = ScreensHarness.Start(panel == "booster" ? SceneNames.Map : SceneNames.Main, ads: ads);
        switch (panel)
        {
            case "coins": h.Click("WatchAdButton"); break;
            case "wheel": h.Click("SpinWheelButton"); break;
            // The booster offer sits on the pre-play panel, which opens only once a level is
            // chosen.
            default: h.ChooseLevel(1); break;
        }
        var button = h.Button(buttonName);
        var offer = button.Object.GetComponent<RewardedAdButton>()!;
        var face = button.Object.GetComponent<UiImage>()!;
        Assert.True(face.Alpha < 0.6f, "dimmed while no video is ready");

        h.Click(button);
        Assert.Equal(Why, offer.notice!.Shown);
        Assert.Equal(0, ads.RewardedShown);

        ads.IsRewardedReady = true;
        // One frame is enough for the button to notice the change: it must return to full alpha
        // and clear its notice without a press.
        h.Engine.Run(1);
        Assert.Equal(1f, face.Alpha);
        Assert.Equal("", offer.notice.Shown);
        h.Click(button);
        Assert.Equal(1, ads.RewardedShown);
    }

    [Fact]
    public void The_defeat_panels_advertisement_revival_says_why_and_revives_once_a_video_is_ready()
    {
        var scene = LevelPanelsScene.Create();
        // Set before the run is lost, so that the panel opens with no video to offer.
        scene.Ads.IsRewardedReady = false;
        scene.Lose(score: 100, time: 20);
        scene.Engine.Run(60);
        var options = scene.Controller.panel_Defeat!.GetComponent<DefeatReviveOptions>()!;
        var button = options.adReviveButton!;
        var offer = button.Object.GetComponent<RewardedAdButton>()!;

        Tap(scene, button);
        Assert.Equal(Why, offer.notice!.Shown);
        // A refused press must leave the panel open, since the player has not been revived yet.
        Assert.True(scene.Controller.panel_Defeat.ActiveSelf);

        scene.Ads.IsRewardedReady = true;
        scene.Engine.Run(1);
        Assert.Equal(1f, button.Object.GetComponent<UiImage>()!.Alpha);
        Tap(scene, button);
        Assert.Equal(1, scene.Ads.RewardedShown);
        Assert.False(scene.Controller.panel_Defeat.ActiveSelf);
    }

    [Fact]
    public void The_levels_upgrade_offer_says_why_and_the_level_waits_until_a_video_is_ready_or_the_player_says_no()
    {
        Tests.Play.GameGlobals.Reset();
        // The offer is kept open here, because it is what holds the level still.
        var level = Tests.Play.LevelTestScene.CreateKeepingCarriedValues(Game.Screens.GameState.AdventureScene, 1, declineOffer: false);
        level.Engine.Run(30);
        var button = level.Engine.FindByName("WatchButton")!.GetComponent<UiButton>()!;
        var offer = button.Object.GetComponent<RewardedAdButton>()!;

        Tap(level.Engine, button);
        Assert.Equal(Why, offer.notice!.Shown);
        // A time scale of 0 shows that the level is still waiting; once the video has been shown
        // it must be back at 1.
        Assert.Equal(0f, level.Engine.Clock.TimeScale);
        Assert.True(button.Object.ActiveInHierarchy);

        level.Ads.IsRewardedReady = true;
        level.Engine.Run(1);
        Tap(level.Engine, button);
        Assert.Equal(1, level.Ads.RewardedShown);
        Assert.Equal(1f, level.Engine.Clock.TimeScale);
    }

    private static void Tap(LevelPanelsScene scene, UiButton button) => Tap(scene.Engine, button);

    /// <summary>
    /// Sends a real pointer press through the input queue, so the button must be reachable at its
    /// centre. Input takes screen coordinates, hence the conversion from the canvas. Down and up
    /// are both handled in the single frame that follows.
    /// </summary>
    private static void Tap(Platform.Core.Engine engine, UiButton button)
    {
        var point = engine.Ui.CanvasToScreen(button.Center);
        engine.Input.Enqueue(Platform.Input.InputEvent.Down(point));
        engine.Input.Enqueue(Platform.Input.InputEvent.Up(point));
        engine.Run(1);
    }
}
