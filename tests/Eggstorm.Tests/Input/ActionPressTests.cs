using Eggstorm.Game.Input;
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Input;
using Eggstorm.Tests.EngineTests;
using Eggstorm.Tests.Play;

namespace Eggstorm.Tests.Input;

/// <summary>One press is one action: the first handler of the frame takes it, the others see nothing, and the next press is taken afresh.</summary>
public sealed class ActionPressTests
{
    private static void Press(Engine engine, Key key)
    {
        engine.Input.Enqueue(InputEvent.KeyPress(key));
        engine.Step(1.0 / 60.0);
    }

    private static void Release(Engine engine, Key key)
    {
        engine.Input.Enqueue(InputEvent.KeyRelease(key));
        engine.Step(1.0 / 60.0);
    }

    [Fact]
    public void The_first_handler_of_a_frame_takes_a_press_and_every_later_one_of_that_frame_is_refused()
    {
        GameGlobals.Reset();
        var engine = new TestEngine().Engine;
        Press(engine, Key.Enter);
        Assert.True(ActionPress.TryTake(engine, InputAction.Confirm));
        Assert.False(ActionPress.TryTake(engine, InputAction.Confirm));
        Assert.False(ActionPress.TryTake(engine, InputAction.Confirm));
        // Another action's press of the same frame is its own.
        Assert.False(ActionPress.TryTake(engine, InputAction.Back));

        // Held down into the next frame is no new press.
        engine.Step(1.0 / 60.0);
        Assert.False(ActionPress.TryTake(engine, InputAction.Confirm));

        Release(engine, Key.Enter);
        Press(engine, Key.Space);
        Assert.True(ActionPress.TryTake(engine, InputAction.Confirm));
        Assert.False(ActionPress.TryTake(engine, InputAction.Confirm));
    }
}
