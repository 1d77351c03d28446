using Eggstorm.Game.Session;
using Eggstorm.Platform.Input;
using Eggstorm.Platform.Storage;

namespace Eggstorm.Game.Input;

/// <summary>
/// Which keys and gamepad buttons do what, for the game session (the settings panel changes them).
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
        new(InputAction.Second, Key.R, PadButton.X, [], []),
    ];

    private static readonly SessionSlot<Table> Slot = new();

    private static ActionBinding[] Current => Slot.Value.Bindings;

    /// <summary>Goes up at every change, so a screen redraws its names only when they changed.</summary>
    public static int Version { get => Slot.Value.Version; private set => Slot.Value.Version = value; }

    // One session's bindings.
    private sealed class Table
    {
        public readonly ActionBinding[] Bindings = (ActionBinding[])Defaults.Clone();
        public int Version;
    }

    public static ActionBinding Of(InputAction action) => Current[(int)action];

    public static ActionBinding DefaultOf(InputAction action) => Defaults[(int)action];

    public static int Count => Current.Length;

    public static bool IsDown(InputState input, InputAction action) => Current[(int)action].IsDown(input);

    public static bool WasPressed(InputState input, InputAction action) => Current[(int)action].WasPressed(input);

    /// <summary>Gives <paramref name="action"/> the player's own key and button.</summary>
    public static void Set(InputAction action, Key key, PadButton pad)
    {
        Current[(int)action] = Current[(int)action] with { Key = key, Pad = pad };
        Version++;
    }

    /// <summary>Every action back to its default keys and buttons.</summary>
    public static void Reset()
    {
        Array.Copy(Defaults, Current, Defaults.Length);
        Version++;
    }

    /// <summary>The saved key of an action's own key or button.</summary>
    public static string KeyOf(InputAction action, bool pad) => "BIND_" + action.ToString().ToUpperInvariant() + (pad ? "_PAD" : "_KEY");

    /// <summary>Takes the saved bindings; a saved value that names no key or button keeps the default.</summary>
    public static void Load(ISettingsStore store)
    {
        Reset();
        foreach (var binding in Defaults)
        {
            int key = store.GetInt(KeyOf(binding.Action, pad: false), (int)binding.Key);
            int pad = store.GetInt(KeyOf(binding.Action, pad: true), (int)binding.Pad);
            Set(binding.Action,
                Enum.IsDefined((Key)key) && !IsFixed((Key)key) ? (Key)key : binding.Key,
                Enum.IsDefined((PadButton)pad) ? (PadButton)pad : binding.Pad);
        }
    }

    public static void Save(ISettingsStore store)
    {
        foreach (var binding in Current)
        {
            store.SetInt(KeyOf(binding.Action, pad: false), (int)binding.Key);
            store.SetInt(KeyOf(binding.Action, pad: true), (int)binding.Pad);
        }
    }

    /// <summary>
    /// The keys the game keeps for itself, and what for: the menus walk and page with them, the window
    /// switches fullscreen with them, and raylib saves a screenshot on F12 whatever the game does.
    /// </summary>
    public static readonly (Key Key, string For)[] Kept =
    [
        (Key.Tab, "the menus"),
        (Key.PageUp, "the menus"),
        (Key.PageDown, "the menus"),
        (Key.F11, "fullscreen"),
        (Key.Alt, "fullscreen"),
        (Key.F12, "screenshots"),
    ];

    /// <summary>What the game keeps <paramref name="key"/> for, or null when it may be bound.</summary>
    public static string? KeptFor(Key key)
    {
        foreach (var (kept, what) in Kept)
        {
            if (kept == key)
                return what;
        }
        return null;
    }

    /// <summary>
    /// Gives <paramref name="action"/> a new key: one another action has as its own is swapped with it;
    /// one fixed to another action (arrows, Escape, Enter) or kept by the game (<see cref="Kept"/>) is
    /// refused. Returns what happened.
    /// </summary>
    public static RebindResult RebindKey(InputAction action, Key key)
    {
        // The window's and the menus' own keys are nobody's to take.
        if (KeptFor(key) is { } why)
            return new RebindResult(false, null, why);
        foreach (var other in Current)
        {
            if (other.Action != action && Array.IndexOf(other.FixedKeys, key) >= 0)
                return new RebindResult(false, other.Action);
        }
        var mine = Of(action);
        foreach (var other in Current)
        {
            if (other.Action != action && other.Key == key)
            {
                Set(other.Action, mine.Key, other.Pad);
                Set(action, key, mine.Pad);
                return new RebindResult(true, other.Action);
            }
        }
        Set(action, key, mine.Pad);
        return new RebindResult(true, null);
    }

    /// <summary>As <see cref="RebindKey"/> for a gamepad button (no button is fixed to one action but the d-pad's).</summary>
    public static RebindResult RebindPad(InputAction action, PadButton pad)
    {
        foreach (var other in Current)
        {
            if (other.Action != action && Array.IndexOf(other.FixedPads, pad) >= 0)
                return new RebindResult(false, other.Action);
        }
        var mine = Of(action);
        foreach (var other in Current)
        {
            if (other.Action != action && other.Pad == pad)
            {
                Set(other.Action, other.Key, mine.Pad);
                Set(action, mine.Key, pad);
                return new RebindResult(true, other.Action);
            }
        }
        Set(action, mine.Key, pad);
        return new RebindResult(true, null);
    }

    private static bool IsFixed(Key key)
    {
        foreach (var binding in Defaults)
        {
            if (Array.IndexOf(binding.FixedKeys, key) >= 0)
                return true;
        }
        return false;
    }
}
