using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// The character built from shapes: a team-coloured torso and shoulders, a round head, two legs, a
/// resting arm and the two-bone throwing arm the pawn animator stretches towards the disc. The
/// parts that wear the team material are listed on the pawn animator.
/// </summary>
public static class PawnModel
{
    private static readonly Material SkinTone = new("Pawn Skin") { Color = Color.FromHex("#FFD9BC") };
    private static readonly Material Trousers = new("Pawn Legs") { Color = Color.FromHex("#2E3550") };
    private static readonly Material Eyes = new("Pawn Eyes", ShaderKind.Unlit) { Color = Color.FromHex("#1E2233") };
    // Worn until a team skin is given, so a pawn is never drawn without its body.
    private static readonly Material Unassigned = new("Pawn Team") { Color = Color.FromHex("#9AA3B5") };
    private static readonly Material Dust = new("Footstep Dust", ShaderKind.UnlitTransparent) { Color = new Color(0.92f, 0.94f, 1f, 0.6f) };
    private static readonly Material Shadow = new("Pawn Shadow", ShaderKind.UnlitTransparent) { Color = new Color(0.05f, 0.07f, 0.15f, 0.35f) };

    /// <summary>Builds the model under the pawn's root: its blob shadow and the model object with the animator and the pawn animator.</summary>
    public static PawnAnimator Build(Transform root, out Animator animator, out MeshRenderer shadow)
    {
        var engine = root.Engine;
        shadow = Primitives.AddPart(root, PrimitiveType.Disc, "Shadow", Shadow, new Vector3(0f, 0.012f, 0f), new Vector3(0.95f, 1f, 0.95f)).GetComponent<MeshRenderer>()!;

        var model = new GameObject(engine, "Model", root);
        // A touch larger than the collider: reads better from the high portrait camera.
        model.Transform.LocalScale = new Vector3(1.15f);
        var hips = Bone(model.Transform, "Hips", new Vector3(0f, PawnBones.HipHeight, 0f));
        var team = new List<MeshRenderer>();

        var legL = Bone(hips, "LegL", new Vector3(-0.13f, 0f, 0f));
        Part(legL, PrimitiveType.Capsule, "Leg", Trousers, new Vector3(0f, -0.26f, 0f), new Vector3(0.19f, 0.18f, 0.19f));
        var legR = Bone(hips, "LegR", new Vector3(0.13f, 0f, 0f));
        Part(legR, PrimitiveType.Capsule, "Leg", Trousers, new Vector3(0f, -0.26f, 0f), new Vector3(0.19f, 0.18f, 0.19f));

        var spine = Bone(hips, "Spine", new Vector3(0f, 0.04f, 0f));
        team.Add(Part(spine, PrimitiveType.Capsule, "Torso", Unassigned, new Vector3(0f, 0.3f, 0f), new Vector3(0.56f, 0.3f, 0.42f)));
        var head = Bone(spine, "Head", new Vector3(0f, 0.8f, 0f));
        Part(head, PrimitiveType.Sphere, "Face", SkinTone, Vector3.Zero, new Vector3(0.46f));
        team.Add(Part(head, PrimitiveType.Sphere, "Cap", Unassigned, new Vector3(0f, 0.08f, -0.02f), new Vector3(0.49f, 0.34f, 0.49f)));
        Part(head, PrimitiveType.Sphere, "EyeL", Eyes, new Vector3(-0.09f, 0.01f, 0.21f), new Vector3(0.07f, 0.09f, 0.05f));
        Part(head, PrimitiveType.Sphere, "EyeR", Eyes, new Vector3(0.09f, 0.01f, 0.21f), new Vector3(0.07f, 0.09f, 0.05f));

        var armL = Bone(spine, "ArmL", new Vector3(-0.34f, 0.5f, 0f), PawnBones.ArmDown);
        team.Add(Part(armL, PrimitiveType.Capsule, "Sleeve", Unassigned, new Vector3(0f, 0.12f, 0f), new Vector3(0.16f, 0.12f, 0.16f)));
        Part(armL, PrimitiveType.Capsule, "Hand", SkinTone, new Vector3(0f, 0.33f, 0f), new Vector3(0.13f, 0.11f, 0.13f));

        // The throwing arm: both bones point along their +y, so the stretch runs along y.
        var upper = Bone(spine, "ThrowArm", new Vector3(0.34f, 0.5f, 0f), PawnBones.ArmDown);
        team.Add(Part(upper, PrimitiveType.Capsule, "Sleeve", Unassigned, new Vector3(0f, 0.12f, 0f), new Vector3(0.16f, 0.12f, 0.16f)));
        var lower = Bone(upper, "Forearm", new Vector3(0f, 0.3f, 0f));
        // A third of a unit long, centred on its bone, so a scale of 3 × d spans a gap of d.
        Part(lower, PrimitiveType.Cylinder, "Forearm", SkinTone, Vector3.Zero, new Vector3(0.11f, 1f / 6f, 0.11f));

        animator = model.AddComponent<Animator>(a => a.Controller = PawnClips.Controller);
        return model.AddComponent<PawnAnimator>(p =>
        {
            p.throwArmBones = new[] { upper, lower };
            p.spineBones = new[] { spine };
            p.renderers = team.ToArray();
            p.footstepParticleSystem = FootstepDust(model.Transform);
        });
    }

    private static Transform Bone(Transform parent, string name, Vector3 localPosition, float restPitch = 0f)
    {
        var bone = new GameObject(parent.Engine, name, parent).Transform;
        bone.LocalPosition = localPosition;
        if (restPitch != 0f) bone.LocalRotation = Rotation.Euler(restPitch, 0f, 0f);
        return bone;
    }

    private static MeshRenderer Part(Transform parent, PrimitiveType type, string name, Material? material, Vector3 position, Vector3 scale) =>
        Primitives.AddPart(parent, type, name, material, position, scale).GetComponent<MeshRenderer>()!;

    private static ParticleSystem FootstepDust(Transform model)
    {
        var go = new GameObject(model.Engine, "Footstep Dust", model);
        go.Transform.LocalPosition = new Vector3(0f, 0.05f, 0f);
        return go.AddComponent<ParticleSystem>(p =>
        {
            p.PlayOnAwake = false;
            p.Looping = false;
            p.Duration = 0.2f;
            p.StartLifetime = 0.35f;
            p.StartSpeed = 0.6f;
            p.StartSize = 0.16f;
            p.StartColor = new Color(1f, 1f, 1f, 0.55f);
            p.RateOverTime = 0f;
            p.Bursts.Add(new ParticleBurst(0f, 4));
            p.ShapeRadius = 0.12f;
            p.GravityModifier = -0.1f;
            p.MaxParticles = 12;
            p.Material = Dust;
        });
    }
}
