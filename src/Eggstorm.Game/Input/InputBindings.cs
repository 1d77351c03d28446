using Eggstorm.Platform.Input;

namespace Eggstorm.Game.Input;

/// <summary>
/// Which keys and gamepad buttons do what, for the whole process (the settings panel changes them).
/// <see cref="Key.None"/> as a player's own key leaves only the fixed ones.
/// </summary>
public static class InputBindings
{
    private static readonly ActionBinding[] Defaults =
    [
        new(InputAction.Up, Key.W, PadButton.DpadUp, [Key.Up], []),
        new(InputAction.Down, Key.S, PadButton.DpadDown, [Key.Down], []),
        new(InputAction.Left, Key.A, PadButton.DpadLeft, [Key.Left], []),
        new(InputAction.Right, Key.D, PadButton.DpadRight, [Key.Right], []),
        new(InputAction.Slow, Key.Shift, PadButton.LeftShoulder, [], [PadButton.RightShoulder]),
        new(InputAction.Pause, Key.P, PadButton.Start, [], []),
        new(InputAction.Back, Key.Backspace, PadButton.B, [Key.Escape], []),
        new(InputAction.Confirm, Key.Space, PadButton.A, [Key.Enter], []),
    ];

    private static readonly ActionBinding[] Current = (ActionBinding[])Defaults.Clone();

    public static ActionBinding Of(InputAction action) => Current[(int)action];

    public static ActionBinding DefaultOf(InputAction action) => Defaults[(int)action];

    public static int Count => Current.Length;

    public static bool IsDown(InputState input, InputAction action) => Current[(int)action].IsDown(input);

    public static bool WasPressed(InputState input, InputAction action) => Current[(int)action].WasPressed(input);

    /// <summary>Gives <paramref name="action"/> the player's own key and button.</summary>
    public static void Set(InputAction action, Key key, PadButton pad) =>
        Current[(int)action] = Current[(int)action] with { Key = key, Pad = pad };

    /// <summary>Every action back to its default keys and buttons.</summary>
    public static void Reset() => Array.Copy(Defaults, Current, Defaults.Length);
}
