/*
 * Checks how a trail gathers points behind a moving object, drops them, and turns them into
 * vertices and ribbon edges. The constructor sets up one trail on a headless engine with frames of
 * 0.1 seconds, and MoveSteps drives it by moving the object and then running a frame. The expected
 * counts and widths follow from that frame length, the lifetime of 0.5 and the step size, so
 * changing one of them shifts the numbers in the tests.
 */
using System.Numerics;

namespace Quoril.Engine.Tests.Rendering;

public sealed class TrailTests
{
    private readonly HeadlessRunner runner = HeadlessRunner.CreateTemporary();
    private readonly TrailRenderer trail;

    public TrailTests()
    {
        runner.FrameSeconds = 0.1f;
        trail = new GameObject(runner.Engine, "Disc").AddComponent<TrailRenderer>(t =>
        {
            t.Lifetime = 0.5f;
            t.MinVertexDistance = 0.1f;
            // Width falls from 1 at the head to 0 at the tail, and the gradient fades the same
            // way.
            t.WidthCurve = AnimationCurve.Linear(0, 1, 1, 0);
            t.ColorGradient = Gradient.Between(Color.White, Color.White.WithAlpha(0f));
        });
    }

    private void MoveSteps(int frames, float step)
    {
        for (int i = 0; i < frames; i++)
        {
            // The move must come before the step, since the trail samples the position during the
            // frame.
            trail.Transform.Position += new Vector3(step, 0, 0);
            runner.Step();
        }
    }

    [Fact]
    public void Points_follow_the_motion_and_expire_after_their_lifetime()
    {
        MoveSteps(10, 1f);
        // Ten moves take one second. Only the points younger than 0.5 seconds remain, aged 0 to
        // 0.4, which makes five.
        Assert.Equal(5, trail.PointCount);
        var v = trail.Vertices;
        Assert.Equal(10f, v[^1].Position.X, 3);
        Assert.Equal(1f, v[^1].Width, 3);
        Assert.True(v[0].Width < v[^1].Width && v[0].Color.A < v[^1].Color.A);
        Assert.True(v[0].Position.X < v[^1].Position.X);

        trail.Emitting = false;
        // Six frames are 0.6 seconds, longer than the lifetime, so with no new points the trail
        // runs empty.
        runner.Step(6);
        Assert.Equal(0, trail.PointCount);
        Assert.Equal(0, trail.Vertices.Length);
    }

    [Fact]
    public void Start_and_end_values_reshape_colour_and_width()
    {
        trail.StartColor = new Color(0.2f, 0.4f, 0.6f, 0.3f);
        // The end is set before the start, so the last assertion shows that setting StartWidth
        // leaves EndWidth alone.
        trail.EndWidth = 0.5f;
        trail.StartWidth = 2f;
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.3f), trail.StartColor);
        Assert.Equal(0f, trail.EndColor.A, 5);
        MoveSteps(4, 1f);
        var head = trail.Vertices[^1];
        Assert.Equal(2f, head.Width, 3);
        Assert.Equal(0.3f, head.Color.A, 3);
        Assert.Equal(0.5f, trail.EndWidth, 5);
    }

    // The ribbon is built when read, as the last update saw the trail: moving the object or
    // reshaping the trail afterwards shows from the next update on.
    [Fact]
    public void A_ribbon_read_late_is_the_one_of_the_last_update()
    {
        MoveSteps(4, 1f);
        trail.Transform.Position += new Vector3(5, 0, 0);
        trail.WidthMultiplier = 3f;
        trail.Emitting = false;
        var late = trail.Vertices;
        Assert.Equal(4f, late[^1].Position.X, 3);
        Assert.Equal(1f, late[^1].Width, 3);

        runner.Step();
        // With emission off the ribbon stays at 4 and does not jump to the object at 9. A width
        // above 2 can only come from the new multiplier, as the curve ends at 1.
        Assert.Equal(4f, trail.Vertices[^1].Position.X, 3);
        Assert.True(trail.Vertices[^1].Width > 2f);
    }

    [Fact]
    public void Short_moves_wait_for_the_minimum_distance()
    {
        trail.Lifetime = 100f;
        MoveSteps(10, 0.06f);
        // One point at the start, then one each time the object is 0.1 from the last point.
        Assert.Equal(5, trail.PointCount);
        // The points lie at 0.06, 0.18, 0.30, 0.42 and 0.54, yet the ribbon reaches on to the
        // object itself at 0.6.
        Assert.Equal(0.6f, trail.Vertices[^1].Position.X, 3);
    }

    [Fact]
    public void Clear_empties_and_a_full_ring_drops_the_oldest_point()
    {
        trail.Lifetime = 100f;
        trail.MaxPoints = 8;
        MoveSteps(20, 1f);
        Assert.Equal(8, trail.PointCount);
        // The points of moves 13 to 20 fill the eight places.
        Assert.Equal(13f, trail.Vertices[0].Position.X, 3);
        trail.Clear();
        Assert.Equal(0, trail.PointCount);
        Assert.Equal(0, trail.Vertices.Length);

        MoveSteps(3, 1f);
        // Switching the object off and on also empties the trail, so no ribbon spans the gap.
        trail.GameObject.SetActive(false);
        trail.GameObject.SetActive(true);
        Assert.Equal(0, trail.PointCount);
    }

    [Fact]
    public void Steady_state_with_effects_allocates_nothing_per_frame()
    {
        new GameObject(runner.Engine, "Sparks").AddComponent<ParticleSystem>(p => p.RateOverTime = 100f);
        // Three seconds of warm-up, so that points already expire and buffers have grown before
        // the measurement.
        MoveSteps(30, 0.5f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        MoveSteps(60, 0.5f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(trail.PointCount > 0);
    }

    [Fact]
    public void Ribbon_edges_face_the_viewer_at_half_width_either_side()
    {
        TrailVertex[] path = [new(new Vector3(0, 0, 0), 2f, Color.White), new(new Vector3(1, 0, 0), 1f, Color.White), new(new Vector3(2, 0, 0), 0f, Color.White)];
        // Two edges for each of the three path points, side by side in the array.
        var edges = new Vector3[6];
        // Seen from above, the strip lies flat: edges spread along z.
        Assert.Equal(3, TrailRibbon.Build(path, new Vector3(1, 10, 0), edges));
        Assert.Equal(1f, MathF.Abs(edges[0].Z), 4);
        Assert.Equal(0f, edges[0].Y, 4);
        Assert.Equal(-edges[0].Z, edges[1].Z, 4);
        Assert.Equal(0.5f, MathF.Abs(edges[2].Z), 4);
        // A width of 0 brings both edges of the last point together.
        Assert.Equal(edges[4], edges[5]);
        // A single point has no direction and gives no ribbon. Room for four edges cuts the path
        // to two points instead of overrunning.
        Assert.Equal(0, TrailRibbon.Build(path.AsSpan(0, 1), Vector3.UnitY, edges));
        Assert.Equal(2, TrailRibbon.Build(path, Vector3.UnitY * 10, edges.AsSpan(0, 4)));
    }
}
