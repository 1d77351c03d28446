namespace Eggstorm.Platform.Input;

public enum InputEventKind
{
    /// <summary>The pointer moved to <see cref="InputEvent.Position"/>.</summary>
    PointerMove,
    PointerDown,
    PointerUp,
    /// <summary>Wheel turned by <see cref="InputEvent.Wheel"/> notches (positive: away from the player).</summary>
    Wheel,
    KeyDown,
    KeyUp,
    FocusLost,
    FocusGained,
    /// <summary>A gamepad button (<see cref="InputEvent.Button"/>) went down.</summary>
    PadButtonDown,
    PadButtonUp,
    /// <summary>A stick axis (<see cref="InputEvent.Axis"/>) moved to <see cref="InputEvent.Value"/>.</summary>
    PadAxisMoved,
    /// <summary>A gamepad was plugged in (or was there when the game started).</summary>
    PadConnected,
    /// <summary>The gamepad was pulled out.</summary>
    PadDisconnected,
    /// <summary>The pointer's second button (the right mouse button) went down at <see cref="InputEvent.Position"/>.</summary>
    SecondaryDown,
    SecondaryUp,
}
