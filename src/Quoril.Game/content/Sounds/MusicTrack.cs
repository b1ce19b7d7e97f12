namespace Quoril.Game;

/// <summary>
/// The background loop: sixteen bars of light, bouncy arcade pop at about 122 beats a minute in
/// C major. Bass, off-beat chord stabs, drums and a lead in two eight-bar halves; the second half
/// adds a sparkling arpeggio. Kick, bass and hats stay dry and close; stabs, snare and lead play
/// into a small room. Everything is placed on a grid of whole samples and mixed into a
/// wrapping buffer, so the final bar's tails and echoes ring on into the first and the loop point
/// cannot be heard.
/// </summary>
internal static class MusicTrack
{
    /// <summary>One sixteenth note, in samples; a whole number keeps the grid exact over the loop.</summary>
    public const int FramesPerStep = 5400;
    public const int StepsPerBar = 16;
    public const int Bars = 16;

    public static int Frames => FramesPerStep * StepsPerBar * Bars;

    private static float StepSeconds => (float)FramesPerStep / SoundBuffer.SampleRate;

    public static SoundBuffer Render()
    {
        var mix = SoundBuffer.Loop(Frames, 2);
        var room = SoundBuffer.Loop(Frames, 2);
        var lead = SoundBuffer.Loop(Frames, 2);
        for (int bar = 0; bar < Bars; bar++)
        {
            var chord = MusicScore.Chords[bar];
            DrumBar(mix, room, bar);
            BassBar(mix, bar, chord);
            StabBar(room, bar, chord);
            if (bar >= Bars / 2) ArpeggioBar(mix, bar, chord);
        }
        foreach (var note in MusicScore.Melody)
            Instruments.Lead(lead, At(note.Bar, note.Step), Pitch.Hz(note.Pitch), 0.22f, note.Steps * StepSeconds * 0.92f, 0.05f);
        Echo.Apply(lead, 3 * StepSeconds, 0.32f, 0.3f, 3000f);
        room.Mix(lead);
        Reverb.Apply(room, 0.35f, 0.5f, 0.3f);
        mix.Mix(room);
        return mix;
    }

    private static float At(int bar, float step) => (bar * StepsPerBar + step) * StepSeconds;

    private static void DrumBar(SoundBuffer mix, SoundBuffer room, int bar)
    {
        bool fill = bar % 8 == 7;
        ulong seed = 1000 + (ulong)bar * 16;
        Drums.Kick(mix, At(bar, 0), 0.85f);
        Drums.Kick(mix, At(bar, 8), 0.85f);
        if (bar % 2 == 1 && !fill) Drums.Kick(mix, At(bar, 11), 0.6f);
        Drums.Snare(room, At(bar, 4), 0.42f, seed + 4);
        Drums.Snare(room, At(bar, 12), 0.42f, seed + 12);
        if (fill)
            for (int step = 13; step < 16; step++) Drums.Snare(room, At(bar, step), 0.18f + 0.06f * (step - 13), seed + (ulong)step);
        if (bar % 8 == 0) Drums.Crash(mix, At(bar, 0), 0.22f, seed + 99);
        for (int step = 0; step < StepsPerBar; step += 2)
        {
            bool offBeat = step % 4 == 2;
            Drums.Hat(mix, At(bar, step), offBeat ? 0.22f : 0.12f, seed + 50 + (ulong)step, 0.25f, offBeat && step == 14);
        }
    }

    // Root, a bounce on the octave and a passing fifth: the bass that keeps the tune skipping.
    private static readonly (int Step, int Interval)[] BassPattern = { (0, 0), (3, 0), (6, 12), (8, 0), (10, 7), (12, 12), (14, 0) };

    private static void BassBar(SoundBuffer mix, int bar, MusicScore.Chord chord)
    {
        foreach (var (step, interval) in BassPattern)
        {
            float hz = Pitch.Hz(chord.Bass + interval);
            float length = 1.8f * StepSeconds;
            mix.Add(new Voice
            {
                Wave = Waveform.Square, Hz = hz, Duty = 0.5f, Gain = 0.3f,
                Filter = FilterKind.LowPass, Cutoff = 1100f, EndCutoff = 400f, Q = 1.1f,
                Envelope = Envelope.Pluck(0.09f, length),
            }, At(bar, step));
            mix.Add(new Voice { Wave = Waveform.Triangle, Hz = hz, Gain = 0.35f, Envelope = Envelope.Pluck(0.12f, length) }, At(bar, step));
        }
    }

    private static void StabBar(SoundBuffer mix, int bar, MusicScore.Chord chord)
    {
        for (int step = 2; step < StepsPerBar; step += 4)
        {
            for (int i = 0; i < chord.Notes.Length; i++)
                Instruments.Chip(mix, At(bar, step), Pitch.Hz(chord.Notes[i]), 0.075f, 1.6f * StepSeconds, 0.25f, (i - 1) * 0.45f);
        }
    }

    private static void ArpeggioBar(SoundBuffer mix, int bar, MusicScore.Chord chord)
    {
        for (int step = 0; step < StepsPerBar; step++)
        {
            int note = chord.Notes[step % chord.Notes.Length] + 12 * (1 + step / 8 % 2);
            Instruments.Chip(mix, At(bar, step), Pitch.Hz(note), 0.035f, 0.9f * StepSeconds, 0.5f, 0.55f);
        }
    }
}
