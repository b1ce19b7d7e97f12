using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// One entry of the sound catalogue: a list of takes and the rule that picks one. A random group
/// keeps repeated hits from sounding mechanical; a velocity group maps impact speed to a take.
/// </summary>
public sealed partial class AudioGroup
{
    public Type type = Type.One;
    public PlaybackType playbackType = PlaybackType.Loop;
    public bool reverse;
    public float minVelocity;
    public float maxVelocity = 1f;
    public AudioClip[] clipList = Array.Empty<AudioClip>();

    public AudioGroup() { }

    public AudioGroup(Type type, params AudioClip[] clips)
    {
        this.type = type;
        clipList = clips;
    }

    /// <summary>The group of a sound catalogue entry: random over its takes when it has several, else its one take.</summary>
    public static AudioGroup FromCatalogue(string entryName)
    {
        var clips = SoundCatalogue.Shared.GetClips(entryName);
        var array = new AudioClip[clips.Count];
        for (int i = 0; i < array.Length; i++) array[i] = clips[i];
        return new AudioGroup(array.Length > 1 ? Type.Random : Type.One, array);
    }

    public bool HasClips => clipList.Length > 0;

    /// <summary>Random groups pick uniformly; every other type plays its first take. None when empty.</summary>
    public AudioClip? GetClip()
    {
        if (clipList.Length == 0) return null;
        if (type != Type.Random) return clipList[0];
        int index = Platform.IsBound ? Platform.Engine.Random.Range(0, clipList.Length - 1) : 0;
        return clipList[index];
    }

    /// <summary>The take at <paramref name="id"/>, clamped to the list; none when empty.</summary>
    public AudioClip? GetClip(int id)
    {
        if (clipList.Length == 0) return null;
        return clipList[MathX.Clamp(id, 0, clipList.Length - 1)];
    }

    /// <summary>The take for an impact speed: the range from min to max velocity spread evenly over the takes.</summary>
    public AudioClip? GetClip(float velocity)
    {
        int n = clipList.Length;
        if (n == 0) return null;
        int index = (int)MathF.Floor(MathX.LerpUnclamped(0f, n, MathX.InverseLerp(minVelocity, maxVelocity, velocity)));
        return clipList[Math.Min(index, n - 1)];
    }
}
