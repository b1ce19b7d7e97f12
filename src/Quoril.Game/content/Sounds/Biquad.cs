namespace Quoril.Game;

/// <summary>A second-order filter section (transposed direct form II) with the usual low, high and band shapes.</summary>
internal struct Biquad
{
    private float b0, b1, b2, a1, a2;
    private float z1, z2;

    /// <summary>Sets the shape and corner; keeps the running state so a sweep stays smooth.</summary>
    public void Set(FilterKind kind, float hz, float q)
    {
        float f = Math.Clamp(hz, 10f, SoundBuffer.SampleRate * 0.45f);
        float w = 2f * MathF.PI * f / SoundBuffer.SampleRate;
        float cos = MathF.Cos(w);
        float alpha = MathF.Sin(w) / (2f * MathF.Max(q, 0.1f));
        float a0 = 1f + alpha;
        switch (kind)
        {
            case FilterKind.LowPass:
                b0 = (1f - cos) * 0.5f; b1 = 1f - cos; b2 = b0;
                break;
            case FilterKind.HighPass:
                b0 = (1f + cos) * 0.5f; b1 = -(1f + cos); b2 = b0;
                break;
            case FilterKind.BandPass:
                b0 = alpha; b1 = 0f; b2 = -alpha;
                break;
            default:
                b0 = a0; b1 = 0f; b2 = 0f;
                break;
        }
        b0 /= a0; b1 /= a0; b2 /= a0;
        a1 = -2f * cos / a0;
        a2 = (1f - alpha) / a0;
        if (kind == FilterKind.None) { a1 = 0f; a2 = 0f; }
    }

    /// <summary>Filters one sample.</summary>
    public float Process(float x)
    {
        float y = b0 * x + z1;
        z1 = b1 * x - a1 * y + z2;
        z2 = b2 * x - a2 * y;
        return y;
    }
}
