using System.Numerics;
using Quoril.Engine;

namespace Quoril.Engine.Tests;

public class TransformTests
{
    [Fact]
    public void World_placement_composes_down_the_hierarchy()
    {
        var run = HeadlessRunner.CreateTemporary();
        var parent = new GameObject(run.Engine, "P");
        parent.Transform.Position = new Vector3(1, 0, 0);
        parent.Transform.Rotation = Rotation.Euler(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject(run.Engine, "C", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        AssertNear(new Vector3(3, 0, 0), child.Transform.Position);
        AssertNear(Vector3.UnitX, child.Transform.Forward);
        AssertNear(new Vector3(0, 0, 1), parent.Transform.InverseTransformPoint(child.Transform.Position));
    }

    [Fact]
    public void Reparenting_keeps_the_world_placement_unless_asked_not_to()
    {
        var run = HeadlessRunner.CreateTemporary();
        var a = new GameObject(run.Engine, "A");
        a.Transform.Position = new Vector3(5, 0, 0);
        var b = new GameObject(run.Engine, "B");
        b.Transform.Position = new Vector3(0, 2, 0);
        b.Transform.Rotation = Rotation.Euler(0, 30, 0);

        b.Transform.SetParent(a.Transform);
        AssertNear(new Vector3(0, 2, 0), b.Transform.Position);
        Assert.Equal(30f, b.Transform.EulerAngles.Y, 3);

        b.Transform.SetParent(null, keepWorld: false);
        AssertNear(new Vector3(-5, 2, 0), b.Transform.Position);
    }

    [Fact]
    public void Children_keep_their_order_and_can_be_found_by_path()
    {
        var run = HeadlessRunner.CreateTemporary();
        var root = new GameObject(run.Engine, "Root");
        var one = new GameObject(run.Engine, "One", root.Transform);
        var two = new GameObject(run.Engine, "Two", root.Transform);
        new GameObject(run.Engine, "Leaf", two.Transform);

        two.Transform.SetAsFirstSibling();
        Assert.Equal(new[] { "Two", "One" }, root.Transform.Children.Select(c => c.GameObject.Name));
        Assert.Equal(1, one.Transform.SiblingIndex);
        Assert.Equal("Leaf", root.Transform.Find("Two/Leaf")!.GameObject.Name);
        Assert.Null(root.Transform.Find("One/Leaf"));
        Assert.True(root.Transform.Find("Two/Leaf")!.IsChildOf(root.Transform));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
