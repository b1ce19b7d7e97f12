using Quoril.Engine;

namespace Quoril.Game;

/// <summary>Coins counting up and bursting out of rewards, and the lucky box opening.</summary>
internal static class RewardSounds
{
    private static readonly (int First, int Second)[] CountIntervals = { (83, 88), (84, 91), (81, 88) };

    /// <summary>A coin lands on the counter: the two-note ring every arcade coin makes.</summary>
    public static SoundBuffer CoinCount(int variation)
    {
        var s = SoundBuffer.OneShot();
        var (first, second) = CountIntervals[variation % CountIntervals.Length];
        Coin(s, 0f, first, second, 0.6f);
        return s;
    }

    /// <summary>A reward bursts: a soft pop and a shower of coins at scattered pitches.</summary>
    public static SoundBuffer CoinExplosion(int variation)
    {
        var s = SoundBuffer.OneShot();
        Instruments.Thump(s, 0f, 160f, 55f, 0.8f, 0.06f);
        Instruments.Burst(s, 0f, FilterKind.LowPass, 3000f, 400f, 0.6f, 0.05f, 501);
        var shower = new GameRandom(502);
        for (int i = 0; i < 9; i++)
        {
            float at = 0.04f + i * 0.055f + shower.Range(0f, 0.02f);
            int note = shower.Range(81, 88);
            Coin(s, at, note, note + 5, 0.35f - i * 0.02f);
        }
        return s;
    }

    /// <summary>The lucky box opens: a lid pop, then sparkles climbing out.</summary>
    public static SoundBuffer LuckyBoxOpen(int variation)
    {
        var s = SoundBuffer.OneShot();
        Instruments.Thump(s, 0f, 320f, 120f, 0.7f, 0.03f);
        Instruments.Burst(s, 0f, FilterKind.BandPass, 2500f, 1200f, 0.6f, 0.03f, 511, 1.2f);
        s.Add(new Voice
        {
            Wave = Waveform.Noise, Seed = 512, Gain = 0.2f, Filter = FilterKind.BandPass, Cutoff = 2000f, EndCutoff = 9000f, Q = 2f,
            Envelope = Envelope.Adsr(0.1f, 0.2f, 0.4f, 0.4f, 0.2f),
        }, 0.05f);
        float[] notes = { 79, 84, 88, 91, 96 };
        for (int i = 0; i < notes.Length; i++) Instruments.Bell(s, 0.08f + i * 0.06f, Pitch.Hz(notes[i]), 0.3f, 0.12f);
        Echo.Apply(s, 0.09f, 0.3f, 0.3f);
        return s;
    }

    private static void Coin(SoundBuffer s, float at, int first, int second, float gain)
    {
        Instruments.Chip(s, at, Pitch.Hz(first), gain, 0.06f, 0.5f);
        s.Add(new Voice
        {
            Wave = Waveform.Square, Hz = Pitch.Hz(second), Gain = gain, Filter = FilterKind.LowPass, Cutoff = 6000f, EndCutoff = 3000f,
            Envelope = Envelope.Adsr(0.002f, 0.12f, 0f, 0.22f, 0.02f),
        }, at + 0.055f);
        s.Add(new Voice { Hz = Pitch.Hz(second + 12), Gain = gain * 0.25f, Envelope = Envelope.Pluck(0.08f, 0.2f) }, at + 0.055f);
    }
}
