namespace Quoril.Game;

/// <summary>The disc shop.</summary>
internal static class ShopSounds
{
    /// <summary>The shop opens: a quick bright arpeggio up, like a shop bell.</summary>
    public static SoundBuffer ShopOpen(int variation)
    {
        var s = SoundBuffer.OneShot();
        Instruments.Arpeggio(s, 0f, 0.055f, 0.4f, 0.16f, 72, 76, 79, 84);
        Instruments.Bell(s, 0.165f, Pitch.Hz(88), 0.25f, 0.1f);
        return s;
    }

    /// <summary>The shop closes: two notes stepping down.</summary>
    public static SoundBuffer ShopClose(int variation)
    {
        var s = SoundBuffer.OneShot();
        Instruments.Arpeggio(s, 0f, 0.07f, 0.4f, 0.15f, 79, 72);
        Instruments.Whoosh(s, 0f, 2500f, 800f, 0.2f, 0.2f, 301);
        return s;
    }

    /// <summary>A card is picked: a round, bubbly pop.</summary>
    public static SoundBuffer ShopSelect(int variation)
    {
        var s = SoundBuffer.OneShot();
        float hz = variation == 0 ? 620f : 740f;
        s.Add(new Voice { Hz = hz, EndHz = hz * 1.6f, SweepSeconds = 0.04f, Gain = 0.8f, Envelope = Envelope.Pluck(0.035f, 0.12f, 0.001f) });
        s.Add(new Voice { Wave = Waveform.Triangle, Hz = hz * 2f, EndHz = hz * 3.2f, SweepSeconds = 0.04f, Gain = 0.2f, Envelope = Envelope.Pluck(0.02f, 0.08f) });
        return s;
    }

    /// <summary>A skin is equipped: a latch clack and a confident ding.</summary>
    public static SoundBuffer ShopEquip(int variation)
    {
        var s = SoundBuffer.OneShot();
        Instruments.Tick(s, 0f, 1200f, 0.6f, 311);
        Instruments.Thump(s, 0f, 300f, 150f, 0.4f, 0.02f);
        Instruments.Bell(s, 0.05f, Pitch.Hz(84), 0.5f, 0.1f);
        Instruments.Bell(s, 0.05f, Pitch.Hz(79), 0.25f, 0.1f);
        return s;
    }

    /// <summary>A purchase: a cash-till rattle, two coin rings and a happy chord.</summary>
    public static SoundBuffer ShopBuy(int variation)
    {
        var s = SoundBuffer.OneShot();
        for (int i = 0; i < 4; i++) Instruments.Tick(s, i * 0.025f, 2400f + 300f * i, 0.25f, 321 + (ulong)i);
        Instruments.Bell(s, 0.09f, Pitch.Hz(88), 0.45f, 0.09f);
        Instruments.Bell(s, 0.15f, Pitch.Hz(91), 0.45f, 0.09f);
        foreach (int note in new[] { 72, 76, 79 }) Instruments.Chip(s, 0.15f, Pitch.Hz(note), 0.18f, 0.3f);
        return s;
    }

    /// <summary>Not enough coins: a low two-step buzz down, firm but not harsh.</summary>
    public static SoundBuffer ShopNotEnoughCoins(int variation) => Refusal(52, 48);

    /// <summary>The shared "no" of the shop and the repairs: two low buzzing notes, the second lower.</summary>
    public static SoundBuffer Refusal(int firstNote, int secondNote)
    {
        var s = SoundBuffer.OneShot();
        foreach (var (at, note) in new[] { (0f, firstNote), (0.12f, secondNote) })
        {
            s.Add(new Voice
            {
                Wave = Waveform.Square, Hz = Pitch.Hz(note), Duty = 0.35f, Gain = 0.5f,
                Filter = FilterKind.LowPass, Cutoff = 1100f, EndCutoff = 500f,
                Envelope = Envelope.Adsr(0.005f, 0.05f, 0.6f, 0.1f, 0.05f),
            }, at);
        }
        return s;
    }
}
