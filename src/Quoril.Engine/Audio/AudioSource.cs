namespace Quoril.Engine;

/// <summary>
/// Plays clips from its object's position: one clip of its own (<see cref="Play"/>, with loop,
/// pause and a play position) and any number of overlapping one-shots. Volume, pitch, spatial
/// blend and hearing distances are read every time the audio world mixes, so changes apply at
/// once. Deactivating the object stops everything it plays. Calls cost a few field writes; none allocates.
/// </summary>
public sealed class AudioSource : Component, IListSlot
{
    private readonly AudioVoice main = new();
    private float volume = 1f;
    private float pitch = 1f;
    private float spatialBlend;
    private float minDistance = 1f;
    private float maxDistance = 500f;
    internal int oneShots;

    int IListSlot.ListIndex { get; set; } = -1;

    /// <summary>The clip <see cref="Play"/> plays.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>0 silent … 1 full.</summary>
    public float Volume { get => volume; set => volume = MathX.Clamp01(value); }

    /// <summary>Playback rate: 2 plays an octave up in half the time; 0 holds the sound silent.</summary>
    public float Pitch { get => pitch; set => pitch = MathX.Clamp(value, 0f, 3f); }

    public bool Loop { get; set; }

    public bool Mute { get; set; }

    /// <summary>0 flat stereo … 1 fully positional (attenuated and panned from the listener).</summary>
    public float SpatialBlend { get => spatialBlend; set => spatialBlend = MathX.Clamp01(value); }

    /// <summary>Full volume up to this distance.</summary>
    public float MinDistance { get => minDistance; set => minDistance = MathF.Max(0f, value); }

    /// <summary>Where the fade ends (see <see cref="Rolloff"/>).</summary>
    public float MaxDistance { get => maxDistance; set => maxDistance = MathF.Max(0.0001f, value); }

    public AudioRolloff Rolloff { get; set; }

    /// <summary>Plays <see cref="Clip"/> each time the source becomes active.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>True while its clip or a one-shot plays and the source is not paused.</summary>
    public bool IsPlaying => !IsPaused && (main.Active || oneShots > 0);

    public bool IsPaused { get; private set; }

    /// <summary>Seconds into the source's own clip; setting it seeks (clamped to the clip).</summary>
    public float PlaybackTime
    {
        get => main.Active && main.Clip != null ? (float)(main.Position / main.Clip.SampleRate) : 0f;
        set
        {
            if (!main.Active || main.Clip == null) return;
            main.Position = Math.Clamp(value * (double)main.Clip.SampleRate, 0, Math.Max(0, main.Clip.Frames - 1));
        }
    }

    internal AudioVoice MainVoice => main;

    /// <summary>Starts <see cref="Clip"/> from the beginning (one-shots carry on); nothing without a clip or while inactive.</summary>
    public void Play()
    {
        if (!IsActiveAndEnabled) return;
        IsPaused = false;
        if (Clip == null) { main.Active = false; return; }
        main.Start(this, Clip, 1f, oneShot: false);
    }

    /// <summary>Plays a clip once over whatever already plays, at <paramref name="volumeScale"/> × <see cref="Volume"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null || !IsActiveAndEnabled) return;
        Engine.Audio.StartOneShot(this, clip, MathX.Clamp01(volumeScale));
    }

    /// <summary>Stops the clip and every one-shot of this source.</summary>
    public void Stop()
    {
        main.Active = false;
        IsPaused = false;
        if (owner != null && oneShots > 0) Engine.Audio.StopOneShots(this);
    }

    public void Pause() => IsPaused = main.Active || oneShots > 0;

    public void UnPause() => IsPaused = false;

    internal override void OnAttached() => Engine.Audio.Reserve();

    internal override void OnDetached() => Engine.Audio.Release();

    protected internal override void OnActivate()
    {
        Engine.Audio.Add(this);
        if (PlayOnAwake && Clip != null) Play();
    }

    protected internal override void OnDeactivate()
    {
        Stop();
        Engine.Audio.Remove(this);
    }
}
