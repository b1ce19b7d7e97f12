using Quoril.Engine;

namespace Quoril.Game;

/// <summary>A sound carrier: an audio source driven by a <see cref="GameSound"/> that the pool, not the sound, retires.</summary>
public sealed partial class AudioPooledObject : PooledObject
{
    public GameSound? gameSound;

    protected override void OnCreate()
    {
        var source = GameObject.AddComponent<AudioSource>(s => s.PlayOnAwake = false);
        gameSound = GameObject.AddComponent<GameSound>(g =>
        {
            g.destroyAfterPlayed = false;
            g.source = source;
        });
        base.OnCreate();
    }

    public override void Initialize(PooledObjectSettings settings)
    {
        if (settings is not PooledObjectAudioSettings audio)
        {
            Log.Error("Audio settings got invalid settings");
            // Taken but unusable: straight back, so the pool does not lose it.
            if (ObjectPooling.IsPresent) ObjectPooling.Instance!.ReturnObject(this);
            return;
        }
        base.Initialize(settings);
        gameSound!.Initialize(audio.audioSettings);
        var source = gameSound.source!;
        source.Loop = audio.loop;
        source.SpatialBlend = audio.spatialBlend;
    }

    public override void OnReturn() => gameSound?.source?.Stop();
}
