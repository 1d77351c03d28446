/*
 * Exercises the level's pause panel: what stands still while it is open, and what its resume,
 * restart and home buttons put back. Each test builds a level with LevelPanelsScene, clicks the
 * pause button and then a button of the panel, with frames run in between so that the engine can
 * act on each click. Results are read from the clock, the static play values, the pop-up
 * controller, the music and the fake ads.
 */
using Eggstorm.Game.Content;
using Eggstorm.Game.Play;
using Eggstorm.Game.Screens;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Tests.Screens;

/// <summary>
/// The play values and the controller singletons are process-wide, so these tests must not run in
/// parallel with others that use them; xUnit runs the classes of one collection one after another.
/// </summary>
[Collection("Global state")]
public sealed class PauseTests
{
    private static UiButton PauseButton(LevelPanelsScene scene) => scene.Controller.PauseBtn!.GetComponent<UiButton>()!;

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
        // Read straight after the click, before any frame runs, so the comparison below shows that
        // not even one frame of game time slips through.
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
        // Zero is the pop-up's place when shown. It gets there although the time scale is 0, so
        // its movement cannot depend on game time.
        Assert.Equal(0f, PopUpController.Instance!.pausePopUp!.Object.LocalPosition.X);
        Assert.True(PopUpController.Instance.greyScreen!.ActiveSelf);
        Assert.Equal(-1, Game.Audio.Music.THIS!.playingIndex);

        panel.btn_Resume!.Click();
        // The level's time is a whole number of seconds, so more than one second has to pass
        // before it is sure to have gone up.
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
        var scene = LevelPanelsScene.Create();
        for (int i = 0; i < 3; i++)
        {
            PauseButton(scene).Click();
            scene.Engine.Run(2);
            PausePanel(scene).btn_Resume!.Click();
            scene.Engine.Run(2);
        }
        // Only pausing counts: three rounds of pause and resume give 3, not 6.
        Assert.Equal(3, InGameData.PauseGameNum);
    }

    [Theory]
    [InlineData(GameState.AdventureScene)]
    [InlineData(GameState.EndlessScene)]
    public void Restart_starts_the_level_again_with_the_basic_gun_and_the_state_unchanged(GameState mode)
    {
        var scene = LevelPanelsScene.Create(mode, level: 4);
        // Power 7 and type 2 differ from the basic gun's 1 and 0, so the restart must really reset
        // them, while level 4 and the streak have to survive it.
        InGameData.currentBulletPower = 7;
        InGameData.currentBulletType = 2;
        InGameData.onAStreak = true;
        var before = scene.Controller;
        PauseButton(scene).Click();
        scene.Engine.Run(1);

        PausePanel(scene).btn_Restart!.Click();
        scene.Engine.Run(1);

        Assert.Equal(SceneNames.Level, scene.ActiveScene);
        // The scene's name is the same before and after, so only a new controller instance proves
        // that the level was loaded again.
        Assert.NotSame(before, GameManagerBehavior.Instance);
        Assert.Equal(mode, scene.State);
        Assert.Equal(4, InGameData.currentLevel);
        Assert.Equal(1, InGameData.currentBulletPower);
        Assert.Equal(0, InGameData.currentBulletType);
        Assert.True(InGameData.onAStreak);
        Assert.Equal(1, InGameData.GameplayNum);
        // The restart is pressed with the clock stopped. The clock and the pause flag both outlive
        // the old scene, so unless they are put back the new level would begin frozen.
        Assert.Equal(1f, scene.Engine.Clock.TimeScale);
        Assert.Equal(0, PlayScenes.CheckPaused);
    }

    [Fact]
    public void Home_leaves_for_the_home_screen()
    {
        var scene = LevelPanelsScene.Create(GameState.EndlessScene);
        // Any type other than 0 will do here, so that leaving for home can be seen to reset the
        // gun.
        InGameData.currentBulletType = 1;
        PauseButton(scene).Click();
        scene.Engine.Run(1);

        PausePanel(scene).btn_Home!.Click();
        scene.Engine.Run(1);

        Assert.Equal(SceneNames.Main, scene.ActiveScene);
        Assert.Equal(GameState.HomeScene, scene.State);
        Assert.Equal(0, InGameData.currentBulletType);
        Assert.Equal(1f, scene.Engine.Clock.TimeScale);
        Assert.Equal(0, PlayScenes.CheckPaused);
    }
}
