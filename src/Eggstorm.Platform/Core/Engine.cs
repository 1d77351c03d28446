using System.Numerics;
using Eggstorm.Platform.Audio;
using Eggstorm.Platform.Device;
using Eggstorm.Platform.Drawing;
using Eggstorm.Platform.Input;
using Eggstorm.Platform.Logging;
using Eggstorm.Platform.Physics;
using Eggstorm.Platform.Scenes;
using Eggstorm.Platform.Storage;
using Eggstorm.Platform.Timing;
using Eggstorm.Platform.Ui;

namespace Eggstorm.Platform.Core;

/// <summary>
/// Runs the scene: one call of <see cref="Step"/> is one frame. Order within a frame:
/// input, pending Starts, fixed steps (FixedUpdate, bodies, contacts, fixed-step sequences),
/// pointer routing (user interface first, key and button presses to an input owner, then drags on trigger areas), Update, sequences,
/// end-of-frame sequences, removals, a due scene load, and the settings store's write.
/// Hosts (headless or windowed) hand it the real frame time; nothing here reads the system clock.
/// </summary>
public sealed class Engine
{
    // Room for a busy level's roots (the craft's bullets fly as roots): growing in play allocates.
    private readonly List<SceneObject> _roots = new(1024);
    private readonly List<SceneObject> _removals = new(256); // kills come in play: growing allocates
    private readonly List<Camera> _cameras = new();
    private int _nextObjectId;
    private double _fixedAccumulator;

    /// <summary>
    /// Fixed steps one frame may run at most; time past that is dropped, so a long or absurd frame
    /// slows the game down instead of stalling it (a quarter second at 60 steps a second fits).
    /// </summary>
    public const int MaxFixedStepsPerFrame = 20;
    private TriggerArea? _dragArea;
    private readonly Action<Exception> _onOwnerKeyError;

    public Engine(EngineServices? services = null)
    {
        services ??= new EngineServices();
        Log = services.Log ?? new EngineLog();
        Settings = services.Settings ?? new InMemorySettingsStore();
        Audio = services.Audio ?? new RecordingAudioOutput();
        Device = services.Device ?? new HeadlessDevice();
        WallClock = services.WallClock ?? TimeProvider.System;
        Random = new GameRandom(services.Seed);
        VisualRandom = new GameRandom(unchecked(services.Seed * 31 + 7));
        SceneRandom = new GameRandom(unchecked(services.Seed * 131 + 17));
        Clock = new GameClock();
        Input = new InputState();
        Screen = new ScreenSize();
        Lifecycle = new Lifecycle(this);
        Sequences = new SequenceRunner(this);
        Contacts = new ContactSystem(this);
        Scenes = new SceneManager(this);
        Ui = new UiSystem(this);
        Input.FocusChanged += OnFocusChanged;
        _onOwnerKeyError = e =>
        {
            Log.Error($"Input owner failed on a press: {e}");
            if (RethrowHookErrors)
                System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(e);
        };
        if (Audio is RecordingAudioOutput recorder)
            recorder.Clock = () => Clock.Time;
        AmbientEngine.MakeCurrent(this);
    }

    /// <summary>
    /// What the game keeps for this engine's run (its session); the platform holds it and never looks
    /// inside. Set once, by whoever installs the game.
    /// </summary>
    public object? Session { get; set; }

    public GameClock Clock { get; }

    /// <summary>
    /// The calendar clock, for the few rules that must count on while the application is closed
    /// (reward locks). Frame timing never reads it: that comes from <see cref="Clock"/>.
    /// </summary>
    public TimeProvider WallClock { get; }
    public EngineLog Log { get; }
    public ISettingsStore Settings { get; }
    public IAudioOutput Audio { get; }
    public IDevice Device { get; }
    public InputState Input { get; }
    public ScreenSize Screen { get; }
    public SceneManager Scenes { get; }
    public ContactSystem Contacts { get; }
    public UiSystem Ui { get; }

    /// <summary>The run's random source for game rules (seeded: same seed, same run).</summary>
    public GameRandom Random { get; }

    /// <summary>A second seeded source for looks only (particles), so effects never shift game rolls.</summary>
    public GameRandom VisualRandom { get; }

    /// <summary>
    /// The rolls of the scene being played. A scene that must play alike at every start reseeds it from
    /// what it is (a level from its number), so its rolls do not hang on the run's seed or on anything
    /// done before it; <see cref="Random"/> stays the run's.
    /// </summary>
    public GameRandom SceneRandom { get; }

    /// <summary>Whether the window has focus.</summary>
    public bool HasFocus { get; private set; } = true;

    /// <summary>Tests set this so a failing hook fails the test instead of only being logged.</summary>
    public bool RethrowHookErrors { get; set; }

    internal Lifecycle Lifecycle { get; }
    internal SequenceRunner Sequences { get; }

    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>Behaviours that currently get frame steps.</summary>
    public int LiveBehaviourCount => Lifecycle.LiveCount;

    public int RunningSequenceCount => Sequences.Count;

    /// <summary>Objects made so far (in the scene or not): a frame that makes one allocates it.</summary>
    public int ObjectsMade => _nextObjectId;

    /// <summary>Objects removed for good so far.</summary>
    public long ObjectsRemoved { get; private set; }

    /// <summary>Timed sequences started so far: each start allocates its iterator.</summary>
    public long SequencesStarted => Sequences.Started;

    /// <summary>The first camera of the scene tagged "MainCamera", else the first camera.</summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? first = null;
            for (int i = 0; i < _cameras.Count; i++)
            {
                var camera = _cameras[i];
                if (!camera.Object.ActiveInHierarchy)
                    continue;
                if (camera.Object.Tag == "MainCamera")
                    return camera;
                first ??= camera;
            }
            return first;
        }
    }

    /// <summary>Raised after each frame's steps, before removals (hosts record input here).</summary>
    public event Action? FrameEnded;

    // ---- objects ----

    /// <summary>Creates an active object in the scene (under <paramref name="parent"/> or as a root).</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var obj = new SceneObject(this, name);
        AddToScene(obj, parent);
        return obj;
    }

    /// <summary>Creates an object outside the scene: templates build their trees this way.</summary>
    public SceneObject CreateDetached(string name) => new(this, name);

    /// <summary>Brings a detached object into the scene; its behaviours wake as it becomes active.</summary>
    public void AddToScene(SceneObject obj, SceneObject? parent = null)
    {
        if (obj.IsRemoved)
            throw new InvalidOperationException($"Cannot bring removed object '{obj.Name}' back into the scene.");
        if (obj.IsLive)
        {
            obj.SetParent(parent);
            return;
        }
        if (parent is not null)
        {
            obj.SetParent(parent, keepWorldPosition: false);
            if (!parent.IsLive)
                return;
        }
        else
        {
            AddRoot(obj);
            Lifecycle.HierarchyChanged(obj, live: true);
        }
    }

    /// <summary>Removes an object at the end of the frame (its OnDestroy hooks run then).</summary>
    public void Destroy(SceneObject obj)
    {
        if (obj.IsRemoved || obj.IsRemovalPending)
            return;
        obj.IsRemovalPending = true;
        _removals.Add(obj);
    }

    /// <summary>Marks a root object (or the root above an object) to survive scene loads.</summary>
    public void KeepAcrossLoads(SceneObject obj)
    {
        var root = obj;
        while (root.Parent is not null)
            root = root.Parent;
        root.KeepAcrossLoads = true;
    }

    public SceneObject? FindWithTag(string tag)
    {
        for (int i = 0; i < _roots.Count; i++)
        {
            var found = FindWithTag(_roots[i], tag);
            if (found is not null)
                return found;
        }
        return null;
    }

    /// <summary>The first active behaviour or component of the kind in the scene.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        for (int i = 0; i < _roots.Count; i++)
        {
            var found = _roots[i].GetComponentInChildren<T>();
            if (found is not null)
                return found;
        }
        return null;
    }

    public void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class
    {
        for (int i = 0; i < _roots.Count; i++)
            _roots[i].GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>Finds an object by name among the roots and their descendants (first match, depth first).</summary>
    public SceneObject? FindByName(string name)
    {
        for (int i = 0; i < _roots.Count; i++)
        {
            var found = FindByName(_roots[i], name);
            if (found is not null)
                return found;
        }
        return null;
    }

    private static SceneObject? FindByName(SceneObject obj, string name)
    {
        if (obj.Name == name)
            return obj;
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = FindByName(children[i], name);
            if (found is not null)
                return found;
        }
        return null;
    }

    private static SceneObject? FindWithTag(SceneObject obj, string tag)
    {
        if (!obj.ActiveInHierarchy)
            return null;
        if (obj.Tag == tag)
            return obj;
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = FindWithTag(children[i], tag);
            if (found is not null)
                return found;
        }
        return null;
    }

    // ---- the frame ----

    /// <summary>Runs one frame of <paramref name="realDeltaSeconds"/> real seconds.</summary>
    public void Step(double realDeltaSeconds)
    {
        using var current = AmbientEngine.Enter(this);
        Input.BeginFrame();
        Clock.BeginFrame(realDeltaSeconds);
        Lifecycle.RunPendingStarts();

        _fixedAccumulator += Clock.DeltaTime;
        double fixedDt = Clock.FixedDeltaTime;
        int fixedSteps = 0;
        while (_fixedAccumulator + 1e-9 >= fixedDt)
        {
            if (fixedDt <= 0 || ++fixedSteps > MaxFixedStepsPerFrame)
            {
                _fixedAccumulator = 0;
                break;
            }
            _fixedAccumulator -= fixedDt;
            Clock.FixedTime += fixedDt;
            Lifecycle.RunFixedUpdate();
            Contacts.Integrate((float)fixedDt);
            Contacts.Step();
            Sequences.ResumeFixed();
            Lifecycle.RunPendingStarts();
        }

        Ui.Step();
        Input.DeliverToOwner(_onOwnerKeyError);
        RoutePointerToWorld();
        Lifecycle.RunPendingStarts();
        Lifecycle.RunUpdate();
        Sequences.ResumeFrame();
        FrameEnded?.Invoke();
        Sequences.ResumeEndOfFrame();
        ProcessRemovals();
        Scenes.EndFrame();
        ProcessRemovals();
        Lifecycle.Compact();
        Sequences.Compact();
        Settings.EndFrame();
    }

    /// <summary>Runs <paramref name="frames"/> frames of a fixed length (tests and headless runs).</summary>
    public void Run(int frames, double frameSeconds = 1.0 / 60.0)
    {
        for (int i = 0; i < frames; i++)
            Step(frameSeconds);
    }

    /// <summary>
    /// Runs frames until <paramref name="gameSeconds"/> of game time have passed. Throws when the time
    /// scale is 0 (or becomes 0) before then: frozen game time would never get there.
    /// </summary>
    public void RunFor(double gameSeconds, double frameSeconds = 1.0 / 60.0)
    {
        double end = Clock.Time + gameSeconds - 1e-9;
        while (Clock.Time < end)
        {
            if (Clock.TimeScale <= 0f || Clock.Suspended || frameSeconds <= 0)
                throw new InvalidOperationException("Game time is frozen (time scale 0): run frames with Run(frames) instead.");
            Step(frameSeconds);
        }
    }

    private void RoutePointerToWorld()
    {
        if (Input.Owner is not null)
        {
            // Something covers the window: a drag under way ends, and no press reaches the world.
            if (_dragArea is { } dragged)
            {
                _dragArea = null;
                if (dragged.IsLiveAndEnabled)
                    TellPointer(dragged, PointerPhase.Up);
            }
            return;
        }
        if (Input.PointerPressed && !Ui.PressCaptured && MainCamera is { } camera)
        {
            var world = camera.ScreenToWorld(Input.PointerPosition);
            _dragArea = Contacts.PointerAreaAt(world);
            if (_dragArea is not null)
                TellPointer(_dragArea, PointerPhase.Down);
        }
        if (_dragArea is null)
            return;
        if (!_dragArea.IsLiveAndEnabled)
        {
            _dragArea = null;
            return;
        }
        if (Input.PointerHeld || Input.PointerPressed)
            TellPointer(_dragArea, PointerPhase.Drag);
        if (Input.PointerReleased || !Input.PointerHeld)
        {
            var area = _dragArea;
            _dragArea = null;
            TellPointer(area, PointerPhase.Up);
        }
    }

    private enum PointerPhase
    {
        Down,
        Drag,
        Up,
    }

    private void TellPointer(TriggerArea area, PointerPhase phase)
    {
        var components = area.Object.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour { EnabledInScene: true } behaviour)
                continue;
            try
            {
                switch (phase)
                {
                    case PointerPhase.Down: behaviour.OnPointerDown(); break;
                    case PointerPhase.Drag: behaviour.OnPointerDrag(); break;
                    case PointerPhase.Up: behaviour.OnPointerUp(); break;
                }
            }
            catch (Exception e)
            {
                Lifecycle.ReportHookError(behaviour, "OnPointer" + phase, e);
            }
        }
    }

    private void ProcessRemovals()
    {
        // Hooks may ask for more removals: the list grows while it is walked.
        for (int i = 0; i < _removals.Count; i++)
            Lifecycle.RemoveNow(_removals[i]);
        ObjectsRemoved += _removals.Count;
        _removals.Clear();
    }

    private void OnFocusChanged(bool hasFocus)
    {
        if (HasFocus == hasFocus)
            return;
        HasFocus = hasFocus;
        using var current = AmbientEngine.Enter(this);
        Lifecycle.RunFocusChanged(hasFocus);
    }

    /// <summary>Tells every behaviour that the application gained or lost focus (hosts and tests).</summary>
    public void SetFocus(bool hasFocus) => OnFocusChanged(hasFocus);

    // ---- for scenes and components ----

    internal int NextObjectId() => _nextObjectId++;

    internal void AddRoot(SceneObject obj)
    {
        if (!_roots.Contains(obj))
            _roots.Add(obj);
    }

    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);

    internal int RootIndexOf(SceneObject obj) => _roots.IndexOf(obj);

    internal void SetRootIndex(SceneObject obj, int index)
    {
        if (!_roots.Remove(obj))
            return;
        _roots.Insert(Math.Clamp(index, 0, _roots.Count), obj);
    }

    internal void RegisterCamera(Camera camera)
    {
        if (!_cameras.Contains(camera))
            _cameras.Add(camera);
    }

    internal void UnregisterCamera(Camera camera) => _cameras.Remove(camera);

    /// <summary>
    /// Removes every root not kept across loads, at once (scene loads). Objects that removal hooks
    /// create (effects, debris) belong to the old scene too, so passes repeat until none is left.
    /// </summary>
    internal void RemoveSceneObjects()
    {
        const int maxPasses = 16; // hooks that keep making objects on removal must not hang the load
        for (int pass = 0; HasSceneRoots(); pass++)
        {
            if (pass == maxPasses)
            {
                Log.Warning("Scene unload: removal hooks kept creating objects; some are carried into the next scene.");
                break;
            }
            for (int i = _roots.Count - 1; i >= 0; i--)
            {
                if (i < _roots.Count && !_roots[i].KeepAcrossLoads)
                    Lifecycle.RemoveNow(_roots[i]);
            }
        }
        _dragArea = null;
    }

    private bool HasSceneRoots()
    {
        for (int i = 0; i < _roots.Count; i++)
        {
            if (!_roots[i].KeepAcrossLoads)
                return true;
        }
        return false;
    }

    /// <summary>World point under the pointer, through the main camera.</summary>
    public Vector2 PointerWorld => MainCamera?.ScreenToWorld(Input.PointerPosition) ?? Vector2.Zero;
}
