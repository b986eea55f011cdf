/*
 * Checks how transforms derive world placement from their parents and how changes to the hierarchy
 * affect placement, activity and sibling order. The tests build small trees of scene objects in an
 * empty scene and read the results straight after each write, with no step in between. Expected
 * positions follow from scaling, turning and then moving a local point.
 */
using System.Numerics;
using FieldClinic.Engine.Core;

namespace FieldClinic.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// Compares by distance because a turned position picks up float rounding, which an exact
    /// comparison would reject.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void World_placement_follows_the_parent_chain()
    {
        using GameHost host = TestHost.Create();
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector2(1, 1);
        parent.Transform.Rotation = 90f;
        parent.Transform.LocalScale = new Vector2(2, 2);
        var child = new SceneObject("child", parent);
        child.Transform.LocalPosition = new Vector2(1, 0);

        Near(new Vector2(1, 3), child.Transform.Position); // (1,0) scaled 2, turned 90° CCW, moved by (1,1)
        Assert.Equal(90f, child.Transform.Rotation, 3);
        Assert.Equal(new Vector2(2, 2), child.Transform.LossyScale);

        parent.Transform.Position = new Vector2(0, 0);
        Near(new Vector2(0, 2), child.Transform.Position);

        // Writing a world position solves for the local one: with the parent at the origin, (-2,0)
        // turned back 90° is (0,2), and divided by scale 2 it is (0,1).
        child.Transform.Position = new Vector2(-2, 0);
        Near(new Vector2(0, 1), child.Transform.LocalPosition);
    }

    [Fact]
    public void Setting_what_a_transform_already_has_moves_nothing_and_a_new_value_moves_the_whole_subtree()
    {
        using GameHost host = TestHost.Create();
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent);
        parent.Transform.LocalPosition = new Vector2(1, 2);
        parent.Transform.LocalRotation = 30f;
        int parentVersion = parent.Transform.Version;
        int childVersion = child.Transform.Version;

        parent.Transform.LocalPosition = new Vector2(1, 2);
        parent.Transform.LocalRotation = 30f;
        // The scale was never set, so this writes its default again and must not count as a
        // change.
        parent.Transform.LocalScale = Vector2.One;
        Assert.Equal((parentVersion, childVersion), (parent.Transform.Version, child.Transform.Version));

        parent.Transform.LocalScale = new Vector2(2, 2);
        // Nothing was written to the child, yet its version must rise because its world placement
        // depends on the parent.
        Assert.True(parent.Transform.Version > parentVersion && child.Transform.Version > childVersion);
        // The child sits at local zero, so the parent's scale has no offset to stretch.
        Near(new Vector2(1, 2), child.Transform.Position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reparenting_keeps_world_or_local_placement(bool worldPositionStays)
    {
        using GameHost host = TestHost.Create();
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector2(5, 0);
        var obj = new SceneObject("obj");
        obj.Transform.Position = new Vector2(1, 2);

        // Keeping the world place leaves (1,2) and changes the local one to (-4,2). Keeping the
        // local place (1,2) under a parent at x = 5 gives world (6,2).
        obj.Transform.SetParent(parent.Transform, worldPositionStays);
        Near(worldPositionStays ? new Vector2(1, 2) : new Vector2(6, 2), obj.Transform.Position);
        Assert.Equal(0, host.Scenes.ActiveScene.RootIndexOf(parent));
        Assert.Equal(1, host.Scenes.ActiveScene.RootCount);

        // A null parent puts the object back among the scene's roots, so the count goes from 1 to
        // 2.
        obj.Transform.SetParent(null);
        Assert.Equal(2, host.Scenes.ActiveScene.RootCount);
        Assert.Throws<InvalidOperationException>(() => parent.Transform.SetParent(parent.Transform));
    }

    [Fact]
    public void Parenting_under_an_inactive_object_disables_and_back_enables()
    {
        using GameHost host = TestHost.Create();
        var journal = new List<string>();
        var hidden = new SceneObject("hidden", active: false);
        var obj = new SceneObject("obj");
        obj.AddComponent(new Recorder { Journal = journal });
        obj.Transform.SetParent(hidden.Transform);
        Assert.False(obj.ActiveInHierarchy);
        obj.Transform.SetParent(null);
        Assert.True(obj.ActiveInHierarchy);
        // Awake comes once; leaving and re-entering an active hierarchy repeats only the disable
        // and enable calls.
        Assert.Equal(new[] { "r:Awake", "r:OnEnable", "r:OnDisable", "r:OnEnable" }, journal);
    }

    [Fact]
    public void Sibling_order_can_be_changed()
    {
        using GameHost host = TestHost.Create();
        var parent = new SceneObject("parent");
        var a = new SceneObject("a", parent);
        var b = new SceneObject("b", parent);
        var c = new SceneObject("c", parent);
        // From a,b,c the first call gives b,c,a and the second c,b,a.
        a.Transform.SetAsLastSibling();
        c.Transform.SetAsFirstSibling();
        Assert.Equal("c,b,a", string.Join(",", Enumerable.Range(0, 3).Select(i => parent.Transform.GetChild(i).SceneObject.Name)));
        Assert.Equal(2, a.Transform.GetSiblingIndex());
        _ = b;
    }
}
