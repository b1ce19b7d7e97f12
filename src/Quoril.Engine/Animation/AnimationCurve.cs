namespace Quoril.Engine;

/// <summary>
/// A curve of keys with tangents, evaluated as cubic Hermite segments and held at the first
/// and last values beyond its ends. Evaluation allocates nothing.
/// </summary>
public sealed class AnimationCurve
{
    private readonly Keyframe[] keys;

    public AnimationCurve(params Keyframe[] keys)
    {
        this.keys = (Keyframe[])keys.Clone();
        Array.Sort(this.keys, static (a, b) => a.Time.CompareTo(b.Time));
        constant = IsConstant(this.keys);
        constantValue = constant ? this.keys[0].Value : 0f;
        magnitudeBound = BoundOf(this.keys);
    }

    private readonly float magnitudeBound;

    /// <summary>
    /// No value of the curve is larger than this in size, at any time (a little generous; NaN or
    /// infinity when a key is). Lets a caller tell that no value could matter without evaluating.
    /// </summary>
    internal float MagnitudeBound => magnitudeBound;

    // A segment's value lies between its keys' values give or take 4/27 of each tangent times its
    // length, the largest the slope weights reach; the slack covers the blend's own rounding.
    private static float BoundOf(Keyframe[] keys)
    {
        float max = 0f;
        for (int i = 0; i < keys.Length; i++) max = MathF.Max(max, MathF.Abs(keys[i].Value));
        for (int i = 1; i < keys.Length; i++)
        {
            float dt = keys[i].Time - keys[i - 1].Time;
            if (!(dt > 0f)) continue;
            float slopes = (MathF.Abs(keys[i - 1].OutTangent) + MathF.Abs(keys[i].InTangent)) * dt * (4f / 27f);
            max = MathF.Max(max, MathF.Max(MathF.Abs(keys[i - 1].Value), MathF.Abs(keys[i].Value)) + slopes);
        }
        return max * 1.001f + 1e-6f;
    }

    // A curve that holds one value throughout (a pose channel a clip leaves alone) answers at
    // once: clips are sampled every frame for every pawn, and most of a run cycle's channels hold.
    private readonly bool constant;
    private readonly float constantValue;

    // Every key the same value to the bit, with flat tangents: every branch of the evaluation then gives that value.
    private static bool IsConstant(Keyframe[] keys)
    {
        if (keys.Length == 0) return false;
        int bits = BitConverter.SingleToInt32Bits(keys[0].Value);
        foreach (var k in keys)
            if (BitConverter.SingleToInt32Bits(k.Value) != bits || k.InTangent != 0f || k.OutTangent != 0f) return false;
        return true;
    }

    /// <summary>The shared smooth curve: keys (0, 0) and (1, 1) with zero tangents, 3p² − 2p³.</summary>
    public static AnimationCurve Smooth() => new(new Keyframe(0, 0), new Keyframe(1, 1));

    /// <summary>A straight line from (t0, v0) to (t1, v1).</summary>
    public static AnimationCurve Linear(float t0, float v0, float t1, float v1)
    {
        float slope = t1 == t0 ? 0f : (v1 - v0) / (t1 - t0);
        return new AnimationCurve(new Keyframe(t0, v0, slope, slope), new Keyframe(t1, v1, slope, slope));
    }

    public IReadOnlyList<Keyframe> Keys => keys;

    /// <summary>Time of the last key (0 for an empty curve).</summary>
    public float Duration => keys.Length == 0 ? 0f : keys[^1].Time;

    /// <summary>The value at a time; a curve that holds one value answers without a call.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    public float Evaluate(float time) => constant ? constantValue : Interpolate(time);

    private float Interpolate(float time) => keys.Length == 0 ? 0f : At(Locate(time), time);

    /// <summary>Whether the value is the same at every time (see <see cref="IsConstant"/>).</summary>
    internal bool Constant => constant;

    internal float ConstantValue => constantValue;

    /// <summary>
    /// Where a time falls among the keys: 0 before the first (or at it), the key count after the
    /// last (or at it), else the index of the key ending its segment. It reads the key times only,
    /// so curves keyed at the same times share one answer.
    /// </summary>
    internal int Locate(float time)
    {
        var k = keys;
        if (time <= k[0].Time) return 0;
        // A lone key, or a time that compares with nothing (NaN), has no segment to search.
        if (time >= k[^1].Time || k.Length == 1) return k.Length;
        int i = 1;
        while (i < k.Length - 1 && k[i].Time < time) i++;
        return i;
    }

    /// <summary>Whether another curve's keys lie at the very same times as this one's.</summary>
    internal bool SameKeyTimes(AnimationCurve other)
    {
        if (other.keys.Length != keys.Length) return false;
        for (int i = 0; i < keys.Length; i++)
            if (BitConverter.SingleToInt32Bits(other.keys[i].Time) != BitConverter.SingleToInt32Bits(keys[i].Time)) return false;
        return true;
    }

    /// <summary>The value at a time known to fall where <see cref="Locate"/> put it.</summary>
    internal float At(int segment, float time)
    {
        var k = keys;
        if (segment == 0) return k[0].Value;
        if (segment >= k.Length) return k[^1].Value;
        return Basis(segment, time, out var basis) ? Blend(segment, basis) : k[segment].Value;
    }

    /// <summary>
    /// The segment's weights at a time, reading the key times only; false at the ends and for a
    /// segment of no length, where a key's value is the answer (see <see cref="At"/>).
    /// </summary>
    internal bool Basis(int segment, float time, out HermiteBasis basis)
    {
        var k = keys;
        basis = default;
        if (segment == 0 || segment >= k.Length) return false;
        float start = k[segment - 1].Time;
        float dt = k[segment].Time - start;
        if (dt <= 0f) return false;
        float t = (time - start) / dt;
        float t2 = t * t, t3 = t2 * t;
        float h00 = 2 * t3 - 3 * t2 + 1;
        float h10 = t3 - 2 * t2 + t;
        float h01 = -2 * t3 + 3 * t2;
        float h11 = t3 - t2;
        basis = new HermiteBasis(h00, h10 * dt, h01, h11 * dt);
        return true;
    }

    /// <summary>The value inside a segment from its weights.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    internal float Blend(int segment, in HermiteBasis h)
    {
        ref readonly var a = ref keys[segment - 1];
        ref readonly var b = ref keys[segment];
        // A flat stretch holds its value exactly (the blend weights' rounding would let it wobble
        // by a last bit, and a held pose would then be written again every frame).
        if (a.Value == b.Value && a.OutTangent == 0f && b.InTangent == 0f) return a.Value;
        return h.StartValue * a.Value + h.StartSlope * a.OutTangent + h.EndValue * b.Value + h.EndSlope * b.InTangent;
    }
}
