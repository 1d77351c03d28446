using Eggstorm.Platform.Input;

namespace Eggstorm.Game.Input;

/// <summary>
/// The keys and gamepad buttons that trigger one action: the player's own (changed in settings) and
/// the fixed ones that always work beside it (arrow keys, Escape, Enter, the d-pad), and where it is read.
/// </summary>
public sealed record ActionBinding(InputAction Action, Key Key, PadButton Pad, Key[] FixedKeys, PadButton[] FixedPads, ActionPlaces Places)
{
    /// <summary>Whether this action and <paramref name="other"/> can be read at the same moment, and so cannot share a key.</summary>
    public bool MeetsWith(ActionBinding other) => other.Action != Action && (other.Places & Places) != 0;

    public bool IsDown(InputState input)
    {
        if (input.IsKeyDown(Key) || input.IsPadDown(Pad))
            return true;
        for (int i = 0; i < FixedKeys.Length; i++)
        {
            if (input.IsKeyDown(FixedKeys[i]))
                return true;
        }
        for (int i = 0; i < FixedPads.Length; i++)
        {
            if (input.IsPadDown(FixedPads[i]))
                return true;
        }
        return false;
    }

    public bool WasPressed(InputState input)
    {
        if (input.IsKeyPressed(Key) || input.IsPadPressed(Pad))
            return true;
        for (int i = 0; i < FixedKeys.Length; i++)
        {
            if (input.IsKeyPressed(FixedKeys[i]))
                return true;
        }
        for (int i = 0; i < FixedPads.Length; i++)
        {
            if (input.IsPadPressed(FixedPads[i]))
                return true;
        }
        return false;
    }

    /// <summary>Whether <paramref name="key"/> triggers this action.</summary>
    public bool Has(Key key) => key != Key.None && (key == Key || Array.IndexOf(FixedKeys, key) >= 0);

    /// <summary>Whether <paramref name="pad"/> triggers this action.</summary>
    public bool Has(PadButton pad) => pad != PadButton.None && (pad == Pad || Array.IndexOf(FixedPads, pad) >= 0);
}
