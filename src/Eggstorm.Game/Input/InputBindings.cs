using Eggstorm.Game.Session;
using Eggstorm.Platform.Input;
using Eggstorm.Platform.Storage;

namespace Eggstorm.Game.Input;

/// <summary>
/// Which keys and gamepad buttons do what, for the game session (the settings panel changes them):
/// the session's <see cref="BindingTable"/>, and what the game keeps for itself.
/// </summary>
public static class InputBindings
{
    private static readonly SessionSlot<BindingTable> Slot = new();

    /// <summary>The session's bindings.</summary>
    public static BindingTable Current => Slot.Value;

    /// <summary>Goes up at every change, so a screen redraws its names only when they changed.</summary>
    public static int Version => Current.Version;

    public static ActionBinding Of(InputAction action) => Current.Of(action);

    public static ActionBinding DefaultOf(InputAction action) => DefaultBindings.All[(int)action];

    public static int Count => Current.Count;

    public static bool IsDown(InputState input, InputAction action) => Current.IsDown(input, action);

    public static bool WasPressed(InputState input, InputAction action) => Current.WasPressed(input, action);

    /// <summary>Gives <paramref name="action"/> the player's own key and button.</summary>
    public static void Set(InputAction action, Key key, PadButton pad) => Current.Set(action, key, pad);

    /// <summary>Every action back to its default keys and buttons.</summary>
    public static void Reset() => Current.Reset();

    /// <summary>The saved key of an action's own key or button.</summary>
    public static string KeyOf(InputAction action, bool pad) => "BIND_" + action.ToString().ToUpperInvariant() + (pad ? "_PAD" : "_KEY");

    /// <summary>Takes the saved bindings; a saved value that names no key or button keeps the default.</summary>
    public static void Load(ISettingsStore store) => Current.Load(store);

    public static void Save(ISettingsStore store) => Current.Save(store);

    /// <summary>The keys the game keeps for itself, what for, and where (see <see cref="DefaultBindings"/>).</summary>
    public static IReadOnlyList<(Key Key, string For, ActionPlaces Places)> Kept => DefaultBindings.Kept;

    /// <summary>What the game keeps <paramref name="key"/> for where <paramref name="places"/> are, or null when it may be bound there.</summary>
    public static string? KeptFor(Key key, ActionPlaces places)
    {
        foreach (var (kept, what, where) in DefaultBindings.Kept)
        {
            if (kept == key && (where & places) != 0)
                return what;
        }
        return null;
    }

    /// <inheritdoc cref="BindingTable.RebindKey"/>
    public static RebindResult RebindKey(InputAction action, Key key) => Current.RebindKey(action, key);

    /// <inheritdoc cref="BindingTable.RebindPad"/>
    public static RebindResult RebindPad(InputAction action, PadButton pad) => Current.RebindPad(action, pad);
}
