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

    // The replay viewer's own (and a practice's speed): read by the window's host, never recorded.

    /// <summary>The viewer plays or stands still.</summary>
    ViewerPause,
    /// <summary>The viewer shows the frame before (held, it goes on back).</summary>
    FrameBack,
    /// <summary>The viewer shows the frame after (held, it goes on).</summary>
    FrameForward,
    /// <summary>The viewer's next slower speed, and a practice's.</summary>
    Slower,
    /// <summary>The viewer's next faster speed, and a practice's.</summary>
    Faster,
    /// <summary>The viewer jumps to 10 seconds before the end of the run shown.</summary>
    LastSeconds,
    /// <summary>The viewer shows the session's run before the one shown.</summary>
    RunBefore,
    /// <summary>The viewer shows the session's run after the one shown.</summary>
    RunAfter,
    /// <summary>Hands the controls to the player at the frame the viewer shows.</summary>
    PlayFromHere,
    /// <summary>Closes the viewer.</summary>
    CloseViewer,
}
