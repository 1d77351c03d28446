using System.Collections;
using Eggstorm.Platform.Physics;
using Eggstorm.Platform.Timing;

namespace Eggstorm.Platform.Core;

/// <summary>
/// A piece of game logic attached to a scene object. The engine calls its hooks in this order:
/// <list type="number">
/// <item><see cref="Awake"/>: once, when the object is first active in the live scene (created).</item>
/// <item><see cref="OnEnable"/>: each time the behaviour becomes enabled on an active object.</item>
/// <item><see cref="Start"/>: once, before its first <see cref="Update"/>, and only while active and enabled.</item>
/// <item><see cref="FixedUpdate"/>: every fixed step of game time; then contacts (<see cref="OnTriggerEnter"/>).</item>
/// <item><see cref="Update"/>: every frame while active and enabled; sequences resume after it.</item>
/// <item><see cref="OnDisable"/>: when disabled or its object is deactivated (sequences stop).</item>
/// <item><see cref="OnDestroy"/>: when its object is removed, at the end of the frame.</item>
/// </list>
/// Objects created during a frame get their Start at the beginning of the next frame, before their first Update.
/// An exception thrown by a hook is logged and does not stop the frame.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    internal bool Awoken;
    internal bool Started;
    internal bool EnabledInScene; // OnEnable has run and OnDisable has not
    internal int UpdateSlot = -1;
    internal int SequenceCount;

    /// <summary>A disabled behaviour gets no frame steps; toggling it runs OnEnable/OnDisable.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
                return;
            _enabled = value;
            if (!IsRemoved)
                Engine.Lifecycle.BehaviourEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsRemoved && Object.ActiveInHierarchy;

    public GameClock Clock => Engine.Clock;

    // ---- hooks ----

    /// <summary>Once, when the object is first active in the live scene.</summary>
    protected internal virtual void Awake() { }

    /// <summary>Each time the behaviour becomes enabled and active.</summary>
    protected internal virtual void OnEnable() { }

    /// <summary>Once, before the first frame step, only while active and enabled.</summary>
    protected internal virtual void Start() { }

    /// <summary>Every frame while active and enabled.</summary>
    protected internal virtual void Update() { }

    /// <summary>Every fixed step of game time while active and enabled.</summary>
    protected internal virtual void FixedUpdate() { }

    /// <summary>A trigger area of this object began touching <paramref name="other"/>.</summary>
    protected internal virtual void OnTriggerEnter(TriggerArea other) { }

    /// <summary>A press began on a pointer-receiving trigger area of this object.</summary>
    protected internal virtual void OnPointerDown() { }

    /// <summary>Every frame while a press that began on this object's area is held.</summary>
    protected internal virtual void OnPointerDrag() { }

    /// <summary>The press that began on this object's area was released.</summary>
    protected internal virtual void OnPointerUp() { }

    /// <summary>The application window gained or lost focus.</summary>
    protected internal virtual void OnApplicationFocus(bool hasFocus) { }

    /// <summary>When disabled or deactivated.</summary>
    protected internal virtual void OnDisable() { }

    /// <summary>When the object is removed (end of frame).</summary>
    protected internal virtual void OnDestroy() { }

    // ---- sequences ----

    /// <summary>
    /// Starts a timed sequence. It runs at once up to its first wait. Returns null when the object
    /// is not active (nothing runs). The sequence stops when the object is deactivated or removed.
    /// </summary>
    public Sequence? StartSequence(IEnumerator routine)
    {
        if (IsRemoved || !Object.ActiveInHierarchy)
        {
            if (!IsRemoved)
                Engine.Log.Warning($"Sequence could not be started because '{Object.Name}' is inactive.");
            return null;
        }
        return Engine.Sequences.Start(this, routine);
    }

    /// <summary>
    /// Calls <paramref name="then"/> after <paramref name="seconds"/> of game time: a timed sequence
    /// of one wait, run as one would be, that allocates nothing (keep the delegate in a field made
    /// with the behaviour). It stops, uncalled, as sequences do when the object is deactivated or removed,
    /// or through the handle returned.
    /// </summary>
    public Delay After(float seconds, Action then) =>
        CanStartSequence() ? Engine.Sequences.StartDelay(this, seconds, null, then) : default;

    /// <summary>Calls <paramref name="then"/> after <paramref name="seconds"/> of real time, whatever the time scale, as <see cref="After"/> does.</summary>
    public Delay AfterReal(float seconds, Action then) =>
        CanStartSequence() ? Engine.Sequences.StartDelay(this, seconds, null, then, realTime: true) : default;

    /// <summary>
    /// Calls <paramref name="then"/> once <paramref name="ready"/> is true: now when it already is,
    /// else on the first frame it is (checked after the frame step), as <see cref="After"/> does.
    /// </summary>
    public Delay When(Func<bool> ready, Action then) =>
        CanStartSequence() ? Engine.Sequences.StartDelay(this, 0f, ready, then) : default;

    /// <summary>
    /// Inside the call of one of this behaviour's delays: waits <paramref name="seconds"/> more in that
    /// same sequence, then calls <paramref name="then"/> (a sequence's next step). Elsewhere the same
    /// as <see cref="After"/>.
    /// </summary>
    public Delay ThenAfter(float seconds, Action then) =>
        CanStartSequence() ? Engine.Sequences.WaitAgain(this, seconds, then) : default;

    private bool CanStartSequence()
    {
        if (!IsRemoved && Object.ActiveInHierarchy)
            return true;
        if (!IsRemoved)
            Engine.Log.Warning($"Sequence could not be started because '{Object.Name}' is inactive.");
        return false;
    }

    public void StopSequence(Sequence? sequence) => sequence?.Stop();

    public void StopAllSequences() => Engine.Sequences.StopAll(this);

    /// <summary>Asks for removal of this behaviour's object (end of frame).</summary>
    public void DestroyObject() => Object.Destroy();
}
