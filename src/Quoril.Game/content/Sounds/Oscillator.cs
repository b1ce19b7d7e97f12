using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// One running oscillator. Pulse and saw edges are smoothed with a polynomial band-limited step so
/// high notes stay clean instead of fizzing with aliases.
/// </summary>
internal struct Oscillator
{
    private double phase;
    private float held;
    private readonly GameRandom? noise;

    public Oscillator(ulong seed)
    {
        phase = 0;
        noise = new GameRandom(seed);
        held = noise.Value * 2f - 1f;
    }

    /// <summary>The next sample at <paramref name="hz"/>; the phase advances by one sample.</summary>
    public float Next(Waveform wave, float hz, float duty)
    {
        float dt = Math.Clamp(hz / SoundBuffer.SampleRate, 0f, 0.5f);
        float p = (float)phase;
        float value = wave switch
        {
            Waveform.Sine => MathF.Sin(2f * MathF.PI * p),
            Waveform.Triangle => Triangle(p),
            Waveform.Square => Pulse(p, dt, duty),
            Waveform.Saw => 2f * p - 1f - PolyBlep(p, dt),
            Waveform.Noise => White(),
            _ => held,
        };
        phase += dt;
        if (phase >= 1.0)
        {
            phase -= 1.0;
            if (wave == Waveform.SteppedNoise) held = White();
        }
        return value;
    }

    private readonly float White() => noise is null ? 0f : noise.Value * 2f - 1f;

    // Starts at zero and rises, like the sine, so a note never begins on a step.
    private static float Triangle(float p)
    {
        float q = p + 0.25f;
        if (q >= 1f) q -= 1f;
        return 1f - 4f * MathF.Abs(q - 0.5f);
    }

    private static float Pulse(float p, float dt, float duty)
    {
        float v = p < duty ? 1f : -1f;
        v += PolyBlep(p, dt);
        float falling = p - duty;
        if (falling < 0f) falling += 1f;
        v -= PolyBlep(falling, dt);
        // A narrow pulse sits off centre; recentring it keeps low notes from pumping the mix.
        return v - (2f * duty - 1f);
    }

    private static float PolyBlep(float t, float dt)
    {
        if (dt <= 0f) return 0f;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }
}
