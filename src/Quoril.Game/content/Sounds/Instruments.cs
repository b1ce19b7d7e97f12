namespace Quoril.Game;

/// <summary>
/// The small band every sound and the music are played on: each call adds one struck, blown or
/// rushed note into a buffer at a time in seconds.
/// </summary>
internal static class Instruments
{
    /// <summary>A sine bell with two soft overtones; the high partials die first, as on a real bell.</summary>
    public static void Bell(SoundBuffer into, float at, float hz, float gain, float decay = 0.25f)
    {
        float length = decay * 4f;
        into.Add(new Voice { Hz = hz, Gain = gain, Envelope = Envelope.Pluck(decay, length) }, at);
        into.Add(new Voice { Hz = hz * 2.01f, Gain = gain * 0.35f, Envelope = Envelope.Pluck(decay * 0.5f, length * 0.6f) }, at);
        into.Add(new Voice { Hz = hz * 3.98f, Gain = gain * 0.12f, Envelope = Envelope.Pluck(decay * 0.25f, length * 0.4f) }, at);
    }

    /// <summary>A round chiptune note: a pulse through a gentle low-pass so it chirps without buzzing.</summary>
    public static void Chip(SoundBuffer into, float at, float hz, float gain, float length, float duty = 0.5f, float pan = 0f)
    {
        into.Add(new Voice
        {
            Wave = Waveform.Square, Hz = hz, Duty = duty, Gain = gain, Pan = pan,
            Filter = FilterKind.LowPass, Cutoff = MathF.Min(hz * 6f, 9000f), EndCutoff = MathF.Min(hz * 3f, 6000f),
            Envelope = Envelope.Pluck(length * 0.45f, length),
        }, at);
    }

    /// <summary>A brassy held note for fanfares: a saw and a slightly detuned pulse, an opening filter and late vibrato.</summary>
    public static void Brass(SoundBuffer into, float at, float hz, float gain, float length, float pan = 0f)
    {
        var envelope = Envelope.Adsr(0.02f, 0.15f, 0.7f, length, 0.12f);
        var voice = new Voice
        {
            Wave = Waveform.Saw, Hz = hz, Gain = gain, Pan = pan, Envelope = envelope,
            Filter = FilterKind.LowPass, Cutoff = hz * 2f, EndCutoff = hz * 5f, Q = 0.9f,
            VibratoHz = 5.5f, VibratoSemitones = 0.12f, VibratoDelay = 0.25f,
        };
        into.Add(voice, at);
        into.Add(voice with { Wave = Waveform.Square, Hz = hz * 1.004f, Gain = gain * 0.5f, Pan = -pan }, at);
    }

    /// <summary>A singing lead: a pulse with vibrato that arrives after the note has settled.</summary>
    public static void Lead(SoundBuffer into, float at, float hz, float gain, float length, float pan = 0f)
    {
        into.Add(new Voice
        {
            Wave = Waveform.Square, Hz = hz, Duty = 0.4f, Gain = gain, Pan = pan,
            Filter = FilterKind.LowPass, Cutoff = 3200f, EndCutoff = 1800f,
            Envelope = Envelope.Adsr(0.008f, 0.12f, 0.65f, length, 0.06f),
            VibratoHz = 5.5f, VibratoSemitones = 0.15f, VibratoDelay = 0.18f,
        }, at);
        into.Add(new Voice
        {
            Wave = Waveform.Triangle, Hz = hz * 2f, Gain = gain * 0.25f, Pan = pan,
            Envelope = Envelope.Pluck(0.08f, MathF.Min(length, 0.3f)),
        }, at);
    }

    /// <summary>A falling sine: the body of every knock, thud and boom.</summary>
    public static void Thump(SoundBuffer into, float at, float fromHz, float toHz, float gain, float decay)
    {
        into.Add(new Voice
        {
            Hz = fromHz, EndHz = toHz, SweepSeconds = decay * 1.5f, Gain = gain,
            Envelope = Envelope.Pluck(decay, decay * 4f, 0.001f),
        }, at);
    }

    /// <summary>A filtered noise burst: crunch, crackle, hiss and dust.</summary>
    public static void Burst(SoundBuffer into, float at, FilterKind filter, float cutoff, float endCutoff, float gain, float decay,
        ulong seed, float q = 0.9f, float pan = 0f)
    {
        into.Add(new Voice
        {
            Wave = Waveform.Noise, Gain = gain, Pan = pan, Seed = seed,
            Filter = filter, Cutoff = cutoff, EndCutoff = endCutoff, Q = q,
            Envelope = Envelope.Pluck(decay, decay * 4f, 0.001f),
        }, at);
    }

    /// <summary>Air rushing past: band-passed noise that swells and fades while its centre glides.</summary>
    public static void Whoosh(SoundBuffer into, float at, float fromHz, float toHz, float gain, float length, ulong seed, float pan = 0f)
    {
        into.Add(new Voice
        {
            Wave = Waveform.Noise, Gain = gain, Pan = pan, Seed = seed,
            Filter = FilterKind.BandPass, Cutoff = fromHz, EndCutoff = toHz, Q = 1.6f,
            Envelope = Envelope.Adsr(length * 0.4f, length * 0.3f, 0.3f, length * 0.6f, length * 0.4f),
        }, at);
    }

    /// <summary>A tiny tick, the click of a button or a ratchet tooth.</summary>
    public static void Tick(SoundBuffer into, float at, float hz, float gain, ulong seed)
    {
        into.Add(new Voice { Hz = hz, Gain = gain, Envelope = Envelope.Pluck(0.008f, 0.04f, 0.0005f) }, at);
        Burst(into, at, FilterKind.HighPass, 4000f, 4000f, gain * 0.3f, 0.004f, seed);
    }

    /// <summary>Notes of <paramref name="notes"/> (note numbers) one after another, <paramref name="step"/> seconds apart.</summary>
    public static void Arpeggio(SoundBuffer into, float at, float step, float gain, float length, params float[] notes)
    {
        for (int i = 0; i < notes.Length; i++) Chip(into, at + i * step, Pitch.Hz(notes[i]), gain, length);
    }
}
