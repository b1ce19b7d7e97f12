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
