/*
 * Pins the conventions of the math helpers with small worked numbers: percentile ranks, yaw
 * directions, angle and value interpolation, and Euler and look rotations. Results that carry
 * rounding are compared after Round or to a number of decimals.
 */
using System.Numerics;
using Quoril.Engine;

namespace Quoril.Engine.Tests;

public class MathTests
{
    [Theory]
    [InlineData(0.0, 1)]
    [InlineData(0.5, 50)]
    [InlineData(0.99, 99)]
    [InlineData(0.991, 100)]
    [InlineData(1.0, 100)]
    public void The_nearest_rank_percentile_is_the_smallest_sample_with_that_share_at_or_below_it(double q, int expected)
    {
        // The samples equal their own ranks, so the expected value is the rank: 99 of 100 samples
        // cover 0.99, but 0.991 needs the 100th. A share of 0 still gives the first sample, and a
        // single sample answers for any share.
        var sorted = Enumerable.Range(1, 100).ToArray();
        Assert.Equal(expected, Percentile.NearestRank<int>(sorted, q));
        Assert.Equal(7, Percentile.NearestRank<int>(new[] { 7 }, q));
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 1f)]
    [InlineData(90f, 1f, 0f, 0f)]
    [InlineData(180f, 0f, 0f, -1f)]
    [InlineData(-90f, -1f, 0f, 0f)]
    public void Yaw_zero_faces_plus_z_and_ninety_faces_plus_x(float yaw, float x, float y, float z)
    {
        var dir = MathX.DirectionOfYaw(yaw);
        Assert.Equal(new Vector3(x, y, z), Round(dir));
        Assert.Equal(Round(dir), Round(Vector3.Transform(Vector3.UnitZ, Rotation.Euler(0, yaw, 0))));
        // Compared as an angle difference, so yaws a full turn apart, such as 180 and -180, count
        // as equal.
        Assert.Equal(0f, MathX.DeltaAngle(MathX.YawOf(dir), yaw), 3);
    }

    /// <summary>
    /// From 350 to 10 the short way is +20, and half of it gives 360: the result isn't wrapped back
    /// to 0.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 0.5f, 360f)]   // the short way across 0
    [InlineData(10f, 350f, 0.5f, 0f)]
    [InlineData(0f, 90f, 2f, 90f)]        // clamped
    public void Angle_lerp_takes_the_shortest_way(float a, float b, float t, float expected) =>
        Assert.Equal(expected, MathX.LerpAngle(a, b, t), 3);

    [Fact]
    public void Lerps_and_move_towards()
    {
        Assert.Equal(15f, MathX.Lerp(10, 20, 0.5f));
        Assert.Equal(20f, MathX.Lerp(10, 20, 3f));
        Assert.Equal(40f, MathX.LerpUnclamped(10, 20, 3f));
        Assert.Equal(0.25f, MathX.InverseLerp(10, 20, 12.5f));
        // An empty range gives 0 instead of dividing by zero.
        Assert.Equal(0f, MathX.InverseLerp(5, 5, 7));
        Assert.Equal(3f, MathX.MoveTowards(1, 10, 2));
        // A step of 2 from 9 would pass 10, so it stops at the target.
        Assert.Equal(10f, MathX.MoveTowards(9, 10, 2));
        Assert.Equal(new Vector3(0, 0, 1), MathX.MoveTowards(Vector3.Zero, new Vector3(0, 0, 5), 1));
    }

    [Fact]
    public void Euler_angles_round_trip_and_look_rotations_face_their_target()
    {
        var e = new Vector3(30, 45, 10);
        Assert.Equal(Round(e), Round(Rotation.ToEuler(Rotation.Euler(e))));
        var look = Rotation.LookRotation(new Vector3(1, 0, 1));
        Assert.Equal(Round(Vector3.Normalize(new Vector3(1, 0, 1))), Round(Vector3.Transform(Vector3.UnitZ, look)));
        Assert.Equal(45f, Rotation.Angle(Quaternion.Identity, look), 3);
    }

    /// <summary>
    /// Adding 0f turns a rounded -0 into 0.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 4) + 0f, MathF.Round(v.Y, 4) + 0f, MathF.Round(v.Z, 4) + 0f);
}
