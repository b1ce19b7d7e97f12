namespace Quoril.Game;

/// <summary>A one-pole low-pass: the cheap smoothing used to darken echoes and strip DC.</summary>
internal struct OnePole
{
    private readonly float coefficient;
    private float state;

    public OnePole(float hz)
    {
        coefficient = 1f - MathF.Exp(-2f * MathF.PI * hz / SoundBuffer.SampleRate);
        state = 0f;
    }

    /// <summary>The low-passed sample.</summary>
    public float Process(float x)
    {
        state += coefficient * (x - state);
        return state;
    }
}
