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

    // A change above a subtree that is stale and unread already does not walk it again. Scripts
    // of reads (r) and changes (c): at the end each transform's version differs from the one last
    // read exactly when something at or above it changed since, and world positions are right.
    [Theory]
    [InlineData("c:root c:root r:leaf c:root")]
    [InlineData("r:leaf c:root c:mid c:root")]
    [InlineData("c:mid r:leaf c:root r:mid c:root")]
    [InlineData("r:root r:mid r:leaf c:leaf c:mid")]
    [InlineData("c:root r:mid c:leaf c:root r:leaf c:mid")]
    [InlineData("r:leaf r:mid c:root r:root c:leaf")]
    public void Versions_below_change_with_every_change_above_them(string script)
    {
        var run = HeadlessRunner.CreateTemporary();
        var root = new GameObject(run.Engine, "Root").Transform;
        var mid = new GameObject(run.Engine, "Mid", root).Transform;
        var leaf = new GameObject(run.Engine, "Leaf", mid).Transform;
        var chain = new[] { root, mid, leaf };
        var names = new[] { "root", "mid", "leaf" };
        var read = new int?[3];
        var changedSince = new bool[3];
        foreach (var step in script.Split(' '))
        {
            int at = Array.IndexOf(names, step[2..]);
            if (step[0] == 'r')
            {
                read[at] = chain[at].Version;
                changedSince[at] = false;
                continue;
            }
            chain[at].LocalPosition += new Vector3(1, at, 0);
            for (int below = at; below < 3; below++) changedSince[below] = true;
        }
        for (int i = 0; i < 3; i++)
            if (read[i] is int v) Assert.True(changedSince[i] == (chain[i].Version != v), names[i] + " in " + script);
        AssertNear(root.LocalPosition + mid.LocalPosition + leaf.LocalPosition, leaf.Position);
    }

    [Fact]
    public void A_moved_subtree_sees_changes_of_its_new_parent()
    {
        var run = HeadlessRunner.CreateTemporary();
        var a = new GameObject(run.Engine, "A").Transform;
        var b = new GameObject(run.Engine, "B").Transform;
        var child = new GameObject(run.Engine, "Child", a).Transform;
        var leaf = new GameObject(run.Engine, "Leaf", child).Transform;
        a.LocalPosition = new Vector3(1, 0, 0);
        b.LocalPosition = new Vector3(0, 5, 0);
        child.SetParent(b, keepWorld: false);
        int seen = leaf.Version;

        b.LocalPosition = new Vector3(0, 7, 0);
        a.LocalPosition = new Vector3(3, 0, 0);

        Assert.NotEqual(seen, leaf.Version);
        AssertNear(new Vector3(0, 7, 0), leaf.Position);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
