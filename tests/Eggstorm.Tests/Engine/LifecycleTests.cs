/*
 * Checks when the engine calls a component's hooks, by stepping a TestEngine by hand and comparing
 * the "name.Hook" records that Probe components write to t.Calls. A typical test builds objects,
 * changes their active state or asks for removal, runs some frames and then reads the records.
 * AddProbe already causes Awake and OnEnable when the object goes live, so these stand before the
 * records of the first frame. Where a whole list is compared, an extra, missing or swapped hook
 * fails the test too.
 */
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Physics;

namespace Eggstorm.Tests.EngineTests;

public sealed class LifecycleTests
{
    private const double Frame = 1.0 / 60.0;

    [Fact]
    public void Hooks_run_in_lifecycle_order_across_frames()
    {
        var t = new TestEngine();
        var a = t.AddProbe("a");
        // Neither object is moved, so the two circles overlap from the first fixed step on. Frame
        // 1 therefore holds one OnTriggerEnter for each side, and frame 2, where they still touch,
        // holds none.
        a.Object.AddComponent(new TriggerArea { Radius = 1f });
        var b = t.AddProbe("b");
        b.Object.AddComponent(new TriggerArea { Radius = 1f });
        a.OnUpdateDo = p =>
        {
            // Probe raises Updates before it calls this action, so 2 means the Update of the
            // second frame. Destroy only marks the object here: b.Update still follows, and
            // OnDisable and OnDestroy come after it.
            if (p.Updates == 2)
                p.Object.Destroy();
        };

        t.Engine.Step(Frame);
        t.Engine.Step(Frame);

        Assert.Equal(new[]
        {
            "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable",
            // frame 1
            "a.Start", "b.Start", "a.FixedUpdate", "b.FixedUpdate", "a.OnTriggerEnter:b", "b.OnTriggerEnter:a", "a.Update", "b.Update",
            // frame 2: the removal asked for in a's Update takes effect after every frame step
            "a.FixedUpdate", "b.FixedUpdate", "a.Update", "b.Update", "a.OnDisable", "a.OnDestroy",
        }, t.Calls);
    }

    [Fact]
    public void Start_runs_once_and_only_while_active()
    {
        var t = new TestEngine();
        var obj = t.Engine.CreateDetached("a");
        // The object is switched off before the probe is added and before it enters the scene, so
        // nothing wakes the probe and the three frames below leave the list empty.
        obj.SetActive(false);
        obj.AddComponent(new Probe(t.Calls));
        t.Engine.AddToScene(obj);

        t.Engine.Run(3);
        Assert.Empty(t.Calls);

        obj.SetActive(true);
        t.Engine.Step(Frame);
        obj.SetActive(false);
        t.Engine.Run(2);
        // The second activation brings OnEnable again but no Awake or Start, and the two inactive
        // frames before it leave no record.
        obj.SetActive(true);
        t.Engine.Step(Frame);

        Assert.Equal(new[]
        {
            "Awake", "OnEnable", "Start", "FixedUpdate", "Update",
            "OnDisable",
            "OnEnable", "FixedUpdate", "Update",
        }, t.CallsOf("a"));
    }

    [Fact]
    public void Object_deactivated_before_its_first_frame_starts_once_when_it_comes_back()
    {
        var t = new TestEngine();
        var probe = t.AddProbe("a");
        // Off and on three times before any frame has run: each activation could ask for a Start,
        // and the count of one at the end shows that such requests do not pile up.
        for (int i = 0; i < 3; i++)
        {
            probe.Object.SetActive(false);
            probe.Object.SetActive(true);
        }
        probe.Object.SetActive(false);

        t.Engine.Run(2);
        Assert.DoesNotContain("Start", t.CallsOf("a"));

        probe.Object.SetActive(true);
        t.Engine.Run(3);

        Assert.Equal(1, t.Count("a.Start"));
        Assert.Equal(1, t.Count("a.Awake"));
        Assert.Equal(3, t.Count("a.Update"));
    }

    [Fact]
    public void Disabled_behaviour_gets_no_steps_and_starts_when_enabled()
    {
        var t = new TestEngine();
        var probe = t.AddProbe("a");
        // The probe is awake already, so switching it off gives OnDisable; since this happens
        // before the first frame, Start is held back until it is enabled again.
        probe.Enabled = false;
        t.Engine.Run(2);
        Assert.Equal(new[] { "Awake", "OnEnable", "OnDisable" }, t.CallsOf("a"));

        probe.Enabled = true;
        t.Engine.Step(Frame);
        Assert.Equal(new[] { "Awake", "OnEnable", "OnDisable", "OnEnable", "Start", "FixedUpdate", "Update" }, t.CallsOf("a"));
    }

    [Fact]
    public void Removal_takes_effect_at_the_end_of_the_frame_children_included()
    {
        var t = new TestEngine();
        var parent = t.AddProbe("parent");
        var child = t.AddProbe("child", parent.Object);
        var watcher = t.AddProbe("watcher");
        bool parentSeenAlive = false;
        parent.OnUpdateDo = p => p.Object.Destroy();
        // The watcher was added after the parent, so its Update comes later in the same frame and
        // sees the parent marked for removal but still active. In the second frame it sets the
        // flag to false, as the parent is gone by then, which is why the flag is checked before
        // that step. The && also keeps parent.Object from being read once the parent is removed.
        watcher.OnUpdateDo = _ => parentSeenAlive = !parent.IsRemoved && parent.Object.IsRemovalPending && parent.Object.ActiveInHierarchy;
        t.Engine.Step(Frame);

        Assert.True(parentSeenAlive);
        Assert.True(parent.IsRemoved);
        Assert.True(child.IsRemoved);
        Assert.DoesNotContain(parent.Object, t.Engine.Roots);
        // Cutting the list at the watcher's first Update leaves just the teardown: OnDisable goes
        // through the parent and its child before OnDestroy starts on either.
        var lastCalls = t.Calls.Skip(t.Calls.IndexOf("watcher.Update")).ToList();
        Assert.Equal(new[] { "watcher.Update", "parent.OnDisable", "child.OnDisable", "parent.OnDestroy", "child.OnDestroy" }, lastCalls);

        t.Engine.Step(Frame);
        Assert.Equal(2, watcher.Updates);
        Assert.Equal(1, parent.Updates);
        Assert.Equal(1, child.Updates);
    }

    [Fact]
    public void Object_removed_before_it_was_ever_active_gets_no_hooks()
    {
        var t = new TestEngine();
        var obj = t.Engine.CreateDetached("a");
        obj.SetActive(false);
        obj.AddComponent(new Probe(t.Calls));
        t.Engine.AddToScene(obj);
        // The probe never woke, so removal calls neither OnDisable nor OnDestroy on it, yet the
        // object itself still ends as removed.
        obj.Destroy();
        t.Engine.Step(Frame);

        Assert.True(obj.IsRemoved);
        Assert.Empty(t.Calls);
    }

    public static TheoryData<string> CreationPoints => new() { "Start", "FixedUpdate", "Update" };

    [Theory]
    [MemberData(nameof(CreationPoints))]
    public void Object_created_during_a_frame_gets_its_Start_before_its_first_step(string createdIn)
    {
        var t = new TestEngine();
        var creator = t.AddProbe("creator");
        bool created = false;
        // The guard keeps FixedUpdate and Update, which run in several frames, from making more
        // objects called "late", whose starts would add up in the count below.
        void Create(Probe _)
        {
            if (created)
                return;
            created = true;
            t.AddProbe("late");
        }
        switch (createdIn)
        {
            case "Start": creator.OnStartDo = Create; break;
            case "FixedUpdate": creator.OnFixedUpdateDo = Create; break;
            default: creator.OnUpdateDo = Create; break;
        }

        t.Engine.Run(3);

        var late = t.CallsOf("late");
        Assert.Equal(new[] { "Awake", "OnEnable", "Start" }, late.Take(3));
        Assert.Equal(1, late.Count(c => c == "Start"));
        Assert.Contains("Update", late);
    }

    [Fact]
    public void Object_created_in_Update_is_not_updated_in_the_frame_that_made_it()
    {
        var t = new TestEngine();
        var creator = t.AddProbe("creator");
        Probe? late = null;
        // With ??= the right side runs only while late is null, so one object is made although
        // creator updates twice.
        creator.OnUpdateDo = _ => late ??= t.AddProbe("late");

        t.Engine.Step(Frame);
        Assert.NotNull(late);
        Assert.Equal(0, late!.Updates);
        Assert.DoesNotContain("late.Start", t.Calls);

        t.Engine.Step(Frame);
        Assert.Equal(1, late.Updates);
        Assert.True(t.Calls.IndexOf("late.Start") < t.Calls.IndexOf("late.Update"));
    }

    [Fact]
    public void Copies_of_an_inactive_template_run_no_hooks_until_activated_and_wake_only_once()
    {
        var t = new TestEngine();
        // The builder adds its probes to detached objects; with Active set to false the copy
        // enters the scene live but asleep, so three frames record nothing.
        var template = new Template("Thing", engine =>
        {
            var root = engine.CreateDetached("thing");
            root.AddComponent(new Probe(t.Calls));
            var part = engine.CreateDetached("part");
            part.AddComponent(new Probe(t.Calls));
            part.SetParent(root, keepWorldPosition: false);
            return root;
        }) { Active = false };

        var copy = template.Instantiate(t.Engine);
        t.Engine.Run(3);
        Assert.False(copy.ActiveSelf);
        Assert.True(copy.IsLive);
        Assert.Empty(t.Calls);

        copy.SetActive(true);
        t.Engine.Step(Frame);
        // Going off and on between two frames gives a second OnEnable but no second Awake or
        // Start; each of the two steps gives one Update.
        copy.SetActive(false);
        copy.SetActive(true);
        t.Engine.Step(Frame);

        Assert.Equal(1, t.Count("thing.Awake"));
        Assert.Equal(1, t.Count("part.Awake"));
        Assert.Equal(1, t.Count("thing.Start"));
        Assert.Equal(2, t.Count("part.OnEnable"));
        Assert.Equal(2, t.Count("part.Update"));
        // Waking goes object by object, parent first: thing gets both Awake and OnEnable before
        // part gets its Awake.
        Assert.Equal(new[] { "thing.Awake", "thing.OnEnable", "part.Awake", "part.OnEnable" }, t.Calls.Take(4));
    }

    [Fact]
    public void Child_that_is_inactive_itself_stays_asleep_when_its_parent_activates()
    {
        var t = new TestEngine();
        var parent = t.AddProbe("parent");
        var child = t.AddProbe("child", parent.Object);
        // The child's own flag is off before the parent is toggled, so its single OnDisable comes
        // from here and the parent's return does not wake it.
        child.Object.SetActive(false);
        parent.Object.SetActive(false);
        parent.Object.SetActive(true);
        t.Engine.Step(Frame);

        Assert.False(child.Object.ActiveInHierarchy);
        Assert.Equal(new[] { "Awake", "OnEnable", "OnDisable" }, t.CallsOf("child"));
        Assert.Equal(new[] { "Awake", "OnEnable", "OnDisable", "OnEnable", "Start", "FixedUpdate", "Update" }, t.CallsOf("parent"));
    }

    [Fact]
    public void Component_added_to_a_live_active_object_wakes_at_once()
    {
        var t = new TestEngine();
        var obj = t.Engine.CreateObject("a");
        obj.AddComponent(new Probe(t.Calls));
        Assert.Equal(new[] { "a.Awake", "a.OnEnable" }, t.Calls);
    }

    [Fact]
    public void A_failing_hook_is_logged_and_the_frame_goes_on()
    {
        var t = new TestEngine(rethrow: false);
        var bad = t.AddProbe("bad");
        // The bad probe was added first and throws in both frames, so the good one reaches two
        // updates only if the exception does not end the pass over the objects.
        bad.OnUpdateDo = _ => throw new InvalidOperationException("boom");
        var good = t.AddProbe("good");

        t.Engine.Run(2);

        Assert.Equal(2, good.Updates);
        Assert.Contains(t.LogLines.Lines, l => l.Level == Platform.Logging.LogLevel.Error && l.Line.Contains("Probe.Update on 'bad' failed"));
    }

    [Fact]
    public void A_failing_hook_fails_the_frame_when_asked_to_rethrow()
    {
        var t = new TestEngine();
        t.AddProbe("bad").OnUpdateDo = _ => throw new InvalidOperationException("boom");
        var e = Assert.Throws<HookException>(() => t.Engine.Step(Frame));
        Assert.IsType<InvalidOperationException>(e.InnerException);
    }

    [Fact]
    public void Focus_changes_reach_active_behaviours_once_per_change()
    {
        var t = new TestEngine();
        t.AddProbe("a");
        var sleeping = t.AddProbe("b");
        sleeping.Object.SetActive(false);

        t.Engine.Input.Enqueue(new Platform.Input.InputEvent(Platform.Input.InputEventKind.FocusLost));
        t.Engine.Step(Frame);
        // Focus is already lost through the queued event, so this call changes nothing and is not
        // passed on; the next one is a real change and is delivered without a step. The inactive b
        // hears of neither.
        t.Engine.SetFocus(false);
        t.Engine.SetFocus(true);

        Assert.Equal(new[] { "a.OnApplicationFocus:False", "a.OnApplicationFocus:True" }, t.Calls.Where(c => c.Contains("Focus")));
        Assert.True(t.Engine.HasFocus);
    }

    [Fact]
    public void A_removed_object_cannot_come_back()
    {
        var t = new TestEngine();
        var obj = t.Engine.CreateObject("gone");
        obj.Destroy();
        t.Engine.Step(Frame);

        Assert.Throws<InvalidOperationException>(() => t.Engine.AddToScene(obj));
        Assert.Throws<InvalidOperationException>(() => obj.AddComponent(new Probe()));
        // Unlike the two calls above, these do not throw on a removed object; they leave it
        // without a parent and out of the roots.
        obj.SetActive(true);
        obj.SetParent(t.Engine.CreateObject("other"));
        Assert.Null(obj.Parent);
        Assert.DoesNotContain(obj, t.Engine.Roots);
    }
}
