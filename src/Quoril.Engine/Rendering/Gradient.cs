namespace Quoril.Engine;

/// <summary>
/// Colour over a 0…1 span (a particle's life, a trail's length): colour keys and alpha keys
/// blended linearly and each held beyond its ends. Evaluation allocates nothing.
/// </summary>
public sealed class Gradient
{
    private readonly GradientColorKey[] colorKeys;
    private readonly GradientAlphaKey[] alphaKeys;
    private readonly float[] colorTimes;
    private readonly float[] alphaTimes;

    public Gradient(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys)
    {
        this.colorKeys = colorKeys.Length == 0 ? [new GradientColorKey(Color.White, 0f)] : (GradientColorKey[])colorKeys.Clone();
        this.alphaKeys = alphaKeys.Length == 0 ? [new GradientAlphaKey(1f, 0f)] : (GradientAlphaKey[])alphaKeys.Clone();
        Array.Sort(this.colorKeys, static (a, b) => a.Time.CompareTo(b.Time));
        Array.Sort(this.alphaKeys, static (a, b) => a.Time.CompareTo(b.Time));
        colorTimes = Array.ConvertAll(this.colorKeys, static k => k.Time);
        alphaTimes = Array.ConvertAll(this.alphaKeys, static k => k.Time);
    }

    /// <summary>From one colour (with its alpha) at 0 to another at 1.</summary>
    public static Gradient Between(Color from, Color to) => new(
        [new GradientColorKey(from, 0f), new GradientColorKey(to, 1f)],
        [new GradientAlphaKey(from.A, 0f), new GradientAlphaKey(to.A, 1f)]);

    public static Gradient Constant(Color color) => Between(color, color);

    public IReadOnlyList<GradientColorKey> ColorKeys => colorKeys;

    public IReadOnlyList<GradientAlphaKey> AlphaKeys => alphaKeys;

    public Color Evaluate(float t)
    {
        Locate(colorTimes, t, out int ci, out float cf);
        Locate(alphaTimes, t, out int ai, out float af);
        var c = Color.LerpUnclamped(colorKeys[ci].Color, colorKeys[Math.Min(ci + 1, colorKeys.Length - 1)].Color, cf);
        float a = MathX.LerpUnclamped(alphaKeys[ai].Alpha, alphaKeys[Math.Min(ai + 1, alphaKeys.Length - 1)].Alpha, af);
        return new Color(c.R, c.G, c.B, a);
    }

    /// <summary>The key at or before <paramref name="t"/> and the share of the way to the next one.</summary>
    private static void Locate(float[] times, float t, out int index, out float fraction)
    {
        index = 0;
        fraction = 0f;
        if (t <= times[0]) return;
        for (int i = 1; i < times.Length; i++)
        {
            if (t > times[i]) continue;
            index = i - 1;
            fraction = MathX.InverseLerp(times[i - 1], times[i], t);
            return;
        }
        index = times.Length - 1;
    }
}
