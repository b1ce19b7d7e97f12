using Quoril.Engine;

namespace Quoril.Game;

/// <summary>The disc in the hands of the pawns, and its electric charge.</summary>
internal static class DiscSounds
{
    /// <summary>A pawn catches the disc: a padded slap with a short upward chirp.</summary>
    public static SoundBuffer CatchPuck(int variation)
    {
        var s = SoundBuffer.OneShot();
        Instruments.Burst(s, 0f, FilterKind.LowPass, 1800f, 600f, 0.7f, 0.025f, 101 + (ulong)variation);
        Instruments.Thump(s, 0f, 260f + 30f * variation, 140f, 0.7f, 0.03f);
        s.Add(new Voice
        {
            Wave = Waveform.Triangle, Hz = Pitch.Hz(72 + 2 * variation), EndHz = Pitch.Hz(79 + 2 * variation),
            SweepSeconds = 0.05f, Gain = 0.35f, Envelope = Envelope.Pluck(0.05f, 0.14f),
        }, 0.01f);
        return s;
    }

    /// <summary>A throw: a fast rising whoosh with a faint whistle inside.</summary>
    public static SoundBuffer ThrowPuck(int variation)
    {
        var s = SoundBuffer.OneShot();
        float length = 0.24f + 0.03f * variation;
        Instruments.Whoosh(s, 0f, 500f + 100f * variation, 3200f + 300f * variation, 1f, length, 111 + (ulong)variation);
        Instruments.Whoosh(s, 0.02f, 1200f, 5000f, 0.35f, length * 0.8f, 121 + (ulong)variation);
        s.Add(new Voice
        {
            Hz = 600f + 60f * variation, EndHz = 1500f + 100f * variation, Gain = 0.08f,
            Envelope = Envelope.Adsr(length * 0.4f, 0.1f, 0.5f, length * 0.6f, length * 0.3f),
        });
        return s;
    }

    /// <summary>The charged disc strikes an opponent: a falling zap over a crackling hit.</summary>
    public static SoundBuffer ElectricPuckHit(int variation)
    {
        var s = SoundBuffer.OneShot();
        s.Add(new Voice
        {
            Wave = Waveform.Saw, Hz = 1400f + 200f * variation, EndHz = 160f, SweepSeconds = 0.2f, Gain = 0.5f,
            Filter = FilterKind.BandPass, Cutoff = 2200f, EndCutoff = 600f, Q = 1.2f,
            Envelope = Envelope.Pluck(0.1f, 0.36f),
        });
        s.Add(new Voice
        {
            Wave = Waveform.SteppedNoise, Hz = 3000f, Seed = 131 + (ulong)variation, Gain = 0.4f,
            Filter = FilterKind.HighPass, Cutoff = 1500f, Envelope = Envelope.Pluck(0.06f, 0.3f),
        });
        Instruments.Thump(s, 0f, 180f, 60f, 0.8f, 0.05f);
        return s;
    }

    /// <summary>Lightning charges the disc: a humming buzz broken by snaps of sparks.</summary>
    public static SoundBuffer Lightning(int variation)
    {
        var s = SoundBuffer.OneShot();
        var buzz = Envelope.Adsr(0.01f, 0.1f, 0.5f, 0.38f, 0.1f);
        s.Add(new Voice { Wave = Waveform.Saw, Hz = 110f + 10f * variation, Gain = 0.3f, Filter = FilterKind.LowPass, Cutoff = 1600f, Envelope = buzz });
        s.Add(new Voice { Wave = Waveform.Square, Hz = 220f * 1.01f + 20f * variation, Duty = 0.2f, Gain = 0.15f, Filter = FilterKind.LowPass, Cutoff = 2500f, Envelope = buzz });
        var sparks = new GameRandom(141 + (ulong)variation);
        for (int i = 0; i < 7; i++)
        {
            float at = sparks.Range(0f, 0.36f);
            Instruments.Burst(s, at, FilterKind.HighPass, sparks.Range(2500f, 5500f), 2000f, sparks.Range(0.4f, 0.8f), 0.012f, 150 + (ulong)i);
        }
        Instruments.Burst(s, 0f, FilterKind.BandPass, 5000f, 1200f, 0.7f, 0.04f, 149, 0.7f);
        return s;
    }
}
