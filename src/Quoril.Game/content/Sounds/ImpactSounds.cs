namespace Quoril.Game;

/// <summary>Things breaking, landing and knocking in the arena.</summary>
internal static class ImpactSounds
{
    /// <summary>An enemy block shatters: a bright crunch, a low knock and a rising glint of reward.</summary>
    public static SoundBuffer BlockOpponentDestroy(int variation)
    {
        var s = SoundBuffer.OneShot();
        float shift = variation * 2.5f;
        Instruments.Burst(s, 0f, FilterKind.BandPass, 2600f + 500f * variation, 900f, 0.9f, 0.05f, 11 + (ulong)variation, 0.8f);
        Instruments.Burst(s, 0.012f, FilterKind.BandPass, 5200f, 2500f, 0.35f, 0.03f, 21 + (ulong)variation, 1.2f);
        Instruments.Thump(s, 0f, 210f - 20f * variation, 70f, 0.8f, 0.045f);
        s.Add(new Voice
        {
            Wave = Waveform.Square, Duty = 0.3f, Hz = Pitch.Shift(1047f, shift), EndHz = Pitch.Shift(1568f, shift),
            SweepSeconds = 0.06f, Gain = 0.18f, Filter = FilterKind.LowPass, Cutoff = 5000f,
            Envelope = Envelope.Pluck(0.04f, 0.16f),
        }, 0.03f);
        return s;
    }

    /// <summary>One of our own blocks gives way: a dull, lower crumble with a small sinking tone.</summary>
    public static SoundBuffer BlockPlayerDestroy(int variation)
    {
        var s = SoundBuffer.OneShot();
        Instruments.Burst(s, 0f, FilterKind.LowPass, 1400f - 150f * variation, 300f, 1f, 0.07f, 31 + (ulong)variation);
        Instruments.Burst(s, 0.05f, FilterKind.LowPass, 900f, 250f, 0.45f, 0.06f, 41 + (ulong)variation);
        Instruments.Thump(s, 0f, 130f - 10f * variation, 45f, 0.9f, 0.07f);
        s.Add(new Voice
        {
            Wave = Waveform.Triangle, Hz = Pitch.Hz(62 - variation), EndHz = Pitch.Hz(55 - variation),
            Gain = 0.2f, Envelope = Envelope.Pluck(0.08f, 0.25f, 0.01f),
        }, 0.02f);
        return s;
    }

    /// <summary>A bomb goes off: a rumbling boom whose hiss darkens as it rolls away.</summary>
    public static SoundBuffer BombExplosion(int variation)
    {
        var s = SoundBuffer.OneShot();
        s.Add(new Voice
        {
            Wave = Waveform.Noise, Seed = 51 + (ulong)variation, Gain = 1f,
            Filter = FilterKind.LowPass, Cutoff = 4500f, EndCutoff = 180f, Q = 0.8f,
            Envelope = Envelope.Pluck(0.16f, 0.8f, 0.002f),
        });
        Instruments.Thump(s, 0f, 110f - 15f * variation, 32f, 1.2f, 0.14f);
        s.Add(new Voice
        {
            Wave = Waveform.SteppedNoise, Hz = 1800f, Seed = 61 + (ulong)variation, Gain = 0.22f,
            Filter = FilterKind.BandPass, Cutoff = 2400f, EndCutoff = 900f,
            Envelope = Envelope.Pluck(0.08f, 0.35f),
        }, 0.03f);
        return s;
    }

    /// <summary>The disc smacks a wall: a hard wooden tock with a short ring.</summary>
    public static SoundBuffer PuckWallHit(int variation)
    {
        var s = SoundBuffer.OneShot();
        float hz = 880f * MathF.Pow(1.09f, variation);
        s.Add(new Voice { Hz = hz, EndHz = hz * 0.7f, SweepSeconds = 0.03f, Gain = 0.8f, Envelope = Envelope.Pluck(0.022f, 0.11f, 0.0005f) });
        s.Add(new Voice { Hz = hz * 2.17f, Gain = 0.22f, Envelope = Envelope.Pluck(0.035f, 0.15f, 0.0005f) });
        Instruments.Burst(s, 0f, FilterKind.HighPass, 2500f, 2500f, 0.5f, 0.006f, 71 + (ulong)variation);
        return s;
    }

    /// <summary>A pawn's step: a soft, low pat on the floor.</summary>
    public static SoundBuffer Footstep(int variation)
    {
        var s = SoundBuffer.OneShot();
        Instruments.Burst(s, 0f, FilterKind.LowPass, 700f + 120f * variation, 350f, 0.8f, 0.022f, 81 + (ulong)variation);
        Instruments.Thump(s, 0f, 120f + 12f * variation, 70f, 0.6f, 0.025f);
        return s;
    }

    /// <summary>The lucky box drops in: a wooden thunk and a smaller bounce.</summary>
    public static SoundBuffer LuckyBoxLand(int variation)
    {
        var s = SoundBuffer.OneShot();
        Instruments.Thump(s, 0f, 190f, 75f, 1f, 0.06f);
        Instruments.Burst(s, 0f, FilterKind.BandPass, 700f, 400f, 0.6f, 0.04f, 91, 1.2f);
        Instruments.Thump(s, 0.14f, 230f, 95f, 0.4f, 0.04f);
        Instruments.Burst(s, 0.14f, FilterKind.BandPass, 800f, 500f, 0.25f, 0.03f, 92, 1.2f);
        Instruments.Burst(s, 0.01f, FilterKind.HighPass, 3000f, 2000f, 0.12f, 0.05f, 93);
        return s;
    }
}
