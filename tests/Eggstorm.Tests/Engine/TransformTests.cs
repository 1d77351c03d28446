/*
 * Checks how scene objects combine local position, rotation and scale with their parents', and how
 * a move in the hierarchy changes sibling order and active state. The tests build a small tree in
 * a fresh TestEngine, change it, and read back derived values such as Position, Rotation and
 * LossyScale. Computed positions and scales go through AssertNear, while the reparenting theory
 * folds angle differences with NormalizeDegrees, because equal directions may differ by whole
 * turns.
 */
using System.Numerics;
using Eggstorm.Platform.Core;

namespace Eggstorm.Tests.EngineTests;

public sealed class TransformTests
{
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// Folds an angle into -180 up to but not including 180. The C# remainder keeps the sign of its
    /// input, so 540 is added to make it positive before the second remainder: -359 gives 181, then
    /// 1, and 360 gives 540, then 180, then 0.
    /// </summary>
    private static float NormalizeDegrees(float degrees) => ((degrees % 360f) + 540f) % 360f - 180f;

    [Fact]
    public void A_child_follows_its_parents_position_rotation_and_scale()
    {
        var t = new TestEngine();
        var parent = t.Engine.CreateObject("parent");
        parent.LocalPosition = new Vector3(10f, 5f, 1f);
        parent.LocalRotation = 90f;
        parent.LocalScale = new Vector3(2f, 3f, 1f);
        var child = t.Engine.CreateObject("child", parent);
        child.LocalPosition = new Vector3(1f, 1f, 2f);
        child.LocalRotation = 10f;

        // scale (2, 3) first, then a quarter turn counter-clockwise: (2, 3) -> (-3, 2)
        AssertNear(new Vector3(7f, 7f, 3f), child.Position);
        Assert.Equal(100f, child.Rotation, 4);
        // The child's own scale was left alone, so its world scale is the parent's, unaffected by
        // the child's 10 degree turn.
        AssertNear(new Vector3(2f, 3f, 1f), child.LossyScale);
        AssertNear(new Vector3(1f, 1f, 2f), parent.InverseTransformPoint(child.Position));
    }

    /// <summary>
    /// In the last row the new parent scales unevenly: the child's world position (-0.5, 4) must
    /// become local (-0.5, 6), since (-0.5 - 0.5) / 2 = -0.5 and (4 - 1) / 0.5 = 6.
    /// </summary>
    public static TheoryData<float, float, float, float, float, float> ParentTransforms => new()
    {
        // new parent: x, y, rotation, scale x, scale y; old parent rotation
        { 0f, 0f, 0f, 1f, 1f, 0f },
        { 3f, -2f, 0f, 1f, 1f, 0f },
        { 3f, -2f, 45f, 1f, 1f, 0f },
        { -1f, 4f, 90f, 2f, 2f, 30f },
        { 2f, 2f, -120f, 0.5f, 0.5f, 200f },
        { 0.5f, 1f, 0f, 2f, 0.5f, 0f },
    };

    [Theory]
    [MemberData(nameof(ParentTransforms))]
    public void Reparenting_keeps_the_world_position_rotation_and_scale(float x, float y, float rotation, float scaleX, float scaleY, float oldParentRotation)
    {
        var t = new TestEngine();
        var oldParent = t.Engine.CreateObject("old");
        oldParent.LocalPosition = new Vector3(-2f, 1f, 0f);
        oldParent.LocalRotation = oldParentRotation;
        oldParent.LocalScale = new Vector3(1.5f, 1.5f, 1f);
        var child = t.Engine.CreateObject("child", oldParent);
        child.LocalPosition = new Vector3(1f, 2f, 0.5f);
        child.LocalRotation = 15f;
        var newParent = t.Engine.CreateObject("new");
        newParent.LocalPosition = new Vector3(x, y, 0f);
        newParent.LocalRotation = rotation;
        newParent.LocalScale = new Vector3(scaleX, scaleY, 1f);

        // Taken before the move, because these values depend on the current parent.
        var position = child.Position;
        var worldRotation = child.Rotation;
        var scale = child.LossyScale;
        child.SetParent(newParent);

        Assert.Same(newParent, child.Parent);
        AssertNear(position, child.Position);
        // With the old parent at 200 degrees the child faces 215, which may come back as -145; the
        // difference of -360 folds to 0.
        Assert.Equal(0f, NormalizeDegrees(child.Rotation - worldRotation), 3);
        AssertNear(scale, child.LossyScale);

        child.SetParent(null);
        Assert.Null(child.Parent);
        Assert.Contains(child, t.Engine.Roots);
        AssertNear(position, child.Position);
        Assert.Equal(0f, NormalizeDegrees(child.Rotation - worldRotation), 3);
        // A root has no parent scale, so the local scale itself must now carry the world scale.
        AssertNear(scale, child.LocalScale);
    }

    [Fact]
    public void Reparenting_without_keeping_the_world_position_keeps_the_local_values()
    {
        var t = new TestEngine();
        var parent = t.Engine.CreateObject("parent");
        parent.LocalPosition = new Vector3(5f, 5f, 0f);
        var obj = t.Engine.CreateObject("obj");
        obj.LocalPosition = new Vector3(1f, 0f, 0f);

        obj.SetParent(parent, keepWorldPosition: false);

        // Compared exactly, since the local values must be left untouched; only the world position
        // shifts, by the parent's (5, 5).
        Assert.Equal(new Vector3(1f, 0f, 0f), obj.LocalPosition);
        AssertNear(new Vector3(6f, 5f, 0f), obj.Position);
        Assert.DoesNotContain(obj, t.Engine.Roots);
    }

    [Fact]
    public void An_object_cannot_become_a_child_of_its_own_descendant()
    {
        var t = new TestEngine();
        var a = t.Engine.CreateObject("a");
        var b = t.Engine.CreateObject("b", a);
        var c = t.Engine.CreateObject("c", b);

        Assert.Throws<InvalidOperationException>(() => a.SetParent(c));
        // The refusal must come before any relinking, so a is still a root afterwards.
        Assert.Null(a.Parent);
    }

    [Fact]
    public void Children_are_reached_by_index_and_reordered_by_sibling_index()
    {
        var t = new TestEngine();
        var parent = t.Engine.CreateObject("parent");
        var a = t.Engine.CreateObject("a", parent);
        var b = t.Engine.CreateObject("b", parent);
        var c = t.Engine.CreateObject("c", parent);

        Assert.Equal(3, parent.ChildCount);
        Assert.Same(b, parent.GetChild(1));
        Assert.Equal(2, c.SiblingIndex);

        c.SiblingIndex = 0;
        Assert.Equal(new[] { "c", "a", "b" }, parent.Children.Select(o => o.Name));
        a.SetAsLastSibling();
        Assert.Equal(new[] { "c", "b", "a" }, parent.Children.Select(o => o.Name));
        a.SetAsFirstSibling();
        Assert.Equal(0, a.SiblingIndex);
        // The order is now a, c, b, so b is already last; an index past the end resolves to the
        // last place, 2 of three children.
        b.SiblingIndex = 99;
        Assert.Equal(2, b.SiblingIndex);
    }

    [Fact]
    public void Roots_have_sibling_indexes_too()
    {
        var t = new TestEngine();
        var a = t.Engine.CreateObject("a");
        var b = t.Engine.CreateObject("b");
        Assert.Equal(1, b.SiblingIndex);

        b.SetAsFirstSibling();

        Assert.Equal(new[] { "b", "a" }, t.Engine.Roots.Select(o => o.Name));
        Assert.Equal(1, a.SiblingIndex);
    }

    [Fact]
    public void Moving_under_an_inactive_parent_deactivates_and_moving_out_reactivates()
    {
        var t = new TestEngine();
        var hidden = t.Engine.CreateObject("hidden");
        hidden.SetActive(false);
        var probe = t.AddProbe("p");

        probe.Object.SetParent(hidden);
        Assert.False(probe.Object.ActiveInHierarchy);
        probe.Object.SetParent(null);
        Assert.True(probe.Object.ActiveInHierarchy);

        // Awake runs once, when the probe is added to an active object; each later change of
        // parent only toggles enabling.
        Assert.Equal(new[] { "Awake", "OnEnable", "OnDisable", "OnEnable" }, t.CallsOf("p"));
    }
}
