using Eggstorm.Platform.Input;

namespace Eggstorm.Game.Autoplay;

/// <summary>
/// The bot's hands on the keyboard: it only queues the key events a keyboard would, so what it does
/// goes through the game's real input handling (and into a recording).
/// </summary>
public sealed class VirtualKeys
{
    private readonly InputState _input;
    private readonly bool[] _held = new bool[Enum.GetValues<Key>().Length];

    public VirtualKeys(InputState input) => _input = input;

    public bool IsHeld(Key key) => _held[(int)key];

    /// <summary>Holds <paramref name="key"/> down or lets it go; nothing is sent when it already is so.</summary>
    public void Hold(Key key, bool down)
    {
        if (_held[(int)key] == down)
            return;
        _held[(int)key] = down;
        _input.Enqueue(down ? InputEvent.KeyPress(key) : InputEvent.KeyRelease(key));
    }

    /// <summary>Lets every held key go.</summary>
    public void ReleaseAll()
    {
        for (int i = 0; i < _held.Length; i++)
            Hold((Key)i, false);
    }
}
