/*
 * Sends Escape through the input queue and reads the outcome from the pause flag, the time scale,
 * the visible panels and the active scene. Pausing sets PlayScenes.CheckPaused to 1 and the time
 * scale to 0 together, and resuming undoes both.
 */
using Eggstorm.Game.Content;
using Eggstorm.Game.Play;
using Eggstorm.Game.Screens;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Input;
using Eggstorm.Tests.Play;

namespace Eggstorm.Tests.Screens;

/// <summary>
/// Escape in the level scene does what a player's mouse would on the screen in front: it pauses the
/// run, resumes it from the pause panel, turns down the upgrade offer, and takes the result panels'
/// back button. One press is handled once.
/// </summary>
public sealed class LevelBackKeyTests
{
    /// <summary>
    /// Holds the key for one frame, queues the release and runs 30 more frames. A press handled
    /// twice would pause and resume again, and the checks after this call would see it.
    /// </summary>
    private static void PressBack(Engine engine)
    {
        engine.Input.Enqueue(InputEvent.KeyPress(Key.Escape));
        engine.Step(1.0 / 60.0);
        engine.Input.Enqueue(InputEvent.KeyRelease(Key.Escape));
        engine.Run(30);
    }

    private static bool IsShown(Engine engine, string name) => engine.FindByName(name) is { ActiveInHierarchy: true };

    [Fact]
    public void In_play_it_pauses_and_on_the_pause_panel_it_resumes()
    {
        var scene = LevelPanelsScene.Create();
        scene.Engine.RunFor(1.0);

        PressBack(scene.Engine);
        Assert.Equal(1, PlayScenes.CheckPaused);
        Assert.Equal(0f, scene.Engine.Clock.TimeScale);
        Assert.True(IsShown(scene.Engine, "panel_Pause"));
        Assert.Equal(1, InGameData.PauseGameNum);

        PressBack(scene.Engine);
        Assert.Equal(0, PlayScenes.CheckPaused);
        Assert.Equal(1f, scene.Engine.Clock.TimeScale);
        Assert.False(IsShown(scene.Engine, "panel_Pause"));
        // The counter rises with each pause and not with a resume, so it is still 1 here and
        // reaches 2 at the next pause.
        Assert.Equal(1, InGameData.PauseGameNum);

        // Back in play, the key pauses again.
        PressBack(scene.Engine);
        Assert.Equal(1, PlayScenes.CheckPaused);
        Assert.Equal(2, InGameData.PauseGameNum);
    }

    [Fact]
    public void On_the_upgrade_offer_it_says_no_thanks_without_pausing()
    {
        // The scene is created keeping carried static values, so they are reset first to start
        // from a known state.
        ScreenGlobals.Reset();
        var scene = LevelTestScene.CreateKeepingCarriedValues(GameState.AdventureScene, 1, declineOffer: false);
        Assert.True(IsShown(scene.Engine, "BeforePlayInGame"));
        // The offer also stops time, although CheckPaused stays 0; declining it must set the scale
        // back to 1.
        Assert.Equal(0f, scene.Engine.Clock.TimeScale);

        PressBack(scene.Engine);

        Assert.False(IsShown(scene.Engine, "BeforePlayInGame"));
        Assert.False(InGameData.choosingUpgrade);
        Assert.Equal(1f, scene.Engine.Clock.TimeScale);
        Assert.Equal(0, PlayScenes.CheckPaused);
        Assert.False(IsShown(scene.Engine, "panel_Pause"));
        // This object is active again once the offer is gone, and inactive on a result panel.
        Assert.True(IsShown(scene.Engine, "EscapeEvent"));
    }

    /// <summary>
    /// Won or lost, adventure goes back to the map; an endless defeat goes to the main screen.
    /// </summary>
    [Theory]
    [InlineData(true, GameState.AdventureScene, SceneNames.Map, GameState.BeforeStart)]
    [InlineData(false, GameState.AdventureScene, SceneNames.Map, GameState.BeforeStart)]
    [InlineData(false, GameState.EndlessScene, SceneNames.Main, GameState.HomeScene)]
    public void On_a_result_panel_it_takes_the_back_button(bool won, GameState mode, string sceneName, GameState state)
    {
        var scene = LevelPanelsScene.Create(mode);
        scene.Engine.RunFor(1.0);
        if (won)
            scene.Win(score: 1000, time: 30);
        else
            scene.Lose(score: 200, time: 10);
        scene.Engine.Run(30);
        Assert.False(IsShown(scene.Engine, "EscapeEvent"));

        PressBack(scene.Engine);

        Assert.Equal(sceneName, scene.ActiveScene);
        Assert.Equal(state, scene.State);
        // The key must take the back button without also pausing the run.
        Assert.Equal(0, PlayScenes.CheckPaused);
    }
}
