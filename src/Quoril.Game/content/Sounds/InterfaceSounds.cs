namespace Quoril.Game;

/// <summary>Buttons, screen transitions and other menu feedback.</summary>
internal static class InterfaceSounds
{
    /// <summary>A button press: a soft, woody tick.</summary>
    public static SoundBuffer Click(int variation)
    {
        var s = SoundBuffer.OneShot();
        float hz = variation == 0 ? 1760f : 1976f;
        s.Add(new Voice { Hz = hz, EndHz = hz * 0.8f, Gain = 0.8f, Envelope = Envelope.Pluck(0.012f, 0.06f, 0.0008f) });
        s.Add(new Voice { Wave = Waveform.Triangle, Hz = hz * 0.5f, Gain = 0.4f, Envelope = Envelope.Pluck(0.015f, 0.06f, 0.0008f) });
        Instruments.Burst(s, 0f, FilterKind.HighPass, 5000f, 5000f, 0.15f, 0.003f, 201 + (ulong)variation);
        return s;
    }

    /// <summary>The scene opens: an airy sweep up with a soft rising tone underneath.</summary>
    public static SoundBuffer ScreenFadeOpen(int variation) => Sweep(400f, 2600f, 55, 67);

    /// <summary>The scene closes: the same air falling away.</summary>
    public static SoundBuffer ScreenFadeClose(int variation) => Sweep(2600f, 400f, 67, 55);

    private static SoundBuffer Sweep(float fromHz, float toHz, int fromNote, int toNote)
    {
        var s = SoundBuffer.OneShot();
        Instruments.Whoosh(s, 0f, fromHz, toHz, 0.9f, 0.5f, 211);
        var tone = Envelope.Adsr(0.18f, 0.2f, 0.6f, 0.32f, 0.18f);
        s.Add(new Voice { Wave = Waveform.Triangle, Hz = Pitch.Hz(fromNote), EndHz = Pitch.Hz(toNote), Gain = 0.3f, Envelope = tone });
        s.Add(new Voice { Hz = Pitch.Hz(fromNote + 7), EndHz = Pitch.Hz(toNote + 7), Gain = 0.15f, Envelope = tone });
        return s;
    }

    /// <summary>A pop-up opens: a quick rising blip over a puff of air.</summary>
    public static SoundBuffer PopupOpen(int variation) => Pop(Pitch.Hz(72), Pitch.Hz(79), 900f, 3200f);

    /// <summary>A pop-up closes: the blip falling back.</summary>
    public static SoundBuffer PopupClose(int variation) => Pop(Pitch.Hz(79), Pitch.Hz(72), 3200f, 900f);

    private static SoundBuffer Pop(float fromHz, float toHz, float airFrom, float airTo)
    {
        var s = SoundBuffer.OneShot();
        Instruments.Whoosh(s, 0f, airFrom, airTo, 0.35f, 0.12f, 231);
        s.Add(new Voice { Wave = Waveform.Triangle, Hz = fromHz, EndHz = toHz, Gain = 0.6f, Envelope = Envelope.Pluck(0.05f, 0.14f, 0.004f) });
        s.Add(new Voice { Hz = fromHz * 2f, EndHz = toHz * 2f, Gain = 0.2f, Envelope = Envelope.Pluck(0.03f, 0.1f, 0.004f) });
        return s;
    }

    /// <summary>The disc skin changes: a short swish and a two-note chirp up.</summary>
    public static SoundBuffer PuckSwitch(int variation)
    {
        var s = SoundBuffer.OneShot();
        Instruments.Whoosh(s, 0f, 1500f, 4500f, 0.4f, 0.14f, 221);
        Instruments.Chip(s, 0.02f, Pitch.Hz(76), 0.45f, 0.09f, 0.25f);
        Instruments.Chip(s, 0.08f, Pitch.Hz(83), 0.45f, 0.16f, 0.25f);
        return s;
    }

    /// <summary>A gentle "not yet" chime: two soft bells, the second a fourth below.</summary>
    public static SoundBuffer ComingSoonText(int variation)
    {
        var s = SoundBuffer.OneShot();
        Instruments.Bell(s, 0f, Pitch.Hz(81), 0.5f, 0.1f);
        Instruments.Bell(s, 0.14f, Pitch.Hz(76), 0.5f, 0.1f);
        return s;
    }
}
