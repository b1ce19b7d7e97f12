using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>The match's one way to play a catalogue effect or a positioned sound, pooled, and silently nothing without a pool.</summary>
public static class MatchEffects
{
    /// <summary>The catalogue's effect templates, or none outside a built scene.</summary>
    public static ResourceManager.Effects? Effects => The.resources.Alive() ? The.resources!.effects : null;

    public static ResourceManager.Sounds? Sounds => The.resources.Alive() ? The.resources!.sounds : null;

    /// <summary>Plays an effect at a place; the pooled carrier, or none without template or pool.</summary>
    public static GameEffectPooledObject? Spawn(ObjectTemplate? template, Vector3 position, Quaternion rotation)
    {
        if (template == null || !ObjectPooling.IsPresent) return null;
        return ObjectPooling.Instance!.GetEffectObject(template, position, rotation);
    }

    public static GameEffectPooledObject? Spawn(ObjectTemplate? template, Vector3 position) => Spawn(template, position, Quaternion.Identity);

    /// <summary>A fully positional sound that slows with the game, heard from 5 to 15 units.</summary>
    public static void PlayAt(AudioGroup? group, Vector3 position)
    {
        if (!ObjectPooling.IsPresent) return;
        var sound = Audio.PlayClipAt(group, position, 1f, 1f, 1f, true, false);
        if (sound?.source == null) return;
        sound.timeScalePitch = true;
        sound.source.MinDistance = 5f;
        sound.source.MaxDistance = 15f;
    }

    /// <summary>A plain sound, when a pool exists.</summary>
    public static void Play(AudioGroup? group)
    {
        if (ObjectPooling.IsPresent) Audio.PlayClip(group);
    }

    /// <summary>
    /// Asks the pool to build the match's frequent effects ahead, as many of each as a busy rally
    /// plays at once (hits off walls and blocks overlap most).
    /// </summary>
    public static void WarmUp(ObjectPooling pool, ResourceManager.Effects effects)
    {
        Add(pool, effects.hit, 10);
        Add(pool, effects.electricPuckChange, 8);
        Add(pool, effects.throwPuck, 4);
        Add(pool, effects.catchPuck, 3);
        Add(pool, effects.pawnLandingParticles, 3);
        Add(pool, effects.coinCollectParticles, 2);
        Add(pool, effects.electricExplosion, 2);
        Add(pool, effects.bombExplosion, 3);
        // The match's own effects beside the catalogue's: block chips (a bomb breaks several blocks at once, and
        // falling pieces chip too) and the redirect's blast (the extra discs of a triple throw
        // redirect as well, so several blasts overlap).
        Add(pool, BlockTemplates.BreakChips, 12);
        Add(pool, DiscEffects.Explosion, 8);
    }

    private static void Add(ObjectPooling pool, ObjectTemplate? template, int count)
    {
        if (template != null) pool.warmUp.Add((template, count));
    }

    public static void Shake(float duration, float posPower, float rotPower)
    {
        if (The.camera.Alive()) The.camera!.Shake(duration, posPower, rotPower);
    }
}
