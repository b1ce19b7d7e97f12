using Quoril.Engine;

namespace Quoril.Game;

public static partial class Audio
{
    public const string BACKGROUND_MUSIC_NAME = "BackgroundMusic";

    /// <summary>
    /// The scene's looping background track as a flat source under <paramref name="parent"/>,
    /// stopped until the game logic switches it on. Rendering the track takes a moment the
    /// first time; the loading screen can do it up front.
    /// </summary>
    public static AudioSource CreateBackgroundMusic(Transform parent)
    {
        var go = new GameObject(parent.Engine, BACKGROUND_MUSIC_NAME, parent);
        return go.AddComponent<AudioSource>(source =>
        {
            source.Clip = SoundCatalogue.Shared.MusicClip;
            source.Loop = true;
            source.PlayOnAwake = false;
            source.SpatialBlend = 0f;
        });
    }
}
