using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// A sound that plays: applies the sound switch, the volume settings, distance fading for
/// ambient sounds and a pitch that can follow slow motion; follows an attached transform. A
/// stand-alone sound destroys its object once its clip has played; a pooled one is retired by
/// the pool.
/// </summary>
public sealed partial class GameSound : Component
{
    public AudioSource? source;
    public bool isAmbient;
    public bool timeScalePitch;
    public float distanceVolume = 1f;
    public bool destroyAfterPlayed = true;
    public float volume = 1f;
    public Transform? attachedToTransform;
    public Vector3 localOffset;
    public Vector3 offset;

    /// <summary>The pitch the sound was started with; slow motion scales it while <see cref="timeScalePitch"/> is set.</summary>
    public float pitch = 1f;

    /// <summary>The mixer group the sound was routed to.</summary>
    public AudioMixerGroup? mixerGroup;

    private bool destructionTimerRunning;
    private float destructionTimer;

    public void Initialize(in AudioSettings settings)
    {
        distanceVolume = settings.distanceVolume;
        volume = settings.volume;
        attachedToTransform = settings.attachedToTransform;
        localOffset = settings.localOffset;
        offset = settings.offset;
        isAmbient = settings.isAmbient;
        timeScalePitch = settings.timeScalePitch;
        source ??= GetComponent<AudioSource>();
        pitch = settings.pitch;
        if (source != null)
        {
            source.Clip = settings.audioClip;
            source.Pitch = settings.pitch;
        }
        mixerGroup = settings.audioMixer;
        UpdateAudioSourceValues();
    }

    /// <summary>Plays one take of the group (its <see cref="AudioGroup.GetClip()"/>).</summary>
    public void Play(AudioGroup group) => Play(group.GetClip());

    /// <summary>Plays a clip on this sound's source; nothing while sound effects are off.</summary>
    public void Play(AudioClip? clip)
    {
        source ??= GetComponent<AudioSource>();
        if (source == null || !Audio.enabled) return;
        source.Clip = clip;
        // A kept emitter (the coin counter's) was set up scenes ago: the switch and the clock may have moved since.
        UpdateAudioSourceValues();
        source.Play();
    }

    /// <summary>Applies the sound switch, distance fade, volume settings and slow-motion pitch to the source.</summary>
    public void UpdateAudioSourceValues()
    {
        if (source == null) return;
        if (!Audio.enabled)
        {
            source.Volume = 0f;
            return;
        }
        if (isAmbient)
        {
            var camera = Engine.Rendering.MainCamera;
            if (camera != null)
            {
                float d = Vector3.Distance(camera.Transform.Position, Transform.Position);
                float span = source.MaxDistance - source.MinDistance;
                distanceVolume = span <= 0f ? (d <= source.MinDistance ? 1f : 0f) : MathX.Clamp01(1f - (d - source.MinDistance) / span);
            }
        }
        source.Volume = volume * distanceVolume * Prefs.soundVolume;
        if (timeScalePitch) source.Pitch = pitch * Time.TimeScale;
    }

    protected override void OnFirstFrame()
    {
        source ??= GetComponent<AudioSource>();
        if (destroyAfterPlayed)
        {
            destructionTimerRunning = true;
            destructionTimer = 0f;
        }
        UpdateAudioSourceValues();
    }

    protected override void OnLateFrame()
    {
        // While it plays the sound keeps following the switch and slow motion, on every use of
        // a pooled carrier and not only on the first frame of its component.
        if (source != null && source.IsPlaying) UpdateAudioSourceValues();
        if (attachedToTransform != null && attachedToTransform.IsAlive)
            Transform.Position = attachedToTransform.Position + Vector3.Transform(localOffset, attachedToTransform.Rotation) + offset;
        if (destructionTimerRunning) TickDestruction();
    }

    private void TickDestruction()
    {
        var clip = source?.Clip;
        if (clip == null)
        {
            destructionTimerRunning = false;
            Destroy(GameObject);
            return;
        }
        if (source!.Loop) return;
        destructionTimer += Time.UnscaledDeltaTime;
        if (destructionTimer > clip.Length)
        {
            destructionTimerRunning = false;
            Destroy(GameObject);
        }
    }
}
