/*
 * Plays a level, sends pause input and checks the pause panel, the clock and the count of pauses.
 * Tap gives one full press, and Paused reads the result from the engine. The gamepad tests also
 * plug and unplug the device, first in the middle of play and then on a result panel.
 */
using Eggstorm.Game.Play;
using Eggstorm.Game.Screens;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Input;
using Eggstorm.Tests.Screens;

namespace Eggstorm.Tests.Input;

/// <summary>
/// P and the gamepad's Start pause and resume; the gamepad's B is the back key; pulling the gamepad
/// out in play pauses, as a console does.
/// </summary>
public sealed class PauseKeyTests
{
    /// <summary>
    /// Both signs are needed: the panel must be showing and the clock stopped. A panel that does
    /// not exist fails the pattern and gives false.
    /// </summary>
    private static bool Paused(Engine engine) =>
        engine.FindByName("panel_Pause") is { ActiveInHierarchy: true } && engine.Clock.TimeScale == 0f;

    /// <summary>
    /// The release comes a frame after the press, so two taps in a row are two separate presses.
    /// The 30 frames then let the panel open or close, even with game time stopped.
    /// </summary>
    private static void Tap(Engine engine, InputEvent down, InputEvent up)
    {
        engine.Input.Enqueue(down);
        engine.Step(1.0 / 60.0);
        engine.Input.Enqueue(up);
        engine.Run(30);
    }

    public static TheoryData<InputEvent, InputEvent> PauseKeys => new()
    {
        { InputEvent.KeyPress(Key.P), InputEvent.KeyRelease(Key.P) },
        { InputEvent.PadPress(PadButton.Start), InputEvent.PadRelease(PadButton.Start) },
        { InputEvent.PadPress(PadButton.B), InputEvent.PadRelease(PadButton.B) },
    };

    [Theory]
    [MemberData(nameof(PauseKeys))]
    public void A_press_pauses_play_and_the_next_resumes_it(InputEvent down, InputEvent up)
    {
        var scene = LevelPanelsScene.Create();
        // Plugged in for the keyboard row too, so one test body serves every row.
        scene.Engine.Input.Enqueue(InputEvent.PadPlugged());
        scene.Engine.RunFor(1.0);

        Tap(scene.Engine, down, up);
        Assert.True(Paused(scene.Engine));
        Assert.Equal(1, InGameData.PauseGameNum);

        Tap(scene.Engine, down, up);
        Assert.False(Paused(scene.Engine));
        Assert.Equal(1f, scene.Engine.Clock.TimeScale);
        // The count goes up on pausing and not on resuming, so it is still 1 after both taps.
        Assert.Equal(1, InGameData.PauseGameNum);
    }

    [Fact]
    public void Pulling_the_gamepad_out_mid_level_pauses_and_plugging_it_back_does_not_resume()
    {
        var scene = LevelPanelsScene.Create();
        var engine = scene.Engine;
        engine.Input.Enqueue(InputEvent.PadPlugged());
        engine.RunFor(1.0);
        Assert.False(Paused(engine));

        engine.Input.Enqueue(InputEvent.PadUnplugged());
        // A single frame is enough: play must not run on while the player has no controls.
        engine.Step(1.0 / 60.0);
        Assert.True(Paused(engine));
        Assert.Equal(1, PlayScenes.CheckPaused);

        engine.Input.Enqueue(InputEvent.PadPlugged());
        engine.Run(30);
        Assert.True(Paused(engine));
        // Plugging the gamepad back in neither resumes nor counts as a second pause.
        Assert.Equal(1, InGameData.PauseGameNum);
    }

    [Fact]
    public void Pulling_the_gamepad_out_on_a_result_panel_pauses_nothing()
    {
        var scene = LevelPanelsScene.Create();
        var engine = scene.Engine;
        engine.Input.Enqueue(InputEvent.PadPlugged());
        engine.RunFor(1.0);
        scene.Win(score: 1000, time: 30);
        engine.Run(200);

        engine.Input.Enqueue(InputEvent.PadUnplugged());
        engine.Run(5);
        // The panel is looked at directly, because Paused would also be false for a panel showing
        // over a running clock.
        Assert.False(engine.FindByName("panel_Pause") is { ActiveInHierarchy: true });
        Assert.Equal(0, InGameData.PauseGameNum);
    }
}
