namespace Eggstorm.Platform.Input;

/// <summary>The keys the game knows about; hosts map their own key codes onto these.</summary>
public enum Key
{
    None,
    Escape,
    Enter,
    Space,
    Digit1,
    Digit2,
    Digit3,
    Plus,
    Minus,
    Left,
    Right,
    Up,
    Down,
    P,
    F1,
    F2,
    F3,
    // Added later: recordings store keys by number, so new keys go at the end.
    W,
    A,
    S,
    D,
    Shift,
    Tab,
    F11,
    Alt,
    Backspace,
    R,
    PageUp,
    PageDown,
}
