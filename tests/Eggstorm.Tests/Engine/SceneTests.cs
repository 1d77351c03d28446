/*
 * Checks how the scene catalogue swaps scenes in a running engine. WithScenes registers builders,
 * and a builder creates one object, which the tests look up by name after a load. LoadNow swaps at
 * once and is used for setup, Load takes effect at the end of a frame, and LoadAsync returns an
 * operation that finishes over several frames. Objects marked with KeepAcrossLoads outlive the
 * swap, while the old scene's objects are removed with their hooks.
 */
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Logging;

namespace Eggstorm.Tests.EngineTests;

public sealed class SceneTests
{
    private const double Frame = 1.0 / 60.0;

    private static TestEngine WithScenes()
    {
        var t = new TestEngine();
        t.Engine.Scenes.Add("Main", 0, e => e.CreateObject("home").AddComponent(new Probe(t.Calls)));
        t.Engine.Scenes.Add("Map_Level", 1, e => e.CreateObject("map").AddComponent(new Probe(t.Calls)));
        // Index 3 leaves a gap after 1: the index is a key and not a position in the catalogue.
        t.Engine.Scenes.Add("Level", 3, e => e.CreateObject("level").AddComponent(new Probe(t.Calls)));
        return t;
    }

    public static TheoryData<bool> ByIndex => new() { false, true };

    [Theory]
    [MemberData(nameof(ByIndex))]
    public void A_load_replaces_the_scene_at_the_end_of_the_frame_and_keeps_marked_objects(bool byIndex)
    {
        var t = WithScenes();
        t.Engine.Scenes.LoadNow("Main");
        var keeper = t.AddProbe("keeper");
        var keptChild = t.AddProbe("keptChild", keeper.Object);
        // The child is marked, not its root, and yet keeper stays as well: the mark holds for the
        // whole tree.
        t.Engine.KeepAcrossLoads(keptChild.Object);
        var loaded = new List<string>();
        t.Engine.Scenes.SceneLoaded += s => loaded.Add(s.Name);
        t.Engine.Step(Frame);
        // The first frame uses up the Start calls, and clearing the list leaves just what later
        // frames add.
        t.Calls.Clear();

        var home = t.Engine.FindByName("home")!;
        bool homeAliveInFrame = false;
        keeper.OnUpdateDo = p =>
        {
            p.OnUpdateDo = null;
            if (byIndex)
                t.Engine.Scenes.Load(3);
            else
                t.Engine.Scenes.Load("Level");
            // Read right after the request, inside the same Update, to show that Load only queues
            // the swap.
            homeAliveInFrame = !home.IsRemoved;
        };
        t.Engine.Step(Frame);

        Assert.True(homeAliveInFrame);
        Assert.True(home.IsRemoved);
        Assert.Equal("Level", t.Engine.Scenes.ActiveScene?.Name);
        Assert.Equal(new[] { "Level" }, loaded);
        Assert.Equal(new[] { "keeper", "level" }, t.Engine.Roots.Select(o => o.Name));
        Assert.Equal(new[] { "Update", "OnDisable", "OnDestroy" }, t.CallsOf("home").Where(c => c != "FixedUpdate"));
        Assert.DoesNotContain("keeper.OnDisable", t.Calls);
        Assert.DoesNotContain("keptChild.OnDestroy", t.Calls);
        // The new scene is built after the frame's steps, so its object is awake but gets Start in
        // the next frame.
        Assert.Equal(new[] { "Awake", "OnEnable" }, t.CallsOf("level"));

        t.Engine.Step(Frame);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "FixedUpdate", "Update" }, t.CallsOf("level"));
    }

    [Fact]
    public void A_background_load_completes_a_few_frames_later()
    {
        var t = WithScenes();
        t.Engine.Scenes.LoadNow("Main");
        t.Engine.Scenes.BackgroundLoadFrames = 3;

        var op = t.Engine.Scenes.LoadAsync("Map_Level")!;
        t.Engine.Run(2);
        Assert.False(op.IsDone);
        Assert.InRange(op.Progress, 0.01f, 0.9f);
        Assert.NotNull(t.Engine.FindByName("home"));

        // The third frame reaches BackgroundLoadFrames, and full progress, completion and the swap
        // arrive together.
        t.Engine.Step(Frame);
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Null(t.Engine.FindByName("home"));
        Assert.Equal("Map_Level", t.Engine.Scenes.ActiveScene?.Name);
    }

    [Fact]
    public void A_background_load_held_back_waits_at_nine_tenths()
    {
        var t = WithScenes();
        t.Engine.Scenes.LoadNow("Main");
        var op = t.Engine.Scenes.LoadAsync(1)!;
        op.AllowSceneActivation = false;

        // Ten frames are enough to load, but without leave to activate, the progress stops at 0.9
        // and Main stays; once allowed, one more step finishes it.
        t.Engine.Run(10);
        Assert.False(op.IsDone);
        Assert.Equal(0.9f, op.Progress, 4);
        Assert.Equal("Main", t.Engine.Scenes.ActiveScene?.Name);

        op.AllowSceneActivation = true;
        t.Engine.Step(Frame);
        Assert.True(op.IsDone);
        Assert.Equal("Map_Level", t.Engine.Scenes.ActiveScene?.Name);
    }

    [Fact]
    public void An_unknown_scene_is_logged_and_nothing_changes()
    {
        var t = WithScenes();
        t.Engine.Scenes.LoadNow("Main");
        t.Engine.Scenes.Load("Nowhere");
        t.Engine.Scenes.Load(42);
        Assert.Null(t.Engine.Scenes.LoadAsync("Nowhere"));
        // These frames give a wrongly queued load the time to show.
        t.Engine.Run(5);

        Assert.Equal("Main", t.Engine.Scenes.ActiveScene?.Name);
        Assert.NotNull(t.Engine.FindByName("home"));
        Assert.Contains((LogLevel.Error, "Scene 'Nowhere' couldn't be loaded because it is not in the scene catalogue."), t.LogLines.Lines);
        Assert.Contains((LogLevel.Error, "Scene '42' couldn't be loaded because it is not in the scene catalogue."), t.LogLines.Lines);
    }

    [Fact]
    public void Scene_names_and_indexes_are_unique_in_the_catalogue()
    {
        var t = WithScenes();
        // A clash in either key is refused by itself: here the name is taken and 7 is free, in the
        // next call the name is new and 3 is taken.
        Assert.Throws<ArgumentException>(() => t.Engine.Scenes.Add("Main", 7, _ => { }));
        Assert.Throws<ArgumentException>(() => t.Engine.Scenes.Add("Other", 3, _ => { }));
        Assert.Equal("Level", t.Engine.Scenes.FindByIndex(3)?.Name);
    }

    [Fact]
    public void Reloading_the_same_scene_builds_it_afresh()
    {
        var t = WithScenes();
        t.Engine.Scenes.LoadNow("Level");
        var first = t.Engine.FindByName("level")!;
        t.Engine.Scenes.Load("Level");
        t.Engine.Step(Frame);

        var second = t.Engine.FindByName("level")!;
        Assert.NotSame(first, second);
        Assert.True(first.IsRemoved);
        Assert.Single(t.Engine.Roots);
    }

    /// <summary>
    /// Adds objects at two moments while the old scene is being torn down, as OnDisable runs before
    /// OnDestroy.
    /// </summary>
    private sealed class LeavesDebris : Behaviour
    {
        protected internal override void OnDisable() => Engine.CreateObject("debris from " + Object.Name);

        protected internal override void OnDestroy() => Engine.CreateObject("dust from " + Object.Name);
    }

    [Fact]
    public void Objects_made_by_the_removal_hooks_of_the_old_scene_end_with_it()
    {
        var t = WithScenes();
        t.Engine.Scenes.LoadNow("Main");
        t.Engine.CreateObject("wreck").AddComponent(new LeavesDebris());
        var keeper = t.Engine.CreateObject("keeper");
        t.Engine.KeepAcrossLoads(keeper);

        t.Engine.Scenes.Load("Level");
        t.Engine.Step(Frame);

        // Sorting by name leaves the order of the roots out of the test; what counts is that
        // neither debris nor dust is left.
        Assert.Equal(new[] { "keeper", "level" }, t.Engine.Roots.Select(o => o.Name).OrderBy(n => n));
    }
}
