using Eggstorm.Platform.Core;

namespace Eggstorm.Platform.Drawing;

/// <summary>
/// Holds trigger and bool parameters and runs an <see cref="IAnimationController"/> on them.
/// Triggers stay set until the controller consumes them.
/// </summary>
public sealed class Animator : Behaviour
{
    // Sized when the animator is made, so the first hit on a fresh chicken does not allocate mid-play.
    private const int ExpectedParameters = 4;

    private readonly HashSet<string> _triggers = new(ExpectedParameters, StringComparer.Ordinal);
    private readonly Dictionary<string, bool> _bools = new(ExpectedParameters, StringComparer.Ordinal);
    private bool _entered;

    public IAnimationController? Controller { get; set; }

    /// <summary>Run on real time instead of game time (panels that animate while the game is paused).</summary>
    public bool UnscaledTime { get; set; }

    /// <summary>
    /// Starts again from the entry state, with parameters forgotten, each time the object is enabled
    /// (effects taken back out of a pool play from their start).
    /// </summary>
    public bool ResetOnEnable { get; set; }

    /// <summary>Playback speed multiplier.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>The name of the current state; controllers set it.</summary>
    public string State { get; private set; } = "";

    /// <summary>Seconds spent in the current state.</summary>
    public float StateTime { get; set; }

    public void SetTrigger(string name) => _triggers.Add(name);

    public void ResetTrigger(string name) => _triggers.Remove(name);

    public bool HasTrigger(string name) => _triggers.Contains(name);

    /// <summary>True (once) when the trigger was set; clears it.</summary>
    public bool ConsumeTrigger(string name) => _triggers.Remove(name);

    public void SetBool(string name, bool value) => _bools[name] = value;

    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;

    /// <summary>Switches to a state and restarts its clock.</summary>
    public void Play(string state)
    {
        State = state;
        StateTime = 0f;
    }

    /// <summary>Forgets parameters and starts the controller again from its entry state.</summary>
    public void Rebind()
    {
        _triggers.Clear();
        _bools.Clear();
        _entered = false;
    }

    protected internal override void OnEnable()
    {
        if (ResetOnEnable)
            Rebind();
    }

    protected internal override void Update()
    {
        if (Controller is null)
            return;
        if (!_entered)
        {
            _entered = true;
            Controller.Enter(this);
        }
        float dt = (UnscaledTime ? Clock.RealDeltaTime : Clock.DeltaTime) * Speed;
        StateTime += dt;
        Controller.Update(this, dt);
    }
}
