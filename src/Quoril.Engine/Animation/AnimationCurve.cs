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

    private float Interpolate(float time)
    {
        if (keys.Length == 0) return 0f;
        if (time <= keys[0].Time) return keys[0].Value;
        if (time >= keys[^1].Time) return keys[^1].Value;
        int i = 1;
        while (keys[i].Time < time) i++;
        var a = keys[i - 1];
        var b = keys[i];
        float dt = b.Time - a.Time;
        if (dt <= 0f) return b.Value;
        // A flat stretch holds its value exactly (the blend weights' rounding would let it wobble
        // by a last bit, and a held pose would then be written again every frame).
        if (a.Value == b.Value && a.OutTangent == 0f && b.InTangent == 0f) return a.Value;
        float t = (time - a.Time) / dt;
        float t2 = t * t, t3 = t2 * t;
        float h00 = 2 * t3 - 3 * t2 + 1;
        float h10 = t3 - 2 * t2 + t;
        float h01 = -2 * t3 + 3 * t2;
        float h11 = t3 - t2;
        return h00 * a.Value + h10 * dt * a.OutTangent + h01 * b.Value + h11 * dt * b.InTangent;
    }
}
