using Eggstorm.Platform.Input;

namespace Eggstorm.Game.Input;

/// <summary>Every action's default keys and buttons and where it is read, one row per action in the order of <see cref="InputAction"/>.</summary>
public static class DefaultBindings
{
    private const ActionPlaces InGame = ActionPlaces.Game | ActionPlaces.Practice;
    private const ActionPlaces InViewer = ActionPlaces.Viewer;
    private const ActionPlaces SpeedKeys = ActionPlaces.Viewer | ActionPlaces.Practice;

    internal static readonly ActionBinding[] All =
    [
        new(InputAction.Up, Key.W, PadButton.DpadUp, [Key.Up], [], InGame),
        new(InputAction.Down, Key.S, PadButton.DpadDown, [Key.Down], [], InGame),
        new(InputAction.Left, Key.A, PadButton.DpadLeft, [Key.Left], [], InGame),
        new(InputAction.Right, Key.D, PadButton.DpadRight, [Key.Right], [], InGame),
        new(InputAction.Slow, Key.Shift, PadButton.LeftShoulder, [], [PadButton.RightShoulder], InGame),
        new(InputAction.Pause, Key.P, PadButton.Start, [], [], InGame),
        new(InputAction.Back, Key.Backspace, PadButton.B, [Key.Escape], [], InGame),
        new(InputAction.Confirm, Key.Space, PadButton.A, [Key.Enter], [], InGame),
        new(InputAction.Second, Key.R, PadButton.X, [], [], InGame),
        new(InputAction.ViewerPause, Key.Space, PadButton.A, [], [], InViewer),
        new(InputAction.FrameBack, Key.Comma, PadButton.DpadLeft, [], [], InViewer),
        new(InputAction.FrameForward, Key.Period, PadButton.DpadRight, [], [], InViewer),
        new(InputAction.Slower, Key.LeftBracket, PadButton.None, [Key.Minus], [], SpeedKeys),
        new(InputAction.Faster, Key.RightBracket, PadButton.None, [Key.Plus], [], SpeedKeys),
        new(InputAction.LastSeconds, Key.E, PadButton.X, [], [], InViewer),
        new(InputAction.RunBefore, Key.PageUp, PadButton.DpadUp, [], [], InViewer),
        new(InputAction.RunAfter, Key.PageDown, PadButton.DpadDown, [], [], InViewer),
        new(InputAction.PlayFromHere, Key.P, PadButton.Y, [], [], InViewer),
        new(InputAction.CloseViewer, Key.Escape, PadButton.B, [], [], InViewer),
    ];

    /// <summary>
    /// The keys the game keeps for itself, what for and where: the menus walk and page with them, the
    /// viewer's number keys pick its speeds, the window switches fullscreen with them, and raylib saves a
    /// screenshot on F12 whatever the game does.
    /// </summary>
    internal static readonly (Key Key, string For, ActionPlaces Places)[] Kept =
    [
        (Key.Tab, "the menus", InGame),
        (Key.PageUp, "the menus", InGame),
        (Key.PageDown, "the menus", InGame),
        (Key.Digit1, "the speeds", InViewer),
        (Key.Digit2, "the speeds", InViewer),
        (Key.Digit3, "the speeds", InViewer),
        (Key.Digit4, "the speeds", InViewer),
        (Key.Digit5, "the speeds", InViewer),
        (Key.F11, "fullscreen", InGame | InViewer),
        (Key.Alt, "fullscreen", InGame | InViewer),
        (Key.F12, "screenshots", InGame | InViewer),
    ];
}
