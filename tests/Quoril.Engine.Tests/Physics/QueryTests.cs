/*
 * Checks the ray, sphere-cast and overlap queries of the physics world against answers worked out
 * by hand. Scene builds one box, one ball and one pillar around the origin, and most of the short
 * tests query that layout; the others build their own shapes on a fresh PhysicsRig. The long
 * randomised test instead compares two query paths with each other: a filtered cast against the
 * sorted list from SphereCastAll. Refuse is the filter it passes by reference, so that the number
 * of hits shown can be read back afterwards. Two tests also measure allocated bytes on the current
 * thread.
 */
using System.Numerics;
using Quoril.Engine;

namespace Quoril.Engine.Tests;

public class QueryTests
{
    /// <summary>
    /// Places the shapes so that distances from the origin are easy to derive: the box's near face
    /// is at z = 4, the ball's surface starts at x = 4 and the pillar's at x = -4.5. The pillar is
    /// 4 tall with radius 0.5, so its straight part spans y = -1.5 to 1.5 and its caps reach y =
    /// ±2. Ball and pillar sit on layers 3 and 4 for the mask tests. Moving or resizing anything
    /// here changes the expected numbers in several tests.
    /// </summary>
    private static PhysicsRig Scene(out BoxCollider box, out SphereCollider ball, out CapsuleCollider pillar)
    {
        var rig = new PhysicsRig();
        box = rig.Box(new Vector3(0f, 0f, 5f), new Vector3(2f, 2f, 2f), name: "box");
        var ballObject = new GameObject(rig.Engine, "ball") { Layer = 3 };
        ballObject.Transform.Position = new Vector3(5f, 0f, 0f);
        ball = ballObject.AddComponent<SphereCollider>(s => s.Radius = 1f);
        var pillarObject = new GameObject(rig.Engine, "pillar") { Layer = 4 };
        pillarObject.Transform.Position = new Vector3(-5f, 0f, 0f);
        pillar = pillarObject.AddComponent<CapsuleCollider>(c => { c.Radius = 0.5f; c.Height = 4f; });
        return rig;
    }

    /// <summary>
    /// A swept sphere touches where its centre meets the shape grown by the radius. In the third
    /// row the centre passes 0.2 outside the box edge at x = 1, so it stops √(0.25 - 0.04) ≈ 0.458
    /// short of z = 4, at about 3.542, with a slanted normal. The offset ball row uses 1 + 0.5 as
    /// the grown radius: 5 - √(2.25 - 1) ≈ 3.882. The last row meets the pillar's cap, centred at y
    /// = 1.5, from 0.5 above it with grown radius 0.75, giving about 4.441.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float, string, float, Vector3> Casts() => new()
    {
        // origin, direction, radius, expected collider, distance, normal
        { Vector3.Zero, Vector3.UnitZ, 0f, "box", 4f, -Vector3.UnitZ },
        { Vector3.Zero, Vector3.UnitZ, 0.5f, "box", 3.5f, -Vector3.UnitZ },
        { new Vector3(1.2f, 0f, 0f), Vector3.UnitZ, 0.5f, "box", 4f - MathF.Sqrt(0.25f - 0.04f), Vector3.Normalize(new Vector3(0.2f, 0f, -MathF.Sqrt(0.25f - 0.04f))) },
        { Vector3.Zero, Vector3.UnitX, 0f, "ball", 4f, -Vector3.UnitX },
        { Vector3.Zero, Vector3.UnitX, 0.5f, "ball", 3.5f, -Vector3.UnitX },
        { new Vector3(0f, 0f, 1f), Vector3.UnitX, 0.5f, "ball", 5f - MathF.Sqrt(2.25f - 1f), Vector3.Normalize(new Vector3(-MathF.Sqrt(1.25f), 0f, 1f)) },
        { Vector3.Zero, -Vector3.UnitX, 0.25f, "pillar", 4.25f, Vector3.UnitX },
        { new Vector3(0f, 2f, 0f), -Vector3.UnitX, 0.25f, "pillar", 5f - MathF.Sqrt(0.5625f - 0.25f), Vector3.Normalize(new Vector3(MathF.Sqrt(0.3125f), 0.5f, 0f)) },
    };

    [Theory]
    [MemberData(nameof(Casts))]
    public void Casts_match_the_analytic_answer(Vector3 origin, Vector3 direction, float radius, string expected, float distance, Vector3 normal)
    {
        var rig = Scene(out _, out _, out _);
        // Radius zero selects Raycast, so one table covers both entry points with the same
        // assertions.
        bool hit = radius == 0f
            ? rig.Physics.Raycast(origin, direction, out var h, 20f)
            : rig.Physics.SphereCast(origin, radius, direction, out h, 20f);

        Assert.True(hit);
        Assert.Equal(expected, h.Collider.Name);
        Assert.Equal(distance, h.Distance, 4);
        Assert.Equal(normal.X, h.Normal.X, 4);
        Assert.Equal(normal.Y, h.Normal.Y, 4);
        Assert.Equal(normal.Z, h.Normal.Z, 4);
        // The contact point lies one radius from the stopped centre, against the normal. For a ray
        // the radius is zero and this is simply the end of the travelled distance.
        var surface = origin + direction * distance - h.Normal * radius;
        Assert.True(Vector3.Distance(surface, h.Point) < 1e-4f, "point " + h.Point);
    }

    [Fact]
    public void A_cast_starting_inside_reports_distance_zero_and_a_short_cast_misses()
    {
        var rig = Scene(out var box, out _, out _);
        // The centre at z = 3.8 is outside the box, but the radius of 0.3 reaches z = 4.1, so the
        // sphere overlaps the face by 0.1 before it moves. The hit still needs a usable normal,
        // facing back out of the box.
        Assert.True(rig.Physics.SphereCast(new Vector3(0f, 0f, 3.8f), 0.3f, Vector3.UnitZ, out var h, 1f));
        Assert.Same(box, h.Collider);
        Assert.Equal(0f, h.Distance);
        Assert.Equal(-Vector3.UnitZ, h.Normal);
        // The face is 4 away, so a range of 3.9 ends just before it. The next line pins that a
        // zero direction counts as a miss even with range to spare.
        Assert.False(rig.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 3.9f));
        Assert.False(rig.Physics.Raycast(Vector3.Zero, Vector3.Zero, out _, 10f));
    }

    [Fact]
    public void Masks_and_triggers_filter_casts_and_overlaps()
    {
        var rig = Scene(out var box, out var ball, out var pillar);
        // With the ball turned into a trigger, a cast along +X has nothing solid to meet: it
        // misses by default, hits when triggers are included, and misses again when the mask
        // removes layer 3.
        ball.IsTrigger = true;
        Assert.False(rig.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out _, 20f));
        Assert.True(rig.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var h, 20f, includeTriggers: true));
        Assert.Same(ball, h.Collider);
        Assert.False(rig.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out _, 20f, ~Layers.MaskOf(3), includeTriggers: true));

        var found = new Collider[8];
        // The radius of 4.6 just reaches the pillar at 4.5 as well as the box and ball at 4. The
        // comparison is by sequence, so the order in which colliders are written to the buffer is
        // part of what is checked.
        Assert.Equal(new Collider[] { box, pillar }, found[..rig.Physics.OverlapSphere(Vector3.Zero, 4.6f, found)]);
        Assert.Equal(new Collider[] { box, ball, pillar }, found[..rig.Physics.OverlapSphere(Vector3.Zero, 4.6f, found, includeTriggers: true)]);
        // The mask admits the ball's layer 3 too, yet the ball stays out because it is a trigger
        // and triggers were not asked for: both conditions must pass.
        Assert.Equal(new Collider[] { pillar }, found[..rig.Physics.OverlapSphere(Vector3.Zero, 4.6f, found, Layers.MaskOf(4) | Layers.MaskOf(3))]);
        // Just short of every shape: the box face is 4 away, the pillar surface 4.5 and the ball 4.
        Assert.Equal(0, rig.Physics.OverlapSphere(Vector3.Zero, 3.99f, found, includeTriggers: true));
        // A buffer that is too small keeps the first ones.
        Assert.Equal(1, rig.Physics.OverlapSphere(Vector3.Zero, 10f, found.AsSpan(0, 1), includeTriggers: true));
    }

    [Theory]
    [InlineData(CapsuleDirection.X, 1f, 0f, 0f)]
    [InlineData(CapsuleDirection.Z, 0f, 0f, 1f)]
    public void A_capsule_lies_along_its_axis_around_its_centre(CapsuleDirection direction, float ax, float ay, float az)
    {
        var rig = new PhysicsRig();
        var go = new GameObject(rig.Engine, "log");
        go.Transform.Position = new Vector3(0f, 1f, 0f);
        // Height includes the caps, so the straight part reaches 4 / 2 - 0.5 = 1.5 either side of
        // the centre and the tips are at 2. The offset Center also moves the shape away from the
        // object's own position, which catches an axis applied around the wrong point.
        go.AddComponent<CapsuleCollider>(c => { c.Direction = direction; c.Radius = 0.5f; c.Height = 4f; c.Center = new Vector3(0.5f, 0f, 0.5f); });
        var axis = new Vector3(ax, ay, az);
        var centre = new Vector3(0.5f, 1f, 0.5f);
        // Straight down onto the body, then onto the rounded end 1.75 along the axis (1.5 + 0.25 into the cap).
        Assert.True(rig.Physics.Raycast(centre + axis * 1f + Vector3.UnitY * 5f, -Vector3.UnitY, out var h, 10f));
        // The ray starts 5 above the axis and the body is 0.5 thick there, hence 4.5. On the cap,
        // 0.25 past its centre, the surface is only √(0.25 - 0.0625) ≈ 0.433 high, hence about
        // 4.567. The last ray, at 2.01, passes just beyond the tip.
        Assert.Equal(4.5f, h.Distance, 4);
        Assert.True(rig.Physics.Raycast(centre + axis * 1.75f + Vector3.UnitY * 5f, -Vector3.UnitY, out h, 10f));
        Assert.Equal(5f - MathF.Sqrt(0.25f - 0.0625f), h.Distance, 4);
        Assert.False(rig.Physics.Raycast(centre + axis * 2.01f + Vector3.UnitY * 5f, -Vector3.UnitY, out _, 10f));
    }

    [Fact]
    public void CastAll_fills_the_buffer_nearest_first()
    {
        var rig = new PhysicsRig();
        // The walls are made from far to near, so a list in creation order would start with wall5
        // and fail. With five walls in range and room for three, the buffer must hold the nearest
        // three rather than the first three met.
        for (int i = 5; i >= 1; i--) rig.Box(new Vector3(0f, 0f, 2f * i), new Vector3(1f, 1f, 0.5f), name: "wall" + i);
        var hits = new RaycastHit[3];
        int count = rig.Physics.SphereCastAll(Vector3.Zero, 0.1f, Vector3.UnitZ, hits, 100f);
        Assert.Equal(3, count);
        Assert.Equal(new[] { "wall1", "wall2", "wall3" }, hits.Select(h => h.Collider.Name));
        // The first wall is centred at z = 2 and 0.5 deep, so its face is at 1.75; the sphere's
        // radius takes off another 0.1.
        Assert.Equal(1.65f, hits[0].Distance, 4);
    }

    [Fact]
    public void Queries_follow_moved_rotated_and_scaled_transforms_and_allocate_nothing()
    {
        var rig = Scene(out var box, out _, out _);
        // Scale turns the 2-wide box into one 4 wide in x and z, whose half diagonal is √(2² + 2²)
        // = √8 ≈ 2.828. The ray therefore meets the edge at about 2.172, which needs both scale
        // and rotation to have reached the query.
        box.Transform.LocalScale = new Vector3(2f, 1f, 2f);
        box.Transform.Rotation = Rotation.Euler(new Vector3(0f, 45f, 0f));
        // A box 4 wide turned 45° shows its vertical edge at √8 from its centre.
        Assert.True(rig.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var h, 20f));
        Assert.Equal(5f - MathF.Sqrt(8f), h.Distance, 4);

        var hits = new RaycastHit[4];
        var found = new Collider[4];
        // Run once before the counter is read, so that anything a first call allocates stays out
        // of the measurement.
        rig.Physics.SphereCastAll(Vector3.Zero, 0.3f, Vector3.UnitX, hits, 20f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            rig.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 20f);
            rig.Physics.SphereCastAll(Vector3.Zero, 0.3f, Vector3.UnitX, hits, 20f);
            rig.Physics.OverlapSphere(Vector3.Zero, 6f, found);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    // Refuses the hits one test says and the colliders another says, counting the hits it was shown.
    private struct Refuse(Func<RaycastHit, bool> refuse, Func<Collider, bool>? passOver = null) : IHitFilter
    {
        /// <summary>
        /// Counts refused hits as well as accepted ones, since Accepts raises it before deciding.
        /// The filter is a mutable struct, so the count reaches the test only because the cast
        /// takes it by reference.
        /// </summary>
        public int Shown;

        /// <summary>
        /// Decides on the collider alone, before there is a hit to look at. Without a passOver
        /// function it lets every collider through.
        /// </summary>
        public readonly bool Considers(Collider collider) => passOver == null || !passOver(collider);

        public bool Accepts(in RaycastHit hit)
        {
            Shown++;
            return !refuse(hit);
        }
    }

    [Fact]
    public void A_filtered_cast_finds_the_nearest_accepted_hit_as_the_full_list_does()
    {
        // A crowded random field of turned boxes, balls and pillars, cast through in every direction:
        // the nearest accepted hit must be the first accepted one of the full sorted list.
        var rig = new PhysicsRig();
        // A fixed seed keeps the field and the casts the same on each run. Shapes and casts draw
        // from this one sequence, so adding or reordering a draw changes everything after it.
        var random = new Random(7);
        float R(float lo, float hi) => lo + (float)random.NextDouble() * (hi - lo);
        for (int i = 0; i < 60; i++)
        {
            var at = new Vector3(R(-8f, 8f), R(-1f, 1f), R(-8f, 8f));
            var go = new GameObject(rig.Engine, "shape" + i);
            go.Transform.Position = at;
            go.Transform.Rotation = Rotation.Euler(new Vector3(R(0f, 90f), R(0f, 360f), 0f));
            switch (i % 3)
            {
                case 0: go.AddComponent<BoxCollider>(b => b.Size = new Vector3(R(0.2f, 2f), R(0.2f, 2f), R(0.2f, 2f))); break;
                case 1: go.AddComponent<SphereCollider>(b => b.Radius = R(0.1f, 1f)); break;
                default: go.AddComponent<CapsuleCollider>(c => { c.Radius = R(0.1f, 0.6f); c.Height = R(1f, 3f); }); break;
            }
        }
        // Two shapes at the same spot: the tie goes to the one made first.
        var twin = rig.Box(new Vector3(0f, 0f, 12f), Vector3.One, name: "twin1");
        rig.Box(new Vector3(0f, 0f, 12f), Vector3.One, name: "twin2");

        var all = new RaycastHit[128];
        int agreed = 0;
        for (int k = 0; k < 400; k++)
        {
            var origin = new Vector3(R(-9f, 9f), R(-1f, 1f), R(-9f, 9f));
            var direction = new Vector3(R(-1f, 1f), R(-0.2f, 0.2f), R(-1f, 1f));
            // Every fourth cast is a plain ray of radius zero, still sent through SphereCast.
            float radius = k % 4 == 0 ? 0f : R(0.05f, 0.5f);
            // At 0 nothing is refused by name, at 1 names of even length are (shape0 to shape9),
            // and at 2 those of odd length (shape10 onwards and the twins). Because k % 3 and k %
            // 2 vary independently, each choice meets both forms of the filter below.
            int skip = k % 3;
            // Refuses the nearest `skip` colliders by name parity, and anything starting inside.
            bool Parity(Collider c) => skip > 0 && c.Name.Length % 2 == skip - 1;
            // The same refusal told from the hit, or from the collider before its sweep.
            var filter = k % 2 == 0
                ? new Refuse(h => h.Distance <= 0f || Parity(h.Collider))
                : new Refuse(h => h.Distance <= 0f, Parity);
            bool found = rig.Physics.SphereCast(origin, radius, direction, ref filter, out var hit, 15f);

            int n = rig.Physics.SphereCastAll(origin, radius, direction, all, 15f);
            // There are 62 colliders and 128 slots. A full buffer could mean a cut-off list, and
            // then the reference answer could not be relied on.
            Assert.True(n < all.Length);
            // Walks the sorted list past the hits the filter would refuse, giving the expected
            // answer without using the filter itself. Ending at n means that no hit is acceptable,
            // and the filtered cast must then report a miss.
            int first = 0;
            while (first < n && (all[first].Distance <= 0f || (skip > 0 && all[first].Collider.Name.Length % 2 == skip - 1))) first++;
            Assert.Equal(first < n, found);
            if (!found) continue;
            agreed++;
            var expected = all[first];
            Assert.Same(expected.Collider, hit.Collider);
            // Compared without tolerance: both paths have to arrive at identical values, not
            // merely close ones.
            Assert.Equal(expected.Distance, hit.Distance);
            Assert.Equal(expected.Normal, hit.Normal);
            Assert.Equal(expected.Point, hit.Point);
        }
        // Keeps the comparison from passing emptily, as it would if nearly all of the 400 casts
        // missed.
        Assert.True(agreed > 100, "only " + agreed + " casts hit anything");

        // The early stop, along a row of walls behind the twins: the filter sees no hit beyond the answer.
        for (int i = 1; i <= 4; i++) rig.Box(new Vector3(0f, 0f, 12f - 0.01f * i), Vector3.One, name: "row" + i);
        var straight = new Refuse(_ => false);
        // From z = 20 the twins' faces at 12.5 are met after 7.5 - 0.1 = 7.4, and the four row
        // walls follow at 7.41 to 7.44, all within the range of 7.5. Six colliders could be hit,
        // yet accepting the first must leave the filter with a single hit shown.
        Assert.True(rig.Physics.SphereCast(new Vector3(0f, 0f, 20f), 0.1f, -Vector3.UnitZ, ref straight, out var tie, 7.5f));
        Assert.Same(twin, tie.Collider);
        Assert.Equal(1, straight.Shown);
        Assert.Equal(7.4f, tie.Distance, 4);
        var pastTwo = new Refuse(h => h.Collider.Name.StartsWith("twin"));
        Assert.True(rig.Physics.SphereCast(new Vector3(0f, 0f, 20f), 0.1f, -Vector3.UnitZ, ref pastTwo, out var behind, 7.5f));
        Assert.Equal("row1", behind.Collider.Name);
        // Both twins are shown and refused, then row1 is shown and accepted. The three walls
        // behind it are not shown.
        Assert.Equal(3, pastTwo.Shown);
        // Passed over before their sweeps, the twins are never shown as hits.
        var overTwo = new Refuse(_ => false, c => c.Name.StartsWith("twin"));
        Assert.True(rig.Physics.SphereCast(new Vector3(0f, 0f, 20f), 0.1f, -Vector3.UnitZ, ref overTwo, out behind, 7.5f));
        Assert.Equal("row1", behind.Collider.Name);
        Assert.Equal(1, overTwo.Shown);

        long before = GC.GetAllocatedBytesForCurrentThread();
        // The filter and its delegate already exist, so the loop measures the cast alone.
        for (int i = 0; i < 50; i++) rig.Physics.SphereCast(new Vector3(0f, 0f, 20f), 0.1f, -Vector3.UnitZ, ref straight, out _, 30f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
