using System.Numerics;
using Quoril.Engine;

namespace Quoril.Engine.Tests;

public class GeometryTests
{
    private static WorldShape Box(Vector3 centre, Vector3 half, Quaternion rotation)
    {
        var box = new WorldShape
        {
            Kind = ShapeKind.Box,
            A = centre,
            B = centre,
            Half = half,
            AxisX = Vector3.Transform(Vector3.UnitX, rotation),
            AxisY = Vector3.Transform(Vector3.UnitY, rotation),
            AxisZ = Vector3.Transform(Vector3.UnitZ, rotation),
        };
        box.ComputeBounds();
        return box;
    }

    /// <summary>The gap between two boxes' corner projections on an axis (negative: their overlap).</summary>
    private static float ProjectedGap(in WorldShape a, in WorldShape b, Vector3 axis)
    {
        Span<Vector3> ca = stackalloc Vector3[8], cb = stackalloc Vector3[8];
        a.Corners(ca);
        b.Corners(cb);
        float aMin = float.MaxValue, aMax = float.MinValue, bMin = float.MaxValue, bMax = float.MinValue;
        for (int i = 0; i < 8; i++)
        {
            aMin = MathF.Min(aMin, Vector3.Dot(ca[i], axis));
            aMax = MathF.Max(aMax, Vector3.Dot(ca[i], axis));
            bMin = MathF.Min(bMin, Vector3.Dot(cb[i], axis));
            bMax = MathF.Max(bMax, Vector3.Dot(cb[i], axis));
        }
        return MathF.Max(aMin - bMax, bMin - aMax);
    }

    [Fact]
    public void The_gap_between_two_boxes_is_the_widest_over_their_separating_axes_and_its_normal_points_from_b_to_a()
    {
        var random = new Random(7);
        float R(float range) => ((float)random.NextDouble() * 2f - 1f) * range;
        for (int n = 0; n < 400; n++)
        {
            // Turned boxes, and every tenth pair the same way round as resting debris on a floor.
            var qa = n % 10 == 0 ? Quaternion.Identity : Quaternion.Normalize(new Quaternion(R(1f), R(1f), R(1f), R(1f) + 1.5f));
            var qb = n % 10 == 0 ? Quaternion.CreateFromYawPitchRoll(R(0.5f), 0f, 0f) : Quaternion.Normalize(new Quaternion(R(1f), R(1f), R(1f), R(1f) + 1.5f));
            var a = Box(new Vector3(R(1f), R(1f), R(1f)), new Vector3(0.1f + R(0.1f) + 0.1f, 0.15f + R(0.1f), 0.2f + R(0.1f)), qa);
            var b = Box(new Vector3(R(1f), R(1f), R(1f)), new Vector3(0.3f + R(0.2f), 0.1f + R(0.05f) + 0.05f, 0.25f + R(0.2f)), qb);
            float sep = BoxBox.Separation(a, b, out var normal, out _);
            float widest = float.NegativeInfinity;
            for (int i = 0; i < 3; i++)
            {
                widest = MathF.Max(widest, ProjectedGap(a, b, a.Axis(i)));
                widest = MathF.Max(widest, ProjectedGap(a, b, b.Axis(i)));
                for (int j = 0; j < 3; j++)
                {
                    var axis = Vector3.Cross(a.Axis(i), b.Axis(j));
                    if (axis.Length() > 1e-3f) widest = MathF.Max(widest, ProjectedGap(a, b, Vector3.Normalize(axis)));
                }
            }
            // Face axes win near-ties, so the gap may fall short of an edge axis's by its small bias.
            Assert.InRange(sep, widest - 2e-4f, widest + 1e-4f);
            Assert.Equal(sep, ProjectedGap(a, b, normal), 3);
            Assert.True(Vector3.Dot(normal, a.A - b.A) >= -1e-4f, "the normal points from b towards a");
        }
    }

    /// <summary>The segment's distance from the box by walking along it in small steps.</summary>
    private static float Sampled(Vector3 a, Vector3 b, in WorldShape box)
    {
        float best = float.MaxValue;
        for (int i = 0; i <= 2000; i++)
            best = MathF.Min(best, Closest.PointBox(Vector3.Lerp(a, b, i / 2000f), box, out _, out _));
        return best;
    }

    [Theory]
    // Standing beside a wall, on a floor, by a block's corner, leaning over an edge, across a thin slab, lying along a face.
    [InlineData(-0.8f, 0.3f, 0f, -0.8f, 1.5f, 0f, 0f)]
    [InlineData(0.2f, 0.8f, 0.1f, 0.2f, 2f, 0.1f, 0f)]
    [InlineData(0.9f, -0.2f, 0.8f, 0.9f, 1f, 0.8f, 30f)]
    [InlineData(-1.2f, 0.2f, 0.3f, 0.4f, 1.4f, 0.1f, 20f)]
    [InlineData(0.1f, -2f, 0.7f, 0.1f, 2f, 0.7f, 45f)]
    [InlineData(-2f, 0.7f, 0.6f, 2f, 0.75f, 0.6f, 10f)]
    public void A_segment_is_as_far_from_a_box_as_its_nearest_point(float ax, float ay, float az, float bx, float by, float bz, float yaw)
    {
        var box = Box(new Vector3(0f, 0f, 0f), new Vector3(0.5f, 0.5f, 0.5f), Quaternion.CreateFromYawPitchRoll(yaw * MathX.Deg2Rad, 0f, 0f));
        var a = new Vector3(ax, ay, az);
        var b = new Vector3(bx, by, bz);
        float d = Closest.SegmentBox(a, b, box, out _, out var onSegment, out _);
        float sampled = Sampled(a, b, box);
        // Never farther than a point of the segment, never nearer than the sampling step allows.
        Assert.InRange(d, sampled - Vector3.Distance(a, b) / 2000f - 1e-5f, sampled + 1e-5f);
        Assert.Equal(d, Closest.PointBox(onSegment, box, out _, out _), 4);
    }
}
