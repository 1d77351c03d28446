/*
 * Checks the rules of the Singleton base class: the first component to wake becomes the instance,
 * and a later one removes its own object. A small Controller logs each hook under its label, so
 * the tests can compare both who is the instance and which hooks ran in what order. Objects are
 * added directly or by scene builders, and a Step carries out removals and requested loads. The
 * instance and the log are static, so the constructor clears both before each test.
 */
using Eggstorm.Game.Play;
using Eggstorm.Platform.Core;
using Eggstorm.Tests.EngineTests;

namespace Eggstorm.Tests.Shared;

public sealed class SingletonTests
{
    private const double Frame = 1.0 / 60.0;

    /// <summary>A single-instance behaviour that writes what happens to it into a shared list.</summary>
    public sealed class Controller : Singleton<Controller>
    {
        /// <summary>
        /// One list for all controllers, so that the order of hooks across two of them can be
        /// compared.
        /// </summary>
        public static List<string> Log { get; } = new();

        public string Label { get; set; } = "";

        /// <summary>
        /// Runs only for a component that becomes the instance; a duplicate is turned away before
        /// it gets here.
        /// </summary>
        protected override void CustomAwake() => Log.Add(Label + ".CustomAwake");

        protected internal override void OnEnable() => Log.Add(Label + ".OnEnable");

        protected internal override void Start() => Log.Add(Label + ".Start");

        protected internal override void Update() => Log.Add(Label + ".Update");

        protected internal override void OnDestroy() => Log.Add(Label + ".OnDestroy");
    }

    private readonly TestEngine _t = new();

    public SingletonTests()
    {
        GameRuntime.Use(_t.Engine);
        Singleton<Controller>.ResetInstance();
        Controller.Log.Clear();
    }

    /// <summary>
    /// The label and the keep flag are set before AddComponent, because waking happens inside that
    /// call and already needs both.
    /// </summary>
    private Controller Add(string label, bool keep = false) =>
        _t.Engine.CreateObject(label).AddComponent(new Controller { Label = label, dontDestroyOnLoad = keep });

    [Fact]
    public void Instance_is_absent_before_the_first_one_is_created()
    {
        Assert.Null(Controller.Instance);
    }

    [Fact]
    public void A_duplicate_removes_its_own_object_and_the_first_stays_the_instance()
    {
        var first = Add("first");
        var duplicate = Add("second");
        // Added after the duplicate has been turned away, when its object is already inactive but
        // not yet removed. The Probe therefore never wakes, and goes with the object at the end of
        // the frame.
        var sibling = duplicate.Object.AddComponent(new Probe(_t.Calls));
        _t.Engine.Step(Frame);

        Assert.Same(first, Controller.Instance);
        Assert.True(duplicate.Object.IsRemoved);
        Assert.True(sibling.IsRemoved);
        Assert.Empty(_t.Calls); // the object went inactive before anything else on it woke
        // the duplicate never enables, starts or updates; its removal hook runs like any removed object's
        Assert.Equal(new[] { "first.CustomAwake", "first.OnEnable", "first.Start", "first.Update", "second.OnDestroy" }, Controller.Log);
    }

    [Fact]
    public void In_two_successive_scenes_the_instance_is_the_second_scenes_once_it_is_created()
    {
        Controller? seenBeforeSecond = null;
        bool askedInSecondScene = false;
        _t.Engine.Scenes.Add("One", 0, _ => Add("one"));
        _t.Engine.Scenes.Add("Two", 1, _ =>
        {
            askedInSecondScene = true;
            // Asked while the second scene is being built, before it adds its own controller. A
            // reference left over from the first scene would show here.
            seenBeforeSecond = Controller.Instance;
            Add("two");
        });
        _t.Engine.Scenes.LoadNow("One");
        var one = Controller.Instance;
        _t.Engine.Step(Frame);

        _t.Engine.Scenes.Load("Two");
        _t.Engine.Step(Frame);

        Assert.Equal("one", one?.Label);
        Assert.True(askedInSecondScene);
        Assert.Null(seenBeforeSecond); // the first scene's controller was removed with it
        Assert.Equal("two", Controller.Instance?.Label);
        Assert.Contains("one.OnDestroy", Controller.Log);
        Assert.Contains("two.CustomAwake", Controller.Log);
    }

    [Fact]
    public void An_instance_kept_across_loads_survives_and_the_next_scenes_copy_removes_itself()
    {
        _t.Engine.Scenes.Add("One", 0, _ => Add("kept", keep: true));
        // Asks to be kept as well, but the kept instance is already there when it wakes, so the
        // flag does not save it.
        _t.Engine.Scenes.Add("Two", 1, _ => Add("copy", keep: true));
        _t.Engine.Scenes.LoadNow("One");
        var kept = Controller.Instance!;
        _t.Engine.Step(Frame);

        _t.Engine.Scenes.Load("Two");
        _t.Engine.Step(Frame);

        Assert.Same(kept, Controller.Instance);
        Assert.False(kept.IsRemoved);
        Assert.Null(_t.Engine.FindByName("copy"));
        // The copy was refused before its own set-up, so nothing in CustomAwake can disturb the
        // state held by the kept instance.
        Assert.DoesNotContain("copy.CustomAwake", Controller.Log);
        Assert.DoesNotContain("kept.OnDestroy", Controller.Log);
    }

    [Fact]
    public void An_instance_whose_object_was_removed_counts_as_absent()
    {
        var first = Add("first");
        first.Object.Destroy();
        Assert.Same(first, Controller.Instance); // removal takes effect at the end of the frame
        _t.Engine.Step(Frame);

        Assert.Null(Controller.Instance);
        // The slot is free again once the old object is gone, so a new controller registers and is
        // not treated as a duplicate.
        var next = Add("next");
        Assert.Same(next, Controller.Instance);
    }

    [Fact]
    public void A_singleton_on_an_inactive_object_registers_when_it_is_first_activated()
    {
        var obj = _t.Engine.CreateDetached("late");
        // Switched off before the component is added, so neither AddComponent nor AddToScene wakes
        // it; waking is what registers an instance.
        obj.SetActive(false);
        obj.AddComponent(new Controller { Label = "late" });
        _t.Engine.AddToScene(obj);
        Assert.Null(Controller.Instance);

        obj.SetActive(true);

        Assert.Equal("late", Controller.Instance?.Label);
        Assert.Equal(new[] { "late.CustomAwake", "late.OnEnable" }, Controller.Log);
    }
}
