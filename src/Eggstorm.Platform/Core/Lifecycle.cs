/*
 * Moves scene objects and their behaviours between live, active, enabled and removed states, and
 * calls the matching hooks. Structural changes go down the tree through Propagate, which hands
 * each behaviour to Activate or Disable; those two keep the frame list and the queue of pending
 * Starts in step with the behaviour's own flags. The engine's frame then walks that list for
 * FixedUpdate and Update, and drains the queue before each of them. Disabling leaves a null slot
 * so that a walk in progress keeps its indices, and Compact closes the slots at the end of the
 * frame. Hook failures end in ReportHookError.
 */
namespace Eggstorm.Platform.Core;

/// <summary>
/// Runs behaviour hooks as objects enter the scene, change their active flags, and are removed;
/// keeps the ordered list of live behaviours that get frame steps.
/// </summary>
internal sealed class Lifecycle
{
    private readonly Engine _engine;
    // Room for a busy level from the start: a list that grows when a pooled copy wakes allocates in a frame of play.
    private readonly List<Behaviour?> _live = new(4096);
    /// <summary>
    /// An entry stays until its behaviour has started or been removed, so one disabled before its
    /// Start keeps its place and starts once enabled again.
    /// </summary>
    private readonly List<Behaviour> _pendingStart = new(256);
    private readonly List<Behaviour> _scratch = new(256);
    /// <summary>
    /// Counts the null slots in the live list: Disable raises it, Compact resets it. LiveCount is
    /// wrong if a slot is cleared without it.
    /// </summary>
    private int _holes;

    public Lifecycle(Engine engine) => _engine = engine;

    public int LiveCount => _live.Count - _holes;

    // ---- structural changes ----

    public void ComponentAdded(SceneObject obj, Component component)
    {
        // Nothing is lost by returning here: Propagate attaches and activates the component when
        // its object goes live.
        if (!obj.IsLive)
            return;
        component.OnAttachedToScene();
        if (obj.ActiveInHierarchy)
        {
            component.OnHierarchyActiveChanged(true);
            if (component is Behaviour behaviour)
                Activate(behaviour);
        }
    }

    /// <summary>Recomputes live and active state below <paramref name="obj"/> and runs the hooks that follow.</summary>
    public void HierarchyChanged(SceneObject obj, bool live)
    {
        // A root has no parent to ask, so its live flag stands in for the parent's active state.
        bool parentActive = obj.Parent?.ActiveInHierarchy ?? live;
        Propagate(obj, live, parentActive);
    }

    public void BehaviourEnabledChanged(Behaviour behaviour)
    {
        // On an inactive object the changed flag is enough, because Activate reads Enabled when
        // the object becomes active.
        if (!behaviour.Object.ActiveInHierarchy)
            return;
        // Switching off a single behaviour leaves its sequences running; deactivating its object,
        // in Propagate, stops them.
        if (behaviour.Enabled)
            Activate(behaviour);
        else
            Disable(behaviour, stopSequences: false);
    }

    private void Propagate(SceneObject obj, bool live, bool parentActive)
    {
        if (obj.IsRemoved)
            return;
        bool wasLive = obj.IsLive;
        bool wasActive = obj.ActiveInHierarchy;
        // All three must hold: a live object with ActiveSelf true under an inactive parent is
        // still inactive.
        bool active = live && parentActive && obj.ActiveSelf;
        // Stored before any hook runs, so hooks see the new state and the check after each
        // component can detect a nested change.
        obj.SetLiveAndActive(live, active);

        var components = obj.Components;
        if (live && !wasLive)
        {
            for (int i = 0; i < components.Count; i++)
                components[i].OnAttachedToScene();
        }

        if (active != wasActive)
        {
            for (int i = 0; i < components.Count; i++)
            {
                var component = components[i];
                component.OnHierarchyActiveChanged(active);
                if (component is Behaviour behaviour)
                {
                    if (active)
                        Activate(behaviour);
                    else
                        Disable(behaviour, stopSequences: true);
                }
                // A hook may have changed this object's state; the recursive call that did so finished the job.
                if (obj.ActiveInHierarchy != active || obj.IsRemoved)
                    return;
            }
        }

        // Children are visited even if this object's active state did not change, since their live
        // flag may have. They get the state as it stands after the hooks above.
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++)
            Propagate(children[i], live, obj.ActiveInHierarchy);
    }

    private void Activate(Behaviour behaviour)
    {
        // Awake runs once, the first time the object is active, even if the behaviour itself is
        // disabled. The flag is set first so that a nested activation cannot run it again.
        if (!behaviour.Awoken)
        {
            behaviour.Awoken = true;
            Invoke(behaviour, Hook.Awake);
        }
        // Checked after Awake because that hook may have disabled, removed or deactivated the
        // behaviour, or a nested call may already have enabled it.
        if (!behaviour.Enabled || behaviour.EnabledInScene || behaviour.IsRemoved || !behaviour.Object.ActiveInHierarchy)
            return;
        // The flag, slot and queue entry are all in place before OnEnable, so a hook that disables
        // its own behaviour finds a slot to clear.
        behaviour.EnabledInScene = true;
        behaviour.UpdateSlot = _live.Count;
        _live.Add(behaviour);
        if (!behaviour.Started)
            _pendingStart.Add(behaviour);
        Invoke(behaviour, Hook.OnEnable);
    }

    private void Disable(Behaviour behaviour, bool stopSequences)
    {
        // Comes before the EnabledInScene test because a behaviour disabled on its own may still
        // own running sequences when its object is deactivated.
        if (stopSequences && behaviour.SequenceCount > 0)
            _engine.Sequences.StopAll(behaviour);
        if (!behaviour.EnabledInScene)
            return;
        behaviour.EnabledInScene = false;
        if (behaviour.UpdateSlot >= 0)
        {
            // Clearing instead of removing keeps the other slots valid: disabling B in [A, B, C]
            // gives [A, null, C], and LiveCount is 3 - 1 = 2.
            _live[behaviour.UpdateSlot] = null;
            behaviour.UpdateSlot = -1;
            _holes++;
        }
        Invoke(behaviour, Hook.OnDisable);
    }

    /// <summary>Removes an object and its descendants now: OnDisable, then OnDestroy, then gone.</summary>
    public void RemoveNow(SceneObject obj)
    {
        if (obj.IsRemoved)
            return;
        if (obj.ActiveInHierarchy)
        {
            // Deactivate the whole subtree through the normal path so OnDisable runs in order.
            obj.SetLiveAndActive(obj.IsLive, true);
            Propagate(obj, obj.IsLive, parentActive: false);
        }
        // The subtree is gathered before any OnDestroy runs, parents ahead of children, so hooks
        // that alter the tree do not disturb the walk over it.
        _scratch.Clear();
        CollectBehaviours(obj, _scratch);
        for (int i = 0; i < _scratch.Count; i++)
        {
            var behaviour = _scratch[i];
            if (behaviour.SequenceCount > 0)
                _engine.Sequences.StopAll(behaviour);
            // A behaviour whose object was never active has had no Awake, so it gets no OnDestroy
            // either.
            if (behaviour.Awoken)
                Invoke(behaviour, Hook.OnDestroy);
        }
        _scratch.Clear();

        // Unlinking and marking wait until the hooks are done, so OnDestroy can still reach its
        // object and parent.
        if (obj.Parent is null)
            _engine.RemoveRoot(obj);
        obj.DetachFromParentForRemoval();
        MarkRemoved(obj);
    }

    private static void CollectBehaviours(SceneObject obj, List<Behaviour> into)
    {
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour b)
                into.Add(b);
        }
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++)
            CollectBehaviours(children[i], into);
    }

    private static void MarkRemoved(SceneObject obj)
    {
        var components = obj.Components;
        bool wasLive = obj.IsLive;
        obj.MarkRemoved();
        // Pairs with OnAttachedToScene: components of an object that never went live are not told
        // of a removal.
        if (wasLive)
        {
            for (int i = 0; i < components.Count; i++)
                components[i].OnRemovedFromScene();
        }
        var children = obj.Children;
        for (int i = 0; i < children.Count; i++)
            MarkRemoved(children[i]);
    }

    // ---- frame steps ----

    public void RunPendingStarts()
    {
        // Starts may create objects that need a Start too: loop until none is left.
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            var behaviour = _pendingStart[i];
            if (behaviour.Started || !behaviour.EnabledInScene)
                continue;
            behaviour.Started = true;
            Invoke(behaviour, Hook.Start);
        }
        // A behaviour switched off and on before its Start is queued twice; the Started flag skips
        // the second entry, and both are dropped here.
        _pendingStart.RemoveAll(static b => b.Started || b.IsRemoved);
    }

    public void RunUpdate()
    {
        // The count is fixed up front, so behaviours activated during this pass, which are
        // appended, wait for a later one. Compact must not run during the walk, as it shortens the
        // list.
        int count = _live.Count;
        for (int i = 0; i < count; i++)
        {
            var behaviour = _live[i];
            if (behaviour is not null && behaviour.Started)
                Invoke(behaviour, Hook.Update);
        }
    }

    public void RunFixedUpdate()
    {
        int count = _live.Count;
        for (int i = 0; i < count; i++)
        {
            var behaviour = _live[i];
            if (behaviour is not null && behaviour.Started)
                Invoke(behaviour, Hook.FixedUpdate);
        }
    }

    /// <summary>
    /// Unlike Update, this also reaches behaviours that have not started yet. It bypasses Invoke,
    /// so the caller has to make the engine current first.
    /// </summary>
    public void RunFocusChanged(bool hasFocus)
    {
        int count = _live.Count;
        for (int i = 0; i < count; i++)
        {
            var behaviour = _live[i];
            if (behaviour is null)
                continue;
            try
            {
                behaviour.OnApplicationFocus(hasFocus);
            }
            catch (Exception e)
            {
                ReportHookError(behaviour, "OnApplicationFocus", e);
            }
        }
    }

    /// <summary>Closes the holes left by disabled behaviours, keeping the order.</summary>
    public void Compact()
    {
        if (_holes == 0)
            return;
        // Slides live entries down over the nulls and renumbers them: [A, null, C] becomes [A, C],
        // C's UpdateSlot goes from 2 to 1, and one trailing entry is cut.
        int write = 0;
        for (int read = 0; read < _live.Count; read++)
        {
            var behaviour = _live[read];
            if (behaviour is null)
                continue;
            behaviour.UpdateSlot = write;
            _live[write++] = behaviour;
        }
        _live.RemoveRange(write, _live.Count - write);
        _holes = 0;
    }

    private enum Hook
    {
        Awake,
        OnEnable,
        Start,
        Update,
        FixedUpdate,
        OnDisable,
        OnDestroy,
    }

    /// <summary>
    /// Catching per hook lets the remaining behaviours run after one fails, unless
    /// RethrowHookErrors is set; then the exception leaves the pass midway.
    /// </summary>
    private void Invoke(Behaviour behaviour, Hook hook)
    {
        // Structural hooks also run outside a frame (a build, a test's set-up): they run as their engine's.
        using var current = AmbientEngine.Enter(_engine);
        try
        {
            switch (hook)
            {
                case Hook.Awake: behaviour.Awake(); break;
                case Hook.OnEnable: behaviour.OnEnable(); break;
                case Hook.Start: behaviour.Start(); break;
                case Hook.Update: behaviour.Update(); break;
                case Hook.FixedUpdate: behaviour.FixedUpdate(); break;
                case Hook.OnDisable: behaviour.OnDisable(); break;
                case Hook.OnDestroy: behaviour.OnDestroy(); break;
            }
        }
        catch (Exception e)
        {
            ReportHookError(behaviour, hook.ToString(), e);
        }
    }

    internal void ReportHookError(Behaviour behaviour, string hook, Exception e)
    {
        // Object throws on an unattached component, and IsRemoved is true for that case too, so
        // the test keeps the report itself from failing.
        string name = behaviour.IsRemoved ? "(removed)" : behaviour.Object.Name;
        _engine.Log.Error($"{behaviour.GetType().Name}.{hook} on '{name}' failed: {e}");
        if (_engine.RethrowHookErrors)
            throw new HookException($"{behaviour.GetType().Name}.{hook} failed", e);
    }
}
