namespace Eggstorm.Platform.Input;

/// <summary>
/// Gamepad buttons by their place on the pad (the bottom face button is <see cref="A"/>, whatever
/// the pad prints on it); hosts map their own button codes onto these.
/// </summary>
public enum PadButton
{
    None,
    A,
    B,
    X,
    Y,
    LeftShoulder,
    RightShoulder,
    Back,
    Start,
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
    LeftTrigger,
    RightTrigger,
    // Added later: recordings store buttons by number, so new ones go at the end.
    LeftStick,
    RightStick,
    Guide,
}
