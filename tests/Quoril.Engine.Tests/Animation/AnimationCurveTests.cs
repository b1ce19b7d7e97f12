using Quoril.Engine;

namespace Quoril.Engine.Tests;

public class AnimationCurveTests
{
    [Theory]
    [InlineData(-1f, 0f)]      // held before the first key
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.75f, 0.84375f)]
    [InlineData(1f, 1f)]
    [InlineData(3f, 1f)]       // held after the last key
    public void The_smooth_curve_is_3p2_minus_2p3(float t, float expected)
    {
        Assert.Equal(expected, AnimationCurve.Smooth().Evaluate(t), 5);
        Assert.Equal(expected, MathX.Smooth(MathX.Clamp01(t)), 5);
    }

    [Fact]
    public void Tangents_shape_a_hermite_segment()
    {
        // Tangent 1 at both ends of a 0→1 segment over 0→1 is the straight line.
        var line = new AnimationCurve(new Keyframe(0, 0, 0, 1), new Keyframe(1, 1, 1, 0));
        for (float t = 0; t <= 1f; t += 0.125f) Assert.Equal(t, line.Evaluate(t), 5);

        // Over a segment of length 2 the tangents scale with the time span.
        var wide = new AnimationCurve(new Keyframe(0, 0, 0, 0.5f), new Keyframe(2, 1, 0.5f, 0));
        Assert.Equal(0.5f, wide.Evaluate(1), 5);
        Assert.Equal(0.25f, wide.Evaluate(0.5f), 5);
    }

    [Fact]
    public void Several_keys_are_evaluated_in_their_own_segment_and_edge_cases_hold()
    {
        var curve = new AnimationCurve(new Keyframe(0, 0), new Keyframe(1, 10), new Keyframe(2, 4));
        Assert.Equal(10f, curve.Evaluate(1f), 5);
        Assert.Equal(7f, curve.Evaluate(1.5f), 5);   // flat tangents: midpoint of 10 → 4
        Assert.Equal(2f, curve.Duration);
        Assert.Equal(0f, new AnimationCurve().Evaluate(5f));
        Assert.Equal(3f, new AnimationCurve(new Keyframe(1, 3)).Evaluate(-2f));
        // A time that compares with nothing reads a lone key's value, as any other time does.
        Assert.Equal(3f, new AnimationCurve(new Keyframe(1, 3)).Evaluate(float.NaN));
    }

    // Held values come back bit for bit all along a flat stretch, so a held pose is not rewritten.
    [Fact]
    public void A_flat_stretch_holds_its_value_exactly()
    {
        var curve = AnimationCurve.Linear(0f, 0.3f, 1f, 0.3f);
        for (int i = 0; i <= 100; i++) Assert.Equal(0.3f, curve.Evaluate(i / 100f));
    }

    // Keys of one value still bend where a tangent says so, and a sign of zero still counts.
    [Fact]
    public void Equal_keys_with_a_slope_or_of_either_zero_are_not_taken_for_a_held_value()
    {
        var bulge = new AnimationCurve(new Keyframe(0, 1, 0, 2), new Keyframe(1, 1));
        Assert.Equal(1.25f, bulge.Evaluate(0.5f), 5);
        var zeros = new AnimationCurve(new Keyframe(0, 0f), new Keyframe(1, -0f));
        Assert.True(float.IsNegative(zeros.Evaluate(2f)));
        Assert.False(float.IsNegative(zeros.Evaluate(-1f)));
    }

    // The bound lets a caller skip evaluating where no value could matter: it must hold where
    // tangents carry a segment well past its keys, on either side of zero, and up to the ends.
    public static TheoryData<AnimationCurve> BoundedCurves => new()
    {
        AnimationCurve.Smooth(),
        AnimationCurve.Linear(0f, 1f, 1f, 0.2f),
        new AnimationCurve(new Keyframe(0f, 0.2f, 0f, 8f), new Keyframe(1f, 0.2f, -8f, 0f)),
        new AnimationCurve(new Keyframe(0f, -1f, 0f, -12f), new Keyframe(0.3f, 0.5f, 20f, 20f), new Keyframe(2f, -3f)),
        new AnimationCurve(new Keyframe(0.5f, 4f)),
        new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0f, 5f), new Keyframe(1f, 2f)),
    };

    [Theory]
    [MemberData(nameof(BoundedCurves))]
    public void No_value_of_a_curve_exceeds_its_magnitude_bound(AnimationCurve curve)
    {
        float peak = 0f;
        for (int i = -100; i <= 2100; i++) peak = MathF.Max(peak, MathF.Abs(curve.Evaluate(i / 1000f)));
        Assert.True(peak <= curve.MagnitudeBound, $"{peak} above the bound {curve.MagnitudeBound}");
        // Generous, not useless: at most twice the true peak.
        Assert.True(curve.MagnitudeBound <= peak * 2f + 1e-5f, $"bound {curve.MagnitudeBound} far above the peak {peak}");
    }
}
