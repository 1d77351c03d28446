using Eggstorm.Platform.Input;
using Eggstorm.Platform.Storage;

namespace Eggstorm.Game.Input;

/// <summary>
/// One set of bindings: which keys and gamepad buttons do what. The game session has one
/// (<see cref="InputBindings"/>); the window's viewer reads the player's saved one.
/// <see cref="Key.None"/> as a player's own key leaves only the fixed ones.
/// </summary>
public sealed class BindingTable
{
    private readonly ActionBinding[] _bindings = (ActionBinding[])DefaultBindings.All.Clone();

    /// <summary>Goes up at every change, so a screen redraws its names only when they changed.</summary>
    public int Version { get; private set; }

    /// <summary>A table with the bindings saved in <paramref name="store"/>.</summary>
    public static BindingTable From(ISettingsStore store)
    {
        var table = new BindingTable();
        table.Load(store);
        return table;
    }

    public ActionBinding Of(InputAction action) => _bindings[(int)action];

    public int Count => _bindings.Length;

    public bool IsDown(InputState input, InputAction action) => _bindings[(int)action].IsDown(input);

    public bool WasPressed(InputState input, InputAction action) => _bindings[(int)action].WasPressed(input);

    /// <summary>Gives <paramref name="action"/> the player's own key and button.</summary>
    public void Set(InputAction action, Key key, PadButton pad)
    {
        _bindings[(int)action] = _bindings[(int)action] with { Key = key, Pad = pad };
        Version++;
    }

    /// <summary>Every action back to its default keys and buttons.</summary>
    public void Reset()
    {
        Array.Copy(DefaultBindings.All, _bindings, _bindings.Length);
        Version++;
    }

    /// <summary>
    /// Takes the saved bindings; an action with none saved (a file from before it was added) or a saved
    /// value that names no key or button, or a key fixed to another action, keeps the default.
    /// </summary>
    public void Load(ISettingsStore store)
    {
        Reset();
        foreach (var binding in DefaultBindings.All)
        {
            int key = store.GetInt(InputBindings.KeyOf(binding.Action, pad: false), (int)binding.Key);
            int pad = store.GetInt(InputBindings.KeyOf(binding.Action, pad: true), (int)binding.Pad);
            Set(binding.Action,
                Enum.IsDefined((Key)key) && !IsFixedBeside(binding, (Key)key) ? (Key)key : binding.Key,
                Enum.IsDefined((PadButton)pad) ? (PadButton)pad : binding.Pad);
        }
    }

    public void Save(ISettingsStore store)
    {
        foreach (var binding in _bindings)
        {
            store.SetInt(InputBindings.KeyOf(binding.Action, pad: false), (int)binding.Key);
            store.SetInt(InputBindings.KeyOf(binding.Action, pad: true), (int)binding.Pad);
        }
    }

    /// <summary>
    /// Gives <paramref name="action"/> a new key: one an action read beside it has as its own is swapped
    /// with it; one fixed to such an action (arrows, Escape, Enter) or kept by the game there
    /// (<see cref="InputBindings.KeptFor"/>) is refused. Returns what happened.
    /// </summary>
    public RebindResult RebindKey(InputAction action, Key key)
    {
        var mine = Of(action);
        // The window's and the menus' own keys are nobody's to take.
        if (InputBindings.KeptFor(key, mine.Places) is { } why)
            return new RebindResult(false, null, why);
        foreach (var other in _bindings)
        {
            if (mine.MeetsWith(other) && Array.IndexOf(other.FixedKeys, key) >= 0)
                return new RebindResult(false, other.Action);
        }
        foreach (var other in _bindings)
        {
            if (mine.MeetsWith(other) && other.Key == key)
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
    public RebindResult RebindPad(InputAction action, PadButton pad)
    {
        var mine = Of(action);
        foreach (var other in _bindings)
        {
            if (mine.MeetsWith(other) && Array.IndexOf(other.FixedPads, pad) >= 0)
                return new RebindResult(false, other.Action);
        }
        foreach (var other in _bindings)
        {
            if (mine.MeetsWith(other) && other.Pad == pad)
            {
                Set(other.Action, other.Key, mine.Pad);
                Set(action, mine.Key, pad);
                return new RebindResult(true, other.Action);
            }
        }
        Set(action, mine.Key, pad);
        return new RebindResult(true, null);
    }

    // A key fixed to an action read beside this one cannot be its own as well.
    private static bool IsFixedBeside(ActionBinding binding, Key key)
    {
        foreach (var other in DefaultBindings.All)
        {
            if ((other.Action == binding.Action || binding.MeetsWith(other)) && Array.IndexOf(other.FixedKeys, key) >= 0)
                return true;
        }
        return false;
    }
}
