using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// Sits on a pawn's model beside its animator. While the pawn holds the disc it twists the spine
/// and stretches the cartoon throwing arm so the hand reaches the resting disc; after the throw
/// it puts the arm back; it turns the clips' footstep and landing events into sound and dust, and
/// lists the model parts that wear the team material.
/// </summary>
public sealed class PawnAnimator : Component, IAnimationEventReceiver
{
    public static readonly int FOOTSTEP_EVENT = Animator.StringToHash("Footstep");
    public static readonly int LANDING_EVENT = Animator.StringToHash("Landing");

    private static readonly Quaternion SpineTwist = Rotation.Yaw(30f);
    private static readonly Quaternion BoneAlong = Rotation.Euler(-90f, 0f, 0f);

    public Pawn? owner;
    public Transform[] throwArmBones = new Transform[2];
    public Transform[] spineBones = Array.Empty<Transform>();
    public ParticleSystem? footstepParticleSystem;
    public MeshRenderer[] renderers = Array.Empty<MeshRenderer>();
    public Vector3[] origArmBonePositions = new Vector3[2];

    private readonly Quaternion[] origArmBoneRotations = new Quaternion[2];
    // The clips may leave a spine bone unposed; remembering what was twisted keeps the twist from piling up frame after frame.
    private Quaternion[] spineBase = Array.Empty<Quaternion>();
    private Quaternion[] spineTwisted = Array.Empty<Quaternion>();

    protected override void OnCreate()
    {
        for (int i = 0; i < 2; i++)
        {
            if (throwArmBones[i] == null) continue;
            origArmBonePositions[i] = throwArmBones[i].LocalPosition;
            origArmBoneRotations[i] = throwArmBones[i].LocalRotation;
        }
        spineBase = new Quaternion[spineBones.Length];
        spineTwisted = new Quaternion[spineBones.Length];
        for (int i = 0; i < spineBones.Length; i++)
        {
            spineBase[i] = spineBones[i].LocalRotation;
            spineTwisted[i] = spineBase[i];
        }
    }

    protected override void OnLateFrame()
    {
        if (owner == null || owner.state != Pawn.PawnState.HoldingPuck || !The.puck.Alive()) return;
        for (int i = 0; i < spineBones.Length; i++)
        {
            var current = spineBones[i].LocalRotation;
            if (current != spineTwisted[i]) spineBase[i] = current;
            spineTwisted[i] = spineBase[i] * SpineTwist;
            spineBones[i].LocalRotation = spineTwisted[i];
        }
        var puck = The.puck!;
        var hand = puck.skin != null && puck.skin.handlePoint != null ? puck.skin.handlePoint.Position : puck.Transform.Position;
        ReachFor(hand);
    }

    /// <summary>Points both arm bones from the shoulder at the hand target, thins the upper arm with distance and stretches the lower one over the gap.</summary>
    public void ReachFor(Vector3 hand)
    {
        var upper = throwArmBones[0];
        var lower = throwArmBones[1];
        if (upper == null || lower == null) return;
        var shoulder = upper.Position;
        float d = Vector3.Distance(shoulder, hand);
        if (d > 1e-5f)
        {
            var r = Rotation.LookRotation(shoulder - hand) * BoneAlong;
            upper.Rotation = r;
            lower.Rotation = r;
        }
        float t = 1f + (0.25f - 1f) * MathX.Clamp01(d / 5f);
        upper.LocalScale = new Vector3(t, 1f, t);
        lower.Position = (shoulder + hand) * 0.5f;
        lower.LocalScale = new Vector3(1f, 3f * d, 1f);
    }

    /// <summary>Puts the throwing arm back in its rest pose at once.</summary>
    public void ResetBones()
    {
        for (int i = 0; i < 2; i++)
        {
            var bone = throwArmBones[i];
            if (bone == null) continue;
            bone.LocalPosition = origArmBonePositions[i];
            bone.LocalRotation = origArmBoneRotations[i];
            bone.LocalScale = Vector3.One;
        }
    }

    public void OnAnimationEvent(AnimationEvent animationEvent)
    {
        if (animationEvent.NameHash == FOOTSTEP_EVENT) Footstep();
        else if (animationEvent.NameHash == LANDING_EVENT) Landing();
    }

    /// <summary>A foot touches the floor in the run clips: a step sound and a puff of dust, only while really running.</summary>
    public void Footstep()
    {
        if (owner == null || !owner.running) return;
        PlayFootstepSound();
        if (footstepParticleSystem != null) footstepParticleSystem.Play();
    }

    /// <summary>Back on the floor after a jump.</summary>
    public void Landing()
    {
        PlayFootstepSound();
        var effect = The.resources.Alive() ? The.resources!.effects.pawnLandingParticles : null;
        if (effect != null && ObjectPooling.Instance != null) ObjectPooling.Instance.GetEffectObject(effect, Transform.Position);
    }

    public void PlayFootstepSound()
    {
        var group = The.resources.Alive() ? The.resources!.sounds.footstep : null;
        var sound = Audio.PlayClipAt(group, Transform.Position, 1f, 1f, 1f, true, false);
        if (sound?.source == null) return;
        sound.source.MinDistance = 5f;
        sound.source.MaxDistance = 15f;
    }
}
