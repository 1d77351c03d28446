/*
 * Checks the lookups on a small tree: by tag, type, name and path from the engine or an object,
 * and for components up and down the tree. World builds a fresh tree for each test, so changes
 * such as an added probe stay within it. Whether inactive objects count differs between the
 * lookups, and the tree's one inactive object is there to show it.
 */
using Eggstorm.Platform.Core;
using Eggstorm.Platform.Physics;

namespace Eggstorm.Tests.EngineTests;

public sealed class FindTests
{
    /// <summary>
    /// The tree is root with the children craft and visible, gun below visible, and hidden beside
    /// root. The tag "enemy" sits on both hidden and gun. Since hidden is created first, a search
    /// that forgot to skip inactive objects would be likely to meet it before gun.
    /// </summary>
    private static (TestEngine T, SceneObject Root, SceneObject Hidden) World()
    {
        var t = new TestEngine();
        var root = t.Engine.CreateObject("root");
        var craft = t.Engine.CreateObject("craft", root);
        craft.Tag = "Player";
        craft.AddComponent(new TriggerArea());
        var hidden = t.Engine.CreateObject("hidden");
        hidden.Tag = "enemy";
        hidden.AddComponent(new Probe());
        hidden.SetActive(false);
        var visible = t.Engine.CreateObject("visible", root);
        t.Engine.CreateObject("gun", visible).Tag = "enemy";
        return (t, root, hidden);
    }

    [Fact]
    public void Find_by_tag_looks_through_active_objects_depth_first()
    {
        var (t, _, _) = World();
        Assert.Equal("craft", t.Engine.FindWithTag("Player")?.Name);
        Assert.Equal("gun", t.Engine.FindWithTag("enemy")?.Name);
        Assert.Null(t.Engine.FindWithTag("boss"));
    }

    [Fact]
    public void Find_by_type_skips_inactive_objects_unless_asked()
    {
        var (t, _, hidden) = World();
        Assert.NotNull(t.Engine.FindObjectOfType<TriggerArea>());
        Assert.Null(t.Engine.FindObjectOfType<Probe>());

        var found = new List<Probe>();
        t.Engine.FindObjectsOfType(found);
        Assert.Empty(found);
        // The list belongs to the caller and is only filled by the search. The first call left it
        // empty, so the one entry comes from this call.
        t.Engine.FindObjectsOfType(found, includeInactive: true);
        Assert.Equal(new[] { hidden }, found.Select(p => p.Object));
    }

    [Fact]
    public void Find_by_path_and_by_name()
    {
        var (t, root, _) = World();
        Assert.Equal("gun", root.Find("visible/gun")?.Name);
        Assert.Null(root.Find("visible/nothing"));
        Assert.Same(root.Find("visible"), t.Engine.FindByName("visible"));
        // Unlike the lookup by tag, the one by name also returns an inactive object.
        Assert.Equal("hidden", t.Engine.FindByName("hidden")?.Name);
    }

    [Fact]
    public void Components_are_found_up_and_down_the_tree()
    {
        var (_, root, _) = World();
        var gun = root.Find("visible/gun")!;
        root.AddComponent(new Probe());

        // The search climbs from gun past visible, which has no probe, to root.
        Assert.Same(root.GetComponent<Probe>(), gun.GetComponentInParent<Probe>());
        Assert.NotNull(root.GetComponentInChildren<TriggerArea>());
        Assert.True(root.Find("craft")!.TryGetComponent<TriggerArea>(out _));
        // Looks at the object itself only; the area on craft does not count for gun.
        Assert.False(gun.TryGetComponent<TriggerArea>(out _));
    }
}
