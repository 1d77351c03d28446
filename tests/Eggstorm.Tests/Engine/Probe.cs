/*
 * Turns hook calls into text records in a list, so tests can compare the order of calls across
 * several objects. The engine calls an override, which writes its record first and then, for some
 * hooks, runs the action a test has set; whatever that action causes is thus recorded after the
 * hook itself.
 */
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Physics;

namespace Eggstorm.Tests.EngineTests;

/// <summary>Records every hook call as "objectName.Hook" and runs optional test actions inside hooks.</summary>
public sealed class Probe : Behaviour
{
    private readonly List<string> _calls;

    public Probe(List<string> calls) => _calls = calls;

    /// <summary>
    /// For probes whose records are not looked at: they go to a list of their own.
    /// </summary>
    public Probe() : this(new List<string>()) { }

    public Action<Probe>? OnAwakeDo { get; set; }
    public Action<Probe>? OnStartDo { get; set; }
    public Action<Probe>? OnUpdateDo { get; set; }
    public Action<Probe>? OnFixedUpdateDo { get; set; }
    public Action<Probe, TriggerArea>? OnTriggerDo { get; set; }

    public List<TriggerArea> Touched { get; } = new();

    public int Updates { get; private set; }

    /// <summary>
    /// Object is not read once the component is removed; a late hook would show up as
    /// "(removed).Update".
    /// </summary>
    private string Name => IsRemoved ? "(removed)" : Object.Name;

    private void Record(string hook) => _calls.Add(Name + "." + hook);

    protected internal override void Awake()
    {
        Record("Awake");
        OnAwakeDo?.Invoke(this);
    }

    protected internal override void OnEnable() => Record("OnEnable");

    protected internal override void Start()
    {
        Record("Start");
        OnStartDo?.Invoke(this);
    }

    protected internal override void Update()
    {
        // Counted before the action runs, so the action sees 1 in the first update.
        Updates++;
        Record("Update");
        OnUpdateDo?.Invoke(this);
    }

    protected internal override void FixedUpdate()
    {
        Record("FixedUpdate");
        OnFixedUpdateDo?.Invoke(this);
    }

    protected internal override void OnTriggerEnter(TriggerArea other)
    {
        Touched.Add(other);
        Record("OnTriggerEnter:" + other.Object.Name);
        OnTriggerDo?.Invoke(this, other);
    }

    protected internal override void OnPointerDown() => Record("OnPointerDown");

    protected internal override void OnPointerDrag() => Record("OnPointerDrag");

    protected internal override void OnPointerUp() => Record("OnPointerUp");

    /// <summary>
    /// The bool is written as True or False, as in "OnApplicationFocus:False".
    /// </summary>
    protected internal override void OnApplicationFocus(bool hasFocus) => Record("OnApplicationFocus:" + hasFocus);

    protected internal override void OnDisable() => Record("OnDisable");

    protected internal override void OnDestroy() => Record("OnDestroy");
}
