namespace Quoril.Game;

/// <summary>The defenses view: opening it, building, repairing and showing new defenses.</summary>
internal static class BaseSounds
{
    /// <summary>The defenses view opens: a mechanical rise ending in a clunk.</summary>
    public static SoundBuffer BaseOpen(int variation) => Gate(90f, 180f, 300f, 2200f, 0.3f);

    /// <summary>The defenses view closes: the same machinery winding down.</summary>
    public static SoundBuffer BaseClose(int variation) => Gate(180f, 90f, 2200f, 300f, 0.3f);

    private static SoundBuffer Gate(float fromHz, float toHz, float fromCutoff, float toCutoff, float length)
    {
        var s = SoundBuffer.OneShot();
        s.Add(new Voice
        {
            Wave = Waveform.Saw, Hz = fromHz, EndHz = toHz, Gain = 0.45f,
            Filter = FilterKind.LowPass, Cutoff = fromCutoff, EndCutoff = toCutoff, Q = 2f,
            Envelope = Envelope.Adsr(0.03f, 0.1f, 0.8f, length, 0.05f),
        });
        Instruments.Whoosh(s, 0f, fromCutoff * 2f, toCutoff * 2f, 0.3f, length, 401);
        Instruments.Thump(s, length, 160f, 60f, 0.8f, 0.05f);
        Instruments.Tick(s, length, 900f, 0.35f, 402);
        return s;
    }

    /// <summary>A formation is unlocked: two hammer knocks, then a rising major arpeggio.</summary>
    public static SoundBuffer BuildBase(int variation)
    {
        var s = SoundBuffer.OneShot();
        for (int i = 0; i < 2; i++)
        {
            Instruments.Thump(s, i * 0.12f, 260f, 110f, 0.7f, 0.035f);
            Instruments.Burst(s, i * 0.12f, FilterKind.BandPass, 1800f, 1200f, 0.35f, 0.02f, 411 + (ulong)i, 1.5f);
        }
        Instruments.Arpeggio(s, 0.28f, 0.07f, 0.35f, 0.25f, 67, 72, 76, 79);
        Instruments.Bell(s, 0.49f, Pitch.Hz(84), 0.35f, 0.18f);
        return s;
    }

    /// <summary>A block is repaired: a quick ratchet and a small ding when it is done.</summary>
    public static SoundBuffer RepairBaseSegment(int variation)
    {
        var s = SoundBuffer.OneShot();
        int teeth = 4 + variation;
        for (int i = 0; i < teeth; i++) Instruments.Tick(s, i * 0.045f, 1300f + 90f * i, 0.45f, 421 + (ulong)i);
        Instruments.Bell(s, teeth * 0.045f + 0.02f, Pitch.Hz(variation == 0 ? 84 : 86), 0.45f, 0.075f);
        return s;
    }

    /// <summary>A repair cannot be paid: the refusal, a little lower than the shop's.</summary>
    public static SoundBuffer RepairBaseSegmentFail(int variation) => ShopSounds.Refusal(50, 45);

    /// <summary>A new defense is shown: a shimmer that swells into a sparkling arpeggio.</summary>
    public static SoundBuffer NewDefenseAvailableAppear(int variation)
    {
        var s = SoundBuffer.OneShot();
        s.Add(new Voice
        {
            Wave = Waveform.Noise, Seed = 431, Gain = 0.25f,
            Filter = FilterKind.HighPass, Cutoff = 4000f, EndCutoff = 8000f,
            Envelope = Envelope.Adsr(0.3f, 0.2f, 0.5f, 0.5f, 0.3f),
        });
        float[] notes = { 72, 76, 79, 83, 84, 88 };
        for (int i = 0; i < notes.Length; i++) Instruments.Bell(s, 0.05f + i * 0.06f, Pitch.Hz(notes[i]), 0.35f, 0.15f);
        Instruments.Brass(s, 0.38f, Pitch.Hz(60), 0.18f, 0.3f);
        Instruments.Brass(s, 0.38f, Pitch.Hz(67), 0.12f, 0.3f);
        Echo.Apply(s, 0.11f, 0.3f, 0.35f);
        return s;
    }
}
