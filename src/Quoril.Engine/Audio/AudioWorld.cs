using System.Numerics;

namespace Quoril.Engine;

/// <summary>
/// Every active audio source and the listener, and the software mixer that turns them into the
/// stereo stream the host plays. A host with a sound device sets <see cref="MixedByHost"/> and
/// calls <see cref="Mix"/> with the buffers its stream needs; mixing then advances the sources,
/// so play positions follow the real output. Otherwise (headless, or no sound device) each
/// frame's real time advances them, so clips still end and one-shots are still released on
/// time. Deterministic and allocation-free.
/// </summary>
public sealed class AudioWorld
{
    /// <summary>One-shots that can sound at once; more are dropped (with one warning).</summary>
    public const int MaxOneShots = 64;

    private readonly GameEngine engine;
    private readonly SlotList<AudioSource> sources = new();
    private readonly AudioVoice[] oneShots = new AudioVoice[MaxOneShots];
    private float masterVolume = 1f;
    private bool warnedFull;
    private bool warnedNoListener;

    internal AudioWorld(GameEngine engine)
    {
        this.engine = engine;
        for (int i = 0; i < oneShots.Length; i++) oneShots[i] = new AudioVoice();
    }

    /// <summary>Where positional sounds are heard from; without one, from the world origin facing +z.</summary>
    public AudioListener? Listener { get; internal set; }

    /// <summary>Scales everything heard: 0 … 1.</summary>
    public float MasterVolume { get => masterVolume; set => masterVolume = MathX.Clamp01(value); }

    /// <summary>
    /// Set by a host that streams <see cref="Mix"/> to a sound device: only mixing moves sounds
    /// on. Left false, every frame's real time does.
    /// </summary>
    public bool MixedByHost { get; set; }

    /// <summary>Silences the output while sounds keep their time.</summary>
    public bool Muted { get; set; }

    /// <summary>Holds every sound where it is (for example while an advert plays).</summary>
    public bool Paused { get; set; }

    public IReadOnlyList<AudioSource> Sources => sources.Items;

    /// <summary>Voices sounding now: sources' own clips plus one-shots.</summary>
    public int ActiveVoiceCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < sources.Count; i++) if (sources[i].MainVoice.Active) n++;
            for (int i = 0; i < oneShots.Length; i++) if (oneShots[i].Active) n++;
            return n;
        }
    }

    /// <summary>Room for a source made, and given back as it is destroyed (see <see cref="SlotList{T}.Reserve"/>).</summary>
    internal void Reserve() => sources.Reserve();

    internal void Release() => sources.Release();

    internal void Add(AudioSource s) => sources.Add(s);

    internal void Remove(AudioSource s) => sources.Remove(s);

    internal void StartOneShot(AudioSource source, AudioClip clip, float volumeScale)
    {
        for (int i = 0; i < oneShots.Length; i++)
        {
            if (oneShots[i].Active) continue;
            oneShots[i].Start(source, clip, volumeScale, oneShot: true);
            source.oneShots++;
            return;
        }
        if (warnedFull) return;
        warnedFull = true;
        engine.Log.Warning("Audio: more than " + MaxOneShots + " one-shots at once; extra ones are dropped");
    }

    internal void StopOneShots(AudioSource source)
    {
        for (int i = 0; i < oneShots.Length; i++)
            if (oneShots[i].Active && oneShots[i].Source == source) Release(oneShots[i]);
    }

    private static void Release(AudioVoice v)
    {
        v.Active = false;
        if (v.OneShot) v.Source!.oneShots--;
        v.Source = null;
        v.Clip = null;
    }

    /// <summary>
    /// Fills an interleaved stereo buffer (left, right, left, …) with everything audible and
    /// advances the sources by its length. Output is clamped to [-1, 1].
    /// </summary>
    public void Mix(Span<float> interleavedStereo, int sampleRate)
    {
        interleavedStereo.Clear();
        int frames = interleavedStereo.Length / 2;
        if (Paused || frames == 0 || sampleRate <= 0) return;
        float master = Muted ? 0f : masterVolume;
        for (int i = 0; i < sources.Count; i++)
        {
            var s = sources[i];
            if (s.MainVoice.Active) Render(s.MainVoice, interleavedStereo, frames, sampleRate, master);
        }
        for (int i = 0; i < oneShots.Length; i++)
            if (oneShots[i].Active) Render(oneShots[i], interleavedStereo, frames, sampleRate, master);
        for (int i = 0; i < interleavedStereo.Length; i++) interleavedStereo[i] = Math.Clamp(interleavedStereo[i], -1f, 1f);
    }

    private void Render(AudioVoice v, Span<float> output, int frames, int sampleRate, float master)
    {
        var source = v.Source!;
        if (source.IsPaused || source.Pitch <= 0f) return;
        var clip = v.Clip!;
        double step = clip.SampleRate * (double)source.Pitch / sampleRate;
        Gains(source, master * v.VolumeScale, out float gainLeft, out float gainRight);
        bool audible = gainLeft > 0f || gainRight > 0f;
        int last = clip.Frames - 1;
        for (int f = 0; f < frames; f++)
        {
            if (audible)
            {
                int i0 = (int)v.Position;
                float t = (float)(v.Position - i0);
                int i1 = i0 < last ? i0 + 1 : (!v.OneShot && source.Loop ? 0 : last);
                clip.Frame(i0, out float l0, out float r0);
                clip.Frame(i1, out float l1, out float r1);
                output[2 * f] += (l0 + (l1 - l0) * t) * gainLeft;
                output[2 * f + 1] += (r0 + (r1 - r0) * t) * gainRight;
            }
            if (!v.Advance(step))
            {
                Finish(v);
                return;
            }
        }
    }

    private static void Finish(AudioVoice v)
    {
        if (v.OneShot) Release(v);
        else v.Active = false;
    }

    /// <summary>Left and right gain of a source: its volume, then distance fade and pan by its spatial blend.</summary>
    private void Gains(AudioSource s, float scale, out float left, out float right)
    {
        float gain = s.Mute ? 0f : s.Volume * scale;
        float pan = 0f;
        float blend = s.SpatialBlend;
        if (blend > 0f && gain > 0f)
        {
            var listener = Listener;
            if (listener == null && !warnedNoListener)
            {
                warnedNoListener = true;
                engine.Log.Warning("Audio: no audio listener; positional sounds are heard from the origin");
            }
            var ear = listener?.Transform.Position ?? Vector3.Zero;
            var earRight = listener?.Transform.Right ?? Vector3.UnitX;
            var offset = s.Transform.Position - ear;
            float distance = offset.Length();
            gain *= 1f + (Attenuation(s, distance) - 1f) * blend;
            if (distance > 1e-5f) pan = Vector3.Dot(offset / distance, earRight) * blend;
        }
        left = pan > 0f ? gain * (1f - pan) : gain;
        right = pan < 0f ? gain * (1f + pan) : gain;
    }

    private static float Attenuation(AudioSource s, float distance)
    {
        float min = s.MinDistance, max = MathF.Max(s.MaxDistance, s.MinDistance);
        if (distance <= min) return 1f;
        if (s.Rolloff == AudioRolloff.Linear) return max <= min ? 0f : MathX.Clamp01((max - distance) / (max - min));
        return min / MathF.Min(distance, max);
    }

    /// <summary>Runs at the end of every frame: advances sources by the frame's real time unless a host mixes.</summary>
    internal void EndFrame()
    {
        if (!MixedByHost && !Paused) AdvanceAll(engine.Time.UnscaledDeltaTime);
    }

    private void AdvanceAll(float seconds)
    {
        if (seconds <= 0f) return;
        for (int i = 0; i < sources.Count; i++) AdvanceVoice(sources[i].MainVoice, seconds);
        for (int i = 0; i < oneShots.Length; i++) AdvanceVoice(oneShots[i], seconds);
    }

    private static void AdvanceVoice(AudioVoice v, float seconds)
    {
        if (!v.Active || v.Source!.IsPaused) return;
        if (!v.Advance(seconds * (double)v.Clip!.SampleRate * v.Source.Pitch)) Finish(v);
    }
}
