using Eggstorm.Platform.Input;

namespace Eggstorm.Practice;

/// <summary>
/// At a take-over, what the recorded player held down (the pointer dragging the craft, a key, a gamepad
/// button or stick) is let go in the first frame that is the player's: none of it is theirs. Held on, the
/// craft would follow a drag nobody makes, and the player's first click would find the pointer down already.
/// </summary>
public static class RecordedHands
{
    private static readonly Key[] Keys = Enum.GetValues<Key>();
    private static readonly PadButton[] Buttons = Enum.GetValues<PadButton>();
    private static readonly PadAxis[] Axes = Enum.GetValues<PadAxis>();

    /// <summary>Queues the releases of all <paramref name="input"/> holds for its next frame.</summary>
    public static void LetGo(InputState input)
    {
        if (input.PointerHeld)
            input.Enqueue(InputEvent.Up(input.PointerPosition));
        if (input.SecondaryHeld)
            input.Enqueue(InputEvent.SecondaryUp(input.PointerPosition));
        foreach (var key in Keys)
        {
            if (key != Key.None && input.IsKeyDown(key))
                input.Enqueue(InputEvent.KeyRelease(key));
        }
        foreach (var button in Buttons)
        {
            if (button != PadButton.None && input.IsPadDown(button))
                input.Enqueue(InputEvent.PadRelease(button));
        }
        foreach (var axis in Axes)
        {
            if (input.PadAxisValue(axis) != 0f)
                input.Enqueue(InputEvent.PadStick(axis, 0f));
        }
    }
}
