namespace Quoril.Engine;

/// <summary>A start value picked uniformly between two bounds for every new particle (equal bounds: a constant).</summary>
public readonly record struct ParticleRange(float Min, float Max)
{
    public ParticleRange(float value) : this(value, value) { }

    public static implicit operator ParticleRange(float value) => new(value);

    public float Pick(GameRandom random) => Min == Max ? Min : random.Range(Min, Max);
}
