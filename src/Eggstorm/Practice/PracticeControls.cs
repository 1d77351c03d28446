using Eggstorm.Game.Input;
using Eggstorm.Platform.Input;

namespace Eggstorm.Practice;

/// <summary>
/// A practice's own controls, read from the window's input for its game as the game hears it: the
/// viewer's SLOWER and FASTER set its speed, and once it ended the press or back key (Enter, Escape) or
/// a click closes its panel. The keys are the player's bindings (<see cref="BindingTable"/>).
/// </summary>
public sealed class PracticeControls
{
    private readonly BindingTable _bindings;
    private readonly InputState _input = new();
    private string _speedHint = "";
    private int _speedHintVersion = -1;

    public PracticeControls(BindingTable bindings) => _bindings = bindings;

    /// <summary>The speed keys as they are bound now, for the countdown's line: "[ ] speed" (made again only when they change).</summary>
    public string SpeedHint
    {
        get
        {
            if (_speedHintVersion != _bindings.Version)
            {
                _speedHintVersion = _bindings.Version;
                _speedHint = $"{Replay.ViewerControls.KeyName(_bindings.Of(InputAction.Slower))} {Replay.ViewerControls.KeyName(_bindings.Of(InputAction.Faster))} speed";
            }
            return _speedHint;
        }
    }

    /// <summary>Reads <paramref name="queued"/> from <paramref name="from"/> on as one frame; true when the player closed the ended practice's panel.</summary>
    public bool Handle(PracticeRun practice, IReadOnlyList<InputEvent> queued, int from)
    {
        for (int i = from; i < queued.Count; i++)
            _input.Enqueue(queued[i]);
        _input.StartFrame();
        if (_bindings.WasPressed(_input, InputAction.Slower))
            practice.Slower();
        if (_bindings.WasPressed(_input, InputAction.Faster))
            practice.Faster();
        return practice.Outcome is not null && (_input.PointerPressed
            || _bindings.WasPressed(_input, InputAction.Confirm) || _bindings.WasPressed(_input, InputAction.Back));
    }
}
