/*
 * Drives the in-level pause from its button through resume, restart and home, and checks what each
 * way out does to the clock, the scene and the play data. Every test builds its own
 * LevelPanelsScene, clicks buttons directly and then advances the engine, because scene loads and
 * overlays are read only after some frames. Results come largely from static state such as
 * PlayScenes, InGameData and PopUpController.Instance, so tests set their own InGameData values
 * after Create and before the first click. Two tests install RealAds to see that an advertisement
 * over the level does not leave it paused.
 */
using Eggstorm.Game.Content;
using Eggstorm.Game.Play;
using Eggstorm.Game.Screens;
using Eggstorm.Game.Services;
using Eggstorm.Platform.Input;
using Eggstorm.Platform.Ui;
using Eggstorm.Tests.Support;

namespace Eggstorm.Tests.Screens;

public sealed class PauseTests
{
    private static UiButton PauseButton(LevelPanelsScene scene) => scene.Controller.PauseBtn!.GetComponent<UiButton>()!;

    /// <summary>
    /// Looked up by object name at each call and not kept, so a test asks for the panel again
    /// whenever it needs it. A missing object or component throws here, before any assertion.
    /// </summary>
    private static PauseInGame PausePanel(LevelPanelsScene scene) =>
        scene.Engine.FindByName("panel_Pause")!.GetComponent<PauseInGame>()!;

    [Fact]
    public void Pausing_freezes_game_time_until_resume()
    {
        var scene = LevelPanelsScene.Create();
        var c = scene.Controller;
        scene.Engine.RunFor(1.5);
        int playTime = c.time;

        PauseButton(scene).Click();
        // Read straight after the click with no frame between, so the click itself has to stop the
        // clock. The 300 frames that follow may not add even a fraction, as the two times are
        // compared exactly.
        double frozenAt = scene.Engine.Clock.Time;
        scene.Engine.Run(300);

        Assert.Equal(0f, scene.Engine.Clock.TimeScale);
        Assert.Equal(frozenAt, scene.Engine.Clock.Time);
        Assert.Equal(playTime, c.time);
        Assert.Equal(1, PlayScenes.CheckPaused);
        Assert.Equal(1, InGameData.PauseGameNum);
        Assert.Equal(1, scene.Ads.MrecShown);
        var panel = PausePanel(scene);
        Assert.True(panel.panel_Pause!.ActiveSelf);
        // X 0 is the pop-up's place on screen. The closing half of the test expects PauseHiddenX,
        // its parked place.
        Assert.Equal(0f, PopUpController.Instance!.pausePopUp!.Object.LocalPosition.X);
        Assert.True(PopUpController.Instance.greyScreen!.ActiveSelf);
        Assert.Equal(-1, Game.Audio.Music.THIS!.playingIndex);

        panel.btn_Resume!.Click();
        // Longer than one second, so that the level's whole-number time has room to step past the
        // value noted before the pause.
        scene.Engine.RunFor(1.2);

        Assert.Equal(1f, scene.Engine.Clock.TimeScale);
        Assert.Equal(0, PlayScenes.CheckPaused);
        Assert.True(c.time > playTime);
        Assert.False(panel.panel_Pause.ActiveSelf);
        Assert.Equal(PopUpController.PauseHiddenX, PopUpController.Instance.pausePopUp.Object.LocalPosition.X);
        Assert.False(PopUpController.Instance.greyScreen.ActiveSelf);
        Assert.True(Game.Audio.Music.THIS.musicAudioSource!.IsPlaying);
        Assert.Equal(1, scene.Ads.MrecHidden);
    }

    [Fact]
    public void Every_press_of_pause_counts()
    {
        // Two frames pass after each click so that pausing and resuming both take effect before
        // the next one. Three rounds must give 3: resuming may not reset the count, and one press
        // may not count twice.
        var scene = LevelPanelsScene.Create();
        for (int i = 0; i < 3; i++)
        {
            PauseButton(scene).Click();
            scene.Engine.Run(2);
            PausePanel(scene).btn_Resume!.Click();
            scene.Engine.Run(2);
        }
        Assert.Equal(3, InGameData.PauseGameNum);
    }

    [Theory]
    [InlineData(GameState.AdventureScene)]
    [InlineData(GameState.EndlessScene)]
    public void Restart_starts_the_level_again_with_the_basic_gun_and_the_state_unchanged(GameState mode)
    {
        var scene = LevelPanelsScene.Create(mode, level: 4);
        // Power 7 and type 2 differ from the 1 and 0 expected after the restart, so a restart that
        // left the gun alone would fail. The streak flag is set for the opposite reason: it has to
        // survive.
        InGameData.currentBulletPower = 7;
        InGameData.currentBulletType = 2;
        InGameData.onAStreak = true;
        // The scene's name is the same before and after a restart, so only a different controller
        // instance proves that the level was built anew.
        var before = scene.Controller;
        PauseButton(scene).Click();
        scene.Engine.Run(1);

        PausePanel(scene).btn_Restart!.Click();
        scene.Engine.Run(1);

        Assert.Equal(SceneNames.Level, scene.ActiveScene);
        Assert.NotSame(before, GameManagerBehavior.Instance);
        Assert.Equal(mode, scene.State);
        Assert.Equal(4, InGameData.currentLevel);
        Assert.Equal(1, InGameData.currentBulletPower);
        Assert.Equal(0, InGameData.currentBulletType);
        Assert.True(InGameData.onAStreak);
        Assert.Equal(1, InGameData.GameplayNum);
        Assert.Equal(1f, scene.Engine.Clock.TimeScale);
        Assert.Equal(0, PlayScenes.CheckPaused);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void After_restart_the_advertisement_closed_by_escape_or_its_button_leaves_the_level_running(bool byEscape, bool onAStreak)
    {
        var scene = LevelPanelsScene.Create(GameState.AdventureScene, level: 4);
        var ads = RealAds.Install(scene.Engine);
        // On a streak the new start asks nothing: play runs the moment the level is loaded.
        InGameData.onAStreak = onAStreak;
        PauseButton(scene).Click();
        scene.Engine.Run(1);
        if (ads.Overlay is { IsOpen: true })
        {
            // The pause's own advertisement, if one came: closed first.
            scene.Engine.Run(70);
            // The overlay has to be gone before the restart, or the later check for an open one
            // could be met by the pause's advertisement instead of the restart's.
            ads.Overlay.Close();
            scene.Engine.Run(2);
        }

        PausePanel(scene).btn_Restart!.Click();
        scene.Engine.Run(3);
        Assert.True(ads.Overlay is { IsOpen: true }, "the restart's advertisement did not open");
        scene.Engine.Run(70);
        if (byEscape)
        {
            // The key is down for exactly one step, and its release is read in the frames after.
            // The same press must close only the advertisement: if the level saw it too, it could
            // come back paused, which the checks below would catch.
            scene.Engine.Input.Enqueue(InputEvent.KeyPress(Key.Escape));
            scene.Engine.Step(1.0 / 60.0);
            scene.Engine.Input.Enqueue(InputEvent.KeyRelease(Key.Escape));
        }
        else
            ads.Overlay!.Close();
        scene.Engine.Run(10);
        // Off a streak the new level waits behind the upgrade offer, which has to be declined
        // before its clock can run. On a streak there is nothing to decline.
        if (!onAStreak)
        {
            Assert.True(scene.Engine.FindByName("BeforePlayInGame") is { ActiveInHierarchy: true }, "the upgrade offer is not shown");
            scene.Engine.FindByName("NoThanksButton")!.GetComponent<UiButton>()!.Click();
        }
        // Read only now, from the restarted level and after any offer is gone, so that a rise over
        // the next 150 frames can come only from running play.
        int time = scene.Controller.time;
        scene.Engine.Run(150);

        Assert.False(ads.Overlay!.IsOpen);
        Assert.Equal(SceneNames.Level, scene.ActiveScene);
        // The pattern is false for a missing panel as well as for a hidden one, so either passes.
        // Only a panel that is really showing fails.
        Assert.False(scene.Engine.FindByName("panel_Pause") is { ActiveInHierarchy: true }, "the level came back paused");
        Assert.Equal(0, PlayScenes.CheckPaused);
        Assert.Equal(1f, scene.Engine.Clock.TimeScale);
        Assert.True(scene.Controller.time > time, "the level's clock does not run");
    }

    [Fact]
    public void An_advertisement_over_play_is_no_leaving_the_window_so_play_runs_on_once_it_closes()
    {
        // What RESTART on a streak meets: play runs at once, and the advertisement comes up over it.
        var scene = LevelPanelsScene.Create(GameState.AdventureScene, level: 4);
        var ads = RealAds.Install(scene.Engine);
        // Declining the opening offer gets play going. The time scale is checked before the
        // advertisement opens, so that the same check at the end says something about the
        // advertisement and not about the offer.
        scene.Engine.FindByName("NoThanksButton")!.GetComponent<UiButton>()!.Click();
        scene.Engine.Run(30);
        Assert.Equal(1f, scene.Engine.Clock.TimeScale);

        GameServices.Ads.ShowInterstitial();
        scene.Engine.Run(70);
        Assert.True(ads.Overlay is { IsOpen: true });
        scene.Engine.Input.Enqueue(InputEvent.KeyPress(Key.Escape));
        scene.Engine.Step(1.0 / 60.0);
        scene.Engine.Input.Enqueue(InputEvent.KeyRelease(Key.Escape));
        scene.Engine.Run(10);

        Assert.False(ads.Overlay!.IsOpen);
        Assert.False(scene.Engine.FindByName("panel_Pause") is { ActiveInHierarchy: true }, "the advertisement paused the level");
        Assert.Equal(0, PlayScenes.CheckPaused);
        Assert.Equal(1f, scene.Engine.Clock.TimeScale);
    }

    [Fact]
    public void Home_leaves_for_the_home_screen()
    {
        var scene = LevelPanelsScene.Create(GameState.EndlessScene);
        // A type other than 0, so that the 0 expected on the home screen shows a reset and not a
        // value that was never changed.
        InGameData.currentBulletType = 1;
        PauseButton(scene).Click();
        scene.Engine.Run(1);

        PausePanel(scene).btn_Home!.Click();
        scene.Engine.Run(1);

        Assert.Equal(SceneNames.Main, scene.ActiveScene);
        Assert.Equal(GameState.HomeScene, scene.State);
        Assert.Equal(0, InGameData.currentBulletType);
        // The pause had set the scale to 0. Leaving has to restore it, or game time would stand
        // still on the home screen too.
        Assert.Equal(1f, scene.Engine.Clock.TimeScale);
        Assert.Equal(0, PlayScenes.CheckPaused);
    }
}
