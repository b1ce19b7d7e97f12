using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// Turns physical impacts into feedback: on each contact the first feedback set whose speed range
/// takes the impact plays one of its sounds at the contact point (louder for harder hits, with a
/// little random pitch), spawns one of its pooled effects and gives its haptic pulse.
/// </summary>
public sealed partial class ExtendedRigidbody : Component
{
    public const float SOUND_MIN_DISTANCE = 4f;
    public const float MIN_ALIGN_LENGTH = 0.02f;

    public bool sleeping;
    public float maxAngularVelocity = 60f;
    public CollisionFeedback[] collisionSets = Array.Empty<CollisionFeedback>();
    public Rigidbody? body;
    public Collider? coll;

    protected override void OnCreate()
    {
        body ??= GetComponent<Rigidbody>();
        coll ??= GetComponent<Collider>();
        if (body == null) return;
        body.MaxAngularVelocity = maxAngularVelocity;
        if (sleeping) body.Sleep();
    }

    protected override void OnContact(Contact contact)
    {
        if (contact.PointCount == 0) return;
        float impact = contact.RelativeVelocity.Length();
        var set = FindFeedback(impact);
        if (set == null) return;
        Vector3 point = contact.GetPoint(0);
        PlaySound(set, point, impact);
        SpawnEffect(set, point, contact.Normal);
        Pulse(set.vibrationType);
    }

    /// <summary>The first set whose range takes the impact speed; a set with both bounds at or below 0 takes every impact.</summary>
    public CollisionFeedback? FindFeedback(float impact)
    {
        for (int i = 0; i < collisionSets.Length; i++)
            if (collisionSets[i].Accepts(impact)) return collisionSets[i];
        return null;
    }

    private void PlaySound(CollisionFeedback set, Vector3 point, float impact)
    {
        if (set.sounds.Length == 0) return;
        var clip = set.sounds[Random.Range(0, set.sounds.Length - 1)];
        var sound = Audio.PlayClipAt(clip, point, 1f, 1f, 1f, true, false);
        if (sound == null) return;
        sound.volume = impact * set.volume;
        sound.UpdateAudioSourceValues();
        var source = sound.source!;
        source.Pitch = 1f + set.randomPitch * (2f * Random.Value - 1f);
        source.MinDistance = SOUND_MIN_DISTANCE;
    }

    private void SpawnEffect(CollisionFeedback set, Vector3 point, Vector3 normal)
    {
        if (set.effects.Length == 0 || !ObjectPooling.IsPresent) return;
        var template = set.effects[Random.Range(0, set.effects.Length - 1)];
        var carrier = ObjectPooling.Instance!.GetEffectObject(template, point);
        var instance = carrier.TemplateInstance;
        if (!set.alignEffectToSurface || instance == null) return;
        Vector3 along = MathX.ProjectOnPlane(instance.Transform.Forward, normal);
        if (along.Length() > MIN_ALIGN_LENGTH) instance.Transform.Rotation = Rotation.LookRotation(along, normal);
    }

    private static void Pulse(ImpactVibration kind)
    {
        switch (kind)
        {
            case ImpactVibration.Large: Vibration.Impact(Vibration.ImpactType.Heavy); break;
            case ImpactVibration.Medium: Vibration.Impact(Vibration.ImpactType.Medium); break;
            case ImpactVibration.Small: Vibration.Impact(Vibration.ImpactType.Light); break;
        }
    }
}
