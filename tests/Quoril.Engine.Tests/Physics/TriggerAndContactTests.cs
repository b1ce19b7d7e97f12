/*
 * Exercises what the physics step reports to components: trigger enters and exits, contact begins,
 * and the pair bookkeeping in PairSet. Most tests build a PhysicsRig, launch or place a disc,
 * attach an EventRecorder, run some steps, and then compare the journal of "kind:name" entries
 * with the expected sequence. Recorders have to be attached before the steps whose events they
 * should catch. The last two tests leave the simulation aside and drive PairSet directly with
 * seeded random operations, checked against plain lists.
 */
using System.Numerics;
using Quoril.Engine;

namespace Quoril.Engine.Tests;

public class TriggerAndContactTests
{
    /// <summary>
    /// The collider becomes a trigger only after it is made, which is early enough because no step
    /// has run yet.
    /// </summary>
    private static BoxCollider Volume(PhysicsRig rig, Vector3 centre, Vector3 size, string name = "volume")
    {
        var box = rig.Box(centre, size, name: name);
        box.IsTrigger = true;
        return box;
    }

    [Theory]
    [InlineData(2f)]    // thick: overlapping over many steps
    [InlineData(0.05f)] // thinner than one step of travel
    public void A_pass_through_a_volume_reports_one_enter_and_one_exit_to_both_sides(float thickness)
    {
        // At 25 units per second the disc crosses the thin volume's 0.05 in 2 ms. A check of end
        // positions alone could miss it, so the enter and the exit must come from the path
        // travelled.
        var rig = new PhysicsRig();
        var volume = Volume(rig, new Vector3(0f, 0.5f, 2f), new Vector3(4f, 2f, thickness));
        var volumeEvents = volume.GameObject.AddComponent<EventRecorder>();
        var disc = rig.Disc(new Vector3(0f, 0.5f, 0f), new Vector3(0f, 0f, 25f));
        var discEvents = disc.GameObject.AddComponent<EventRecorder>();

        rig.Step(20);

        Assert.Equal(new[] { "enter:volume", "exit:volume" }, discEvents.Journal);
        Assert.Equal(new[] { "enter:disc", "exit:disc" }, volumeEvents.Journal);
        // Exact equality: passing through a trigger must not change the velocity at all.
        Assert.Equal(new Vector3(0f, 0f, 25f), disc.Velocity);
    }

    [Fact]
    public void A_solid_switched_to_trigger_in_flight_lets_the_disc_through_and_back_to_solid_stops_it()
    {
        var rig = new PhysicsRig();
        var block = rig.Box(new Vector3(0f, 0.5f, 3f), Vector3.One, name: "block");
        var disc = rig.Disc(new Vector3(0f, 0.5f, 0f), new Vector3(0f, 0f, 10f));
        var events = disc.GameObject.AddComponent<EventRecorder>();
        // These steps must end before the disc reaches the block's front face at z = 2.5.
        // Otherwise a contact entry would come first and the journal below would not match.
        rig.Step(5);
        block.IsTrigger = true;
        rig.Step(30);

        Assert.Equal(new[] { "enter:block", "exit:block" }, events.Journal);
        // The block's back face is at z = 3.5, so the disc has gone right through and can be sent
        // back at it from behind.
        Assert.True(disc.Position.Z > 3.5f);

        block.IsTrigger = false;
        disc.Velocity = new Vector3(0f, 0f, -10f);
        rig.Step(30);
        Assert.Equal("contact:block", events.Journal[^1]);
        // The disc was sent back at -10, so a positive speed shows that it rebounded. The gap
        // check then allows at most 1e-4 of overlap with the block.
        Assert.True(disc.Velocity.Z > 0f);
        Assert.True(PhysicsRig.Gap(disc.Position, PhysicsRig.DiscRadius, block) > -1e-4f);
    }

    [Fact]
    public void Disabling_or_destroying_an_overlapped_collider_reports_the_exit()
    {
        var rig = new PhysicsRig();
        var a = Volume(rig, new Vector3(0f, 0.5f, 0f), new Vector3(3f, 2f, 3f), "a");
        var b = Volume(rig, new Vector3(10f, 0.5f, 0f), new Vector3(3f, 2f, 3f), "b");
        // The disc is at rest, so each event here comes from a change made between steps: a
        // collider disabled, the disc moved, an object destroyed. The volumes span x = -1.5 to 1.5
        // and 8.5 to 11.5, so the disc is never in both.
        var disc = rig.Disc(new Vector3(0f, 0.5f, 0f), Vector3.Zero);
        var events = disc.GameObject.AddComponent<EventRecorder>();
        rig.Step();
        a.Enabled = false;
        rig.Step();
        disc.Position = new Vector3(10f, 0.5f, 0f);
        rig.Step();
        // The exit must still be reported, with the name b, although the object that owned the
        // collider has been destroyed.
        rig.Engine.Destroy(b.GameObject);
        rig.Step(2);

        Assert.Equal(new[] { "enter:a", "exit:a", "enter:b", "exit:b" }, events.Journal);
    }

    [Fact]
    public void Ignored_pairs_and_ignored_layers_pass_through_without_events()
    {
        var rig = new PhysicsRig();
        var wall = rig.Box(new Vector3(0f, 0.5f, 2f), new Vector3(4f, 2f, 0.5f), name: "wall");
        var ghost = rig.Box(new Vector3(0f, 0.5f, 4f), new Vector3(4f, 2f, 0.5f), layer: 11, name: "ghost");
        var volume = Volume(rig, new Vector3(0f, 0.5f, 6f), new Vector3(4f, 2f, 0.5f));
        var disc = rig.Disc(new Vector3(0f, 0.5f, 0f), new Vector3(0f, 0f, 10f));
        var events = disc.GameObject.AddComponent<EventRecorder>();
        var discCollider = disc.GameObject.GetComponent<Collider>()!;
        // The wall and the volume are ignored as pairs, which covers one solid and one trigger.
        // The ghost is let through by the rule for layers 0 and 11 instead.
        rig.Physics.IgnoreCollision(discCollider, wall);
        rig.Physics.IgnoreCollision(discCollider, volume);
        rig.Physics.IgnoreLayerCollision(0, 11);

        rig.Step(60);

        Assert.Empty(events.Journal);
        // The last obstacle ends at z = 6.25, so beyond 7 the disc has passed all three. Without
        // this, an empty journal could also mean that it never got there.
        Assert.True(disc.Position.Z > 7f);
        // Both lookups name the two sides in the opposite order from the calls that set them, so
        // an ignore has to hold whichever side comes first.
        Assert.True(rig.Physics.GetIgnoreLayerCollision(11, 0));
        Assert.True(rig.Physics.GetIgnoreCollision(wall, discCollider));
        _ = ghost;
    }

    [Fact]
    public void Contact_begin_reaches_both_sides_once_with_normal_body_and_relative_velocity()
    {
        var rig = new PhysicsRig();
        var wall = rig.Box(new Vector3(2.5f, 0.5f, 0f), new Vector3(1f, 2f, 4f), name: "wall");
        var wallEvents = wall.GameObject.AddComponent<EventRecorder>();
        var disc = rig.Disc(new Vector3(0f, 0.5f, 0f), new Vector3(10f, 0f, 0f));
        var discEvents = disc.GameObject.AddComponent<EventRecorder>();

        rig.Step(30);

        // Single fails on none as well as on several, so the begin must be reported exactly once
        // over the 30 steps.
        var seenByDisc = Assert.Single(discEvents.Contacts);
        Assert.Same(wall, seenByDisc.Other);
        // The wall has a collider but no Rigidbody, so the disc sees no other body, while the wall
        // sees the disc's.
        Assert.Null(seenByDisc.OtherBody);
        // The normal points from the other collider towards the receiver, and the relative
        // velocity is the receiver's as seen from the other. The wall therefore gets both with
        // their signs reversed. The value is the speed of approach, 10, not the speed left after
        // the hit.
        Assert.Equal(new Vector3(-1f, 0f, 0f), seenByDisc.Normal);
        Assert.Equal(new Vector3(10f, 0f, 0f), seenByDisc.Relative);
        Assert.Equal(1, seenByDisc.Points);
        var seenByWall = Assert.Single(wallEvents.Contacts);
        Assert.Same(disc, seenByWall.OtherBody);
        Assert.Equal(new Vector3(1f, 0f, 0f), seenByWall.Normal);
        Assert.Equal(new Vector3(-10f, 0f, 0f), seenByWall.Relative);
    }

    [Fact]
    public void A_collider_on_a_child_reports_to_its_own_object_and_to_the_body_object()
    {
        var rig = new PhysicsRig();
        var root = new GameObject(rig.Engine, "block");
        root.Transform.Position = new Vector3(0f, 0.5f, 3f);
        var part = new GameObject(rig.Engine, "part", root.Transform);
        // The collider goes on the child before the parent has its Rigidbody, so the attachment
        // checked at the end must also work for a body added later.
        part.AddComponent<BoxCollider>();
        var body = root.AddComponent<Rigidbody>(b => b.IsKinematic = true);
        var rootEvents = root.AddComponent<EventRecorder>();
        var partEvents = part.AddComponent<EventRecorder>();
        rig.Disc(new Vector3(0f, 0.5f, 0f), new Vector3(0f, 0f, 10f));

        rig.Step(30);

        // One hit gives one entry on each object: the child that owns the collider and the root
        // that owns the body.
        Assert.Equal(new[] { "contact:disc" }, rootEvents.Journal);
        Assert.Equal(new[] { "contact:disc" }, partEvents.Journal);
        Assert.Same(body, part.GetComponent<Collider>()!.AttachedRigidbody);
    }

    [Fact]
    public void Callbacks_arrive_after_the_step_in_recording_order()
    {
        var rig = new PhysicsRig();
        var journal = new List<string>();
        rig.Box(new Vector3(2.5f, 0.5f, 0f), new Vector3(1f, 2f, 4f), name: "wall");
        // The wall's face is at x = 2 and the volume fills x = 1.75 to 1.95 just before it, so a
        // disc stopped by the wall is inside the volume.
        Volume(rig, new Vector3(1.85f, 0.5f, 0f), new Vector3(0.2f, 2f, 4f));
        var disc = rig.Disc(new Vector3(1.3f, 0.5f, 0f), new Vector3(25f, 0f, 0f));
        var events = disc.GameObject.AddComponent<EventRecorder>();
        var step = disc.GameObject.AddComponent<Recorder>();
        // Both components write to one list, which makes the order of step calls and event
        // callbacks comparable.
        step.Journal = events.Journal;

        rig.Step(2);

        // In the first step it hits the wall and comes to rest inside the volume in front of it;
        // both callbacks follow that step, the contact first, and the volume is left in the next.
        var physics = events.Journal.FindAll(e => e is not (":frame" or ":late"));
        // Entries before the first step are skipped. GetRange throws if fewer than five follow, so
        // a missing callback fails the test as well.
        int first = physics.IndexOf(":step");
        Assert.Equal(new[] { ":step", "contact:wall", "enter:volume", ":step", "exit:volume" }, physics.GetRange(first, 5));
    }
    [Fact]
    public void Pair_sets_keep_every_pair_findable_in_order_through_adds_removals_and_clears()
    {
        var rig = new PhysicsRig();
        var colliders = new List<Collider>();
        for (int i = 0; i < 40; i++) colliders.Add(new GameObject(rig.Engine, "c" + i).AddComponent<SphereCollider>());
        var set = new PairSet();
        // The reference: a plain list that is searched from end to end, so it has no slots or runs
        // to get wrong.
        var model = new List<(Collider, Collider)>();
        var random = new Random(7);
        for (int round = 0; round < 4000; round++)
        {
            // Both picks may give the same collider, so a collider paired with itself is tested
            // too. Forty colliders allow 820 different pairs.
            var a = colliders[random.Next(colliders.Count)];
            var b = colliders[random.Next(colliders.Count)];
            int action = random.Next(10);
            if (action < 6)
            {
                // Keys are compared instead of tuples because a pair added as (a, b) must also be
                // recognised as (b, a).
                bool fresh = !model.Exists(p => PairSet.Key(p.Item1, p.Item2) == PairSet.Key(a, b));
                Assert.Equal(fresh, set.Add(a, b));
                if (fresh) model.Add((a, b));
            }
            else if (action < 9 && model.Count > 0)
            {
                int at = random.Next(model.Count);
                // The set has to close the gap as a list does, moving later pairs down one place;
                // otherwise the indices of set and model drift apart.
                set.RemoveAt(at);
                model.RemoveAt(at);
            }
            // Clears after rounds 1500 and 3000, which leaves 1000 rounds to fill the set again
            // before the final check in order.
            if (round % 1500 == 1499)
            {
                set.Clear();
                model.Clear();
            }
            Assert.Equal(model.Count, set.Count);
            // Asked with the sides swapped, and in every round, including those that changed
            // nothing.
            Assert.Equal(model.Exists(p => PairSet.Key(p.Item1, p.Item2) == PairSet.Key(a, b)), set.Contains(b, a));
        }
        for (int i = 0; i < model.Count; i++)
        {
            Assert.Equal(model[i], set[i]);
            Assert.True(set.Contains(model[i].Item1, model[i].Item2));
        }
    }

    [Fact]
    public void A_cleared_pair_set_keeps_no_pair_whether_it_was_sparse_dense_or_had_pairs_removed()
    {
        var rig = new PhysicsRig();
        var colliders = new List<Collider>();
        for (int i = 0; i < 60; i++) colliders.Add(new GameObject(rig.Engine, "c" + i).AddComponent<SphereCollider>());
        var random = new Random(3);
        var added = new List<(Collider, Collider)>();
        var gone = new List<(Collider, Collider)>();
        for (int table = 0; table < 1000; table++)
        {
            // A table of its first size, so even a few keys meet in its runs; each serves a few
            // steps: mostly a few pairs (sparse, so a clear frees their slots only), some with pairs
            // removed (which moves later keys of a run back), and now and then hundreds (it grows).
            var set = new PairSet();
            for (int step = 0; step < 3; step++)
            {
                added.Clear();
                gone.Clear();
                // Usually 0 to 8 pairs, but 400 in the middle step of every fiftieth table. The
                // step after it then uses a table that has already grown for only a few pairs.
                int pairs = table % 50 == 49 && step == 1 ? 400 : random.Next(9);
                while (added.Count < pairs)
                {
                    var a = colliders[random.Next(colliders.Count)];
                    var b = colliders[random.Next(colliders.Count)];
                    // Repeats are refused by the set and drawn again, so the count is of different
                    // pairs. Sixty colliders give 1830, enough for 400.
                    if (set.Add(a, b)) added.Add((a, b));
                }
                if (random.Next(2) == 0)
                    for (int k = random.Next(1, 4); k > 0 && set.Count > 0; k--)
                    {
                        // One to three removals, fewer if the set runs empty. The pair is noted
                        // before it is removed, because its index means another pair afterwards.
                        int at = random.Next(set.Count);
                        gone.Add(set[at]);
                        set.RemoveAt(at);
                    }
                // Survivors must still be found after the removals, and removed pairs must not.
                // The lookup in gone compares tuples, so it relies on the set handing pairs back
                // in the order (a, b) they were added.
                foreach (var (a, b) in added) Assert.Equal(!gone.Contains((a, b)), set.Contains(b, a));
                set.Clear();
                Assert.Equal(0, set.Count);
                foreach (var (a, b) in added) Assert.False(set.Contains(a, b));
            }
        }
    }
}
