/*
 * Checks how a transform's position, rotation and scale combine with those of the transforms above
 * it, and how that holds up when parents change. Each test builds a small hierarchy in its own
 * temporary headless engine, writes local or world values, and reads back world poses, the
 * local-to-world matrix, versions or child order. The matrix is compared bit by bit, while poses
 * go through AssertNear, which allows for rounding. No frame is stepped, so a value must be right
 * as soon as it is read.
 */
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
        // Scale comes first, then rotation, then translation: (0, 0, 1) doubles to (0, 0, 2), the
        // yaw of 90 turns it to (2, 0, 0), and the parent's position makes it (3, 0, 0). Forward
        // is turned the same way but must not be lengthened by the scale.
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        AssertNear(new Vector3(3, 0, 0), child.Transform.Position);
        AssertNear(Vector3.UnitX, child.Transform.Forward);
        // The inverse undoes those steps in reverse order, so it has to land on the child's local
        // position again.
        AssertNear(new Vector3(0, 0, 1), parent.Transform.InverseTransformPoint(child.Transform.Position));
    }

    // The placement matrix is built without the product of scale, rotation and translation
    // matrices; it must equal that product to the bit (signs of zero, and what is not finite, too),
    // or a pose built one way would not draw or collide as it did.
    public static TheoryData<Vector3, Quaternion, Vector3> Placements()
    {
        // The hand-written rows hold what random values would hardly hit: negative zeros, quarter
        // and half turns, very large scales, a zero quaternion, infinity and NaN. With an infinite
        // x position, the full product computes 0 * infinity in the x column of the upper three
        // rows, which is NaN, so the directly built matrix must give NaN there too.
        var data = new TheoryData<Vector3, Quaternion, Vector3>
        {
            { Vector3.One, Quaternion.Identity, Vector3.Zero },
            { new Vector3(-0f, 2f, -3f), Rotation.Euler(0, 180, 0), new Vector3(-0f, 0f, -0f) },
            { new Vector3(0f, -1f, 1f), Rotation.Euler(90, 0, 180), new Vector3(1f, -0f, 2f) },
            { new Vector3(1e38f, 1e38f, 1e38f), Rotation.Euler(10, 20, 30), Vector3.One },
            { Vector3.One, Rotation.Euler(45, 0, 0), new Vector3(float.PositiveInfinity, 0f, 0f) },
            { Vector3.One, new Quaternion(0, 0, 0, 0), Vector3.One },
            { new Vector3(float.NaN, 1f, 1f), Quaternion.Identity, Vector3.Zero },
        };
        // The fixed seed gives the same 40 cases on each run. F returns values from -4 up to 4, so
        // scales come out negative as well, and angles span -360 to 360 degrees.
        var random = new Random(7);
        float F() => (float)(random.NextDouble() * 8 - 4);
        for (int i = 0; i < 40; i++)
            data.Add(new Vector3(F(), F(), F()), Rotation.Euler(F() * 90, F() * 90, F() * 90), new Vector3(F(), F(), F()));
        return data;
    }

    [Theory]
    [MemberData(nameof(Placements))]
    public void The_placement_matrix_is_the_product_of_scale_rotation_and_translation_to_the_bit(Vector3 scale, Quaternion rotation, Vector3 position)
    {
        var run = HeadlessRunner.CreateTemporary();
        var t = new GameObject(run.Engine, "T").Transform;
        t.LocalScale = scale;
        t.LocalRotation = rotation;
        t.LocalPosition = position;
        // The rotation is read back from the transform instead of taken from the argument, so the
        // product uses the value the transform really holds.
        var expected = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(position);
        var actual = t.LocalToWorld;
        // Bits are compared because float equality takes 0 and -0 as equal and would hide a wrong
        // sign.
        for (int row = 0; row < 4; row++)
            for (int col = 0; col < 4; col++)
                Assert.Equal(BitConverter.SingleToInt32Bits(expected[row, col]), BitConverter.SingleToInt32Bits(actual[row, col]));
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

        // By default the world placement is kept, so under A at x = 5 the local position becomes
        // (-5, 2, 0). The second SetParent keeps the local values instead, and those same numbers
        // turn into the world position.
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

        // Two goes to index 0 and pushes One to 1. Find follows child names separated by slashes
        // and gives null when a step has no such child.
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
        // Null marks a transform the script has not read: there is no version to compare with, so
        // the final check skips it.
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
            // x grows by 1 whichever transform is changed, so a change step really alters the
            // value and doesn't just write it back.
            chain[at].LocalPosition += new Vector3(1, at, 0);
            for (int below = at; below < 3; below++) changedSince[below] = true;
        }
        // The check works both ways. In "r:root r:mid r:leaf c:leaf c:mid" root must keep its
        // version, while mid and leaf must show new ones.
        for (int i = 0; i < 3; i++)
            if (read[i] is int v) Assert.True(changedSince[i] == (chain[i].Version != v), names[i] + " in " + script);
        // No transform here is rotated or scaled, so the world position is the plain sum of the
        // local ones.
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
        // Read after the move, so the difference asserted below can't come from the reparenting
        // itself.
        int seen = leaf.Version;

        b.LocalPosition = new Vector3(0, 7, 0);
        // The old parent moves as well: were the leaf still tied to A, it would end at x = 3
        // instead of 0.
        a.LocalPosition = new Vector3(3, 0, 0);

        Assert.NotEqual(seen, leaf.Version);
        AssertNear(new Vector3(0, 7, 0), leaf.Position);
    }

    /// <summary>
    /// A NaN distance fails the comparison, so a broken pose can't pass as near.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
