/*
 * Layers short voices into the caller's buffer, starting at a time in seconds, to build each drum
 * hit from pitched falls, filtered noise or both.
 */
namespace Quoril.Game;

/// <summary>A small drum machine for the music and the fanfares.</summary>
internal static class Drums
{
    public static void Kick(SoundBuffer into, float at, float gain)
    {
        into.Add(new Voice
        {
            Hz = 150f, EndHz = 48f, SweepSeconds = 0.09f, Gain = gain,
            Envelope = Envelope.Pluck(0.12f, 0.32f, 0.001f),
        }, at);
        // With its seed fixed, the click differs between kicks only in level; it lasts four
        // decays, 0.024 s.
        Instruments.Burst(into, at, FilterKind.LowPass, 3000f, 800f, gain * 0.25f, 0.006f, 7);
    }

    public static void Snare(SoundBuffer into, float at, float gain, ulong seed)
    {
        Instruments.Thump(into, at, 240f, 170f, gain * 0.5f, 0.04f);
        Instruments.Burst(into, at, FilterKind.BandPass, 3500f, 2200f, gain, 0.07f, seed, 0.7f);
    }

    public static void Hat(SoundBuffer into, float at, float gain, ulong seed, float pan = 0f, bool open = false)
    {
        // Burst runs for four decays, so a closed hat ends after 0.08 s and an open one after 0.32
        // s.
        Instruments.Burst(into, at, FilterKind.HighPass, 7500f, 7000f, gain, open ? 0.08f : 0.02f, seed, 0.8f, pan);
    }

    public static void Crash(SoundBuffer into, float at, float gain, ulong seed, float decay = 0.3f)
    {
        Instruments.Burst(into, at, FilterKind.HighPass, 5000f, 3500f, gain, decay, seed, 0.6f, -0.2f);
        // Uses seed + 1 so the two opposite-panned layers do not share one noise seed.
        Instruments.Burst(into, at, FilterKind.HighPass, 5200f, 3800f, gain, decay, seed + 1, 0.6f, 0.2f);
    }
}
