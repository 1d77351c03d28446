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
}
