namespace Eggstorm.Game.Input;

/// <summary>What a key or gamepad button can be bound to; one row of the remapping list each.</summary>
public enum InputAction
{
    Up,
    Down,
    Left,
    Right,
    /// <summary>Held: the craft flies at the precise, slow speed.</summary>
    Slow,
    /// <summary>Pauses play, and resumes it on the pause panel.</summary>
    Pause,
    /// <summary>The back key: whatever is in front handles it once.</summary>
    Back,
    /// <summary>Presses the focused button of a menu.</summary>
    Confirm,
    /// <summary>The focused button's second action (a level's best run), as a right click or a long press asks for it.</summary>
    Second,
}
