namespace Quoril.Game;

/// <summary>The little fanfares that mark the turns of a match.</summary>
internal static class Jingles
{
    /// <summary>A stage is won and another follows: a bright three-note rise to a held top note.</summary>
    public static SoundBuffer StageComplete(int variation)
    {
        var s = SoundBuffer.OneShot();
        Instruments.Arpeggio(s, 0f, 0.08f, 0.35f, 0.14f, 72, 76, 79);
        Instruments.Lead(s, 0.24f, Pitch.Hz(84), 0.35f, 0.4f);
        Instruments.Brass(s, 0.24f, Pitch.Hz(60), 0.15f, 0.4f);
        Instruments.Brass(s, 0.24f, Pitch.Hz(67), 0.12f, 0.4f);
        Drums.Crash(s, 0.24f, 0.08f, 601, 0.2f);
        Echo.Apply(s, 0.12f, 0.3f, 0.3f);
        Reverb.Apply(s, 0.2f, 0.5f, 0.3f);
        return s;
    }

    /// <summary>The next stage's blocks rise: a quick magical glissando over a shimmer.</summary>
    public static SoundBuffer BlocksAppear(int variation)
    {
        var s = SoundBuffer.OneShot();
        float[] notes = { 67, 69, 72, 74, 76, 79, 81, 84 };
        for (int i = 0; i < notes.Length; i++) Instruments.Chip(s, i * 0.04f, Pitch.Hz(notes[i]), 0.3f, 0.1f, 0.25f);
        s.Add(new Voice
        {
            Wave = Waveform.Noise, Seed = 611, Gain = 0.3f, Filter = FilterKind.BandPass, Cutoff = 1500f, EndCutoff = 8000f, Q = 1.5f,
            Envelope = Envelope.Adsr(0.15f, 0.1f, 0.6f, 0.3f, 0.15f),
        });
        Echo.Apply(s, 0.08f, 0.2f, 0.3f);
        return s;
    }

    /// <summary>The boss stage comes up: two low brass stabs and a long, darker chord over drum rolls.</summary>
    public static SoundBuffer FinalStage(int variation)
    {
        var s = SoundBuffer.OneShot();
        foreach (float at in new[] { 0f, 0.22f })
        {
            Chord(s, at, 0.12f, 0.16f, 45, 52, 57);
            Instruments.Thump(s, at, 110f, 50f, 0.7f, 0.1f);
        }
        Chord(s, 0.44f, 0.7f, 0.16f, 41, 48, 53, 56);
        Instruments.Thump(s, 0.44f, 100f, 40f, 0.9f, 0.2f);
        Drums.Crash(s, 0.44f, 0.18f, 621);
        for (int i = 0; i < 6; i++) Drums.Snare(s, 0.8f + i * 0.05f, 0.12f + 0.03f * i, 630 + (ulong)i);
        Reverb.Apply(s, 0.3f, 0.4f, 0.35f);
        return s;
    }

    /// <summary>The last block falls: a heavy smash crowned by a climbing sparkle.</summary>
    public static SoundBuffer LastBlockDestroy(int variation)
    {
        var s = SoundBuffer.OneShot();
        s.Mix(ImpactSounds.BlockOpponentDestroy(0), 0.8f);
        Instruments.Thump(s, 0f, 120f, 35f, 1f, 0.15f);
        Instruments.Burst(s, 0f, FilterKind.LowPass, 3500f, 200f, 0.6f, 0.15f, 641);
        float[] notes = { 84, 88, 91, 96 };
        for (int i = 0; i < notes.Length; i++) Instruments.Bell(s, 0.12f + i * 0.05f, Pitch.Hz(notes[i]), 0.3f, 0.1f);
        return s;
    }

    /// <summary>The level is won: a brass pick-up, a held tonic, and a rising cadence under a crash.</summary>
    public static SoundBuffer WinGame(int variation)
    {
        var s = SoundBuffer.OneShot();
        for (int i = 0; i < 3; i++) Instruments.Lead(s, i * 0.1f, Pitch.Hz(67), 0.3f, 0.07f);
        Instruments.Lead(s, 0.3f, Pitch.Hz(72), 0.32f, 0.38f);
        Instruments.Lead(s, 0.72f, Pitch.Hz(76), 0.3f, 0.12f);
        Instruments.Lead(s, 0.86f, Pitch.Hz(79), 0.34f, 0.75f);
        Chord(s, 0.3f, 0.38f, 0.1f, 48, 55, 64);
        Chord(s, 0.86f, 0.75f, 0.1f, 48, 55, 60, 64);
        Drums.Kick(s, 0.3f, 0.5f);
        Drums.Kick(s, 0.86f, 0.6f);
        Drums.Crash(s, 0.86f, 0.15f, 651);
        for (int i = 0; i < 4; i++) Drums.Snare(s, 0.6f + i * 0.06f, 0.1f + 0.03f * i, 652 + (ulong)i);
        Echo.Apply(s, 0.15f, 0.25f, 0.25f);
        Reverb.Apply(s, 0.25f, 0.5f, 0.3f);
        return s;
    }

    /// <summary>No continue: four sinking notes, the last one wobbling sadly.</summary>
    public static SoundBuffer GameOver(int variation)
    {
        var s = SoundBuffer.OneShot();
        int[] notes = { 67, 66, 65 };
        for (int i = 0; i < notes.Length; i++) Instruments.Brass(s, i * 0.3f, Pitch.Hz(notes[i]), 0.3f, 0.22f);
        s.Add(new Voice
        {
            Wave = Waveform.Saw, Hz = Pitch.Hz(64), EndHz = Pitch.Hz(63), Gain = 0.3f,
            Filter = FilterKind.LowPass, Cutoff = 1600f, EndCutoff = 500f,
            Envelope = Envelope.Adsr(0.03f, 0.2f, 0.7f, 0.7f, 0.2f),
            VibratoHz = 6f, VibratoSemitones = 0.4f, VibratoDelay = 0.1f,
        }, 0.9f);
        Instruments.Thump(s, 0.9f, 90f, 45f, 0.5f, 0.12f);
        Reverb.Apply(s, 0.2f, 0.6f, 0.3f);
        return s;
    }

    /// <summary>Lost, with a second chance on offer: a soft fall, then a hopeful question rising.</summary>
    public static SoundBuffer GameOverCanContinue(int variation)
    {
        var s = SoundBuffer.OneShot();
        Instruments.Brass(s, 0f, Pitch.Hz(67), 0.28f, 0.18f);
        Instruments.Brass(s, 0.24f, Pitch.Hz(63), 0.28f, 0.26f);
        Instruments.Arpeggio(s, 0.6f, 0.09f, 0.3f, 0.14f, 67, 70, 72);
        Instruments.Lead(s, 0.87f, Pitch.Hz(74), 0.3f, 0.35f);
        Echo.Apply(s, 0.13f, 0.3f, 0.3f);
        Reverb.Apply(s, 0.2f, 0.5f, 0.25f);
        return s;
    }

    private static void Chord(SoundBuffer s, float at, float length, float gain, params int[] notes)
    {
        for (int i = 0; i < notes.Length; i++)
            Instruments.Brass(s, at, Pitch.Hz(notes[i]), gain, length, (i - (notes.Length - 1) * 0.5f) * 0.3f);
    }
}
