/*
 * Turns an action, key or gamepad button into fixed upper-case text, with the argument's enum type
 * picking the overload. The three lookups are pure and share no state.
 */
using Eggstorm.Platform.Input;

namespace Eggstorm.Game.Input;

/// <summary>How actions, keys and gamepad buttons are named on screen.</summary>
public static class InputNames
{
    /// <summary>
    /// Confirm has no arm of its own and gets "PRESS" from the fallback, as would a newly added
    /// action.
    /// </summary>
    public static string Of(InputAction action) => action switch
    {
        InputAction.Up => "MOVE UP",
        InputAction.Down => "MOVE DOWN",
        InputAction.Left => "MOVE LEFT",
        InputAction.Right => "MOVE RIGHT",
        InputAction.Slow => "SLOW FLIGHT",
        InputAction.Pause => "PAUSE",
        InputAction.Back => "BACK",
        InputAction.Second => "BEST RUN",
        _ => "PRESS",
    };

    /// <summary>
    /// Unlisted keys show their enum name in capitals, so Escape gives "ESCAPE"; without its arm,
    /// Digit1 would read "DIGIT1".
    /// </summary>
    public static string Of(Key key) => key switch
    {
        Key.None => "-",
        Key.Digit1 => "1",
        Key.Digit2 => "2",
        Key.Digit3 => "3",
        Key.Plus => "+",
        Key.Minus => "-",
        Key.PageUp => "PAGE UP",
        Key.PageDown => "PAGE DOWN",
        _ => key.ToString().ToUpperInvariant(),
    };

    /// <summary>
    /// Start and A need no arm, while LeftShoulder would otherwise read "LEFTSHOULDER".
    /// </summary>
    public static string Of(PadButton button) => button switch
    {
        PadButton.None => "-",
        PadButton.LeftShoulder => "LB",
        PadButton.RightShoulder => "RB",
        PadButton.LeftTrigger => "LT",
        PadButton.RightTrigger => "RT",
        PadButton.DpadUp => "D-PAD UP",
        PadButton.DpadDown => "D-PAD DOWN",
        PadButton.DpadLeft => "D-PAD LEFT",
        PadButton.DpadRight => "D-PAD RIGHT",
        _ => button.ToString().ToUpperInvariant(),
    };
}
