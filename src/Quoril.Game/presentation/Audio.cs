using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// The one entry point for sound effects: plays a group or a clip on a pooled carrier, which
/// goes back to the pool when the clip has played. Stored with the preferences under
/// "AudioEnabled"; while it is off nothing new plays.
/// </summary>
public static partial class Audio
{
    public const string NO_POOL_ERROR = "Object Pooling script is not present in the scene!";

    public static bool enabled = true;

    /// <summary>Sound on until the preferences are read (part of <see cref="RunState.ResetForNewRun"/>).</summary>
    public static void ResetForNewRun() => enabled = true;

    // One settings object serves every request: the carrier copies what it needs.
    private static readonly AudioPooledObject.PooledObjectAudioSettings requestSettings =
        new(Vector3.Zero, true, default, 0f, false);

    /// <summary>A flat sound of the group at the world origin; none when the group is missing or empty.</summary>
    public static GameSound? PlayClip(AudioGroup? group, float vol = 1f, float pitch = 1f, bool loop = false)
    {
        if (group == null || !group.HasClips) return null;
        return PlayClipAt(group, Vector3.Zero, vol, 0f, pitch, false, loop);
    }

    /// <summary>One clip, flat.</summary>
    public static GameSound? PlayClip(AudioClip? clip, float vol = 1f, float pitch = 1f, bool loop = false) =>
        PlayClipAt(clip, Vector3.Zero, vol, 0f, pitch, false, loop);

    /// <summary>A take of the group at a place; none when the group is missing or empty.</summary>
    public static GameSound? PlayClipAt(AudioGroup? group, Vector3 pos, float vol = 1f, float spacBl = 1f, float pitch = 1f, bool useTimeScale = false, bool loop = false)
    {
        if (group == null || !group.HasClips) return null;
        return PlayClipAt(group.GetClip(), pos, vol, spacBl, pitch, useTimeScale, loop);
    }

    /// <summary>
    /// Plays one clip on a pooled carrier at a place and returns its sound so the caller can
    /// adjust it. A looping sound stays until returned; any other goes back after the clip's
    /// length (game time when <paramref name="useTimeScale"/>, else real time). None — silently —
    /// without a clip or with sound effects off; none, logged, without a pool in the scene.
    /// </summary>
    public static GameSound? PlayClipAt(AudioClip? clip, Vector3 pos, float vol = 1f, float spacBl = 1f, float pitch = 1f, bool useTimeScale = false, bool loop = false)
    {
        if (clip == null || !enabled) return null;
        if (!ObjectPooling.IsPresent)
        {
            if (Platform.IsBound) Platform.Engine.Log.Error(NO_POOL_ERROR);
            return null;
        }
        var pool = ObjectPooling.Instance!;
        var settings = requestSettings;
        settings.position = pos;
        settings.enabled = true;
        settings.spatialBlend = spacBl;
        settings.loop = loop;
        settings.audioSettings = new GameSound.AudioSettings
        {
            volume = vol,
            isAmbient = false,
            distanceVolume = 1f,
            pitch = pitch,
            audioClip = clip,
            audioMixer = null,
            timeScalePitch = false,
        };
        var carrier = pool.GetAudioObject(settings);
        var sound = carrier.gameSound!;
        sound.source!.Play();
        if (!loop) pool.ReturnObject(carrier, clip.Length, useTimeScale);
        return sound;
    }
}
