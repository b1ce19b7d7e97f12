using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// The disc's own effects, carried on the disc: the burst as it vanishes and as it comes back,
/// the golden glow of a long rally, the flame of a fire shot, the sparks of the building electric
/// charge, the pop of its appearing, and the blast of a redirected rally (pooled, left behind).
/// The glows emit in world space, so a flying disc draws them out behind it into a streak.
/// </summary>
public static class DiscEffects
{
    public const string Appear = "Appear";

    private const ulong DiscSeed = 0xD15C0000UL;

    /// <summary>The blast where a too-long rally is turned towards a pawn.</summary>
    public static ObjectTemplate Explosion { get; } = EffectTemplates.Make("puckExplosion", e =>
    {
        var root = EffectTemplates.Burst(e, "Flame", EffectTemplates.Soft, "#FF6A13", 34, ParticleShape.Sphere, 0.35f, (2.5f, 5f), (0.35f, 0.65f), (0.3f, 0.5f));
        EffectTemplates.Burst(e, "Core", EffectTemplates.Soft, "#FFD23A", 16, ParticleShape.Sphere, 0.15f, (1f, 2.5f), (0.4f, 0.7f), (0.18f, 0.3f), parent: root.Transform);
        EffectTemplates.Burst(e, "Sparks", EffectTemplates.Soft, "#FFF1A8", 24, ParticleShape.Sphere, 0.1f, (7f, 11f), (0.06f, 0.12f), (0.2f, 0.35f), parent: root.Transform, gravity: 1f);
        EffectTemplates.Burst(e, "Smoke", EffectTemplates.Soft, "#5B5F68", 12, ParticleShape.Hemisphere, 0.4f, (0.8f, 1.6f), (0.45f, 0.8f), (0.5f, 0.9f), parent: root.Transform, gravity: -0.2f);
        return root;
    });

    /// <summary>Builds the effects under the disc's root and hands them to the disc.</summary>
    public static void Attach(GameObject root, Puck puck)
    {
        var engine = root.Engine;
        var t = root.Transform;
        var centre = new Vector3(0f, PuckTemplate.Radius, 0f);

        // Chips of the disc's own material (the disc gives it the skin's team material).
        puck.breakParticles = Effect(t, "BreakParticles", centre, go =>
            Emitter(go, EffectTemplates.Soft, "#FFFFFF", 0f, 30, ParticleShape.Hemisphere, 0.3f, (2.5f, 5f), (0.16f, 0.3f), (0.5f, 0.8f), gravity: 2.2f));
        puck.spawnParticles = Effect(t, "SpawnParticles", centre, go =>
        {
            Emitter(go, EffectTemplates.Soft, "#FFFFFF", 0f, 24, ParticleShape.Sphere, 0.5f, (-2.5f, -1.2f), (0.08f, 0.16f), (0.25f, 0.35f));
            Emitter(Child(go, "Ring"), EffectTemplates.Soft, "#4FB4FF", 0f, 18, ParticleShape.Cone, 0.05f, (3f, 4f), (0.1f, 0.16f), (0.2f, 0.3f), angle: 88f);
        });
        // White start colour: the disc fades the glow in with its alpha as the rally grows.
        puck.fireEffect = Effect(t, "FireEffect", centre, go =>
        {
            // Blended, not added: over the pale floor an additive glow would wash out to white.
            var glow = Emitter(go, EffectTemplates.Soft, "#FFFFFF", 90f, 0, ParticleShape.Sphere, 0.35f, (0.2f, 0.8f), (0.45f, 0.8f), (0.3f, 0.45f));
            glow.ColorOverLifetime = Fade("#FFE36B", "#FF9F1C", "#FF4A12");
        });
        puck.jetEffect = Effect(t, "JetEffect", centre, go =>
        {
            var flame = Emitter(go, EffectTemplates.Soft, "#FFFFFF", 180f, 0, ParticleShape.Sphere, 0.2f, (0.1f, 0.5f), (0.65f, 1f), (0.25f, 0.38f));
            flame.ColorOverLifetime = Fade("#FFD23A", "#FF6A13", "#C81E0A");
            var core = Emitter(Child(go, "Core"), EffectTemplates.Soft, "#FFFFFF", 120f, 0, ParticleShape.Sphere, 0.1f, (0f, 0.2f), (0.4f, 0.55f), (0.12f, 0.18f));
            core.ColorOverLifetime = Fade("#FFFBE6", "#FFE27A", "#FFB13B");
            var sparks = Emitter(Child(go, "Sparks"), EffectTemplates.Soft, "#FFFFFF", 30f, 0, ParticleShape.Sphere, 0.2f, (1.5f, 3f), (0.08f, 0.14f), (0.2f, 0.35f), gravity: 0.5f);
            sparks.ColorOverLifetime = Fade("#FFF1A8", "#FF9F1C", "#E8400F");
        });

        // The charge builds in three steps: a few sparks, more, then a crackling crown.
        var charge = new GameObject(engine, "ElectrifiedParticles", t);
        charge.Transform.LocalPosition = centre;
        // Saturated and blended so the sparks read over the pale floor.
        puck.electrifiedParticles.lightParticles = Emitter(Child(charge, "Light"), EffectTemplates.Soft, "#19C8FF", 24f, 0, ParticleShape.Sphere, 0.45f, (0.6f, 1.4f), (0.12f, 0.2f), (0.15f, 0.3f));
        puck.electrifiedParticles.mediumParticles = Emitter(Child(charge, "Medium"), EffectTemplates.Soft, "#10A8FF", 60f, 0, ParticleShape.Sphere, 0.5f, (1f, 2.2f), (0.14f, 0.24f), (0.15f, 0.3f));
        puck.electrifiedParticles.fullParticles = Emitter(Child(charge, "Full"), EffectTemplates.Soft, "#5A6BFF", 110f, 0, ParticleShape.Sphere, 0.55f, (1.5f, 3.5f), (0.15f, 0.26f), (0.12f, 0.25f));

        puck.explosionEffect = Explosion;
        puck.anim = AddAppear(root);
    }

    // A pop of the skin (the content holder; the root's scale is the configured disc size).
    private static Animator AddAppear(GameObject root)
    {
        var c = new AnimatorController("Disc");
        c.AddTrigger(Appear);
        var layer = c.AddLayer("Base");
        layer.AddState("Idle", new AnimationClip("Idle", loop: false, length: 0.01f));
        var pop = new AnimationCurve(new Keyframe(0f, 0.2f), new Keyframe(0.16f, 1.25f), new Keyframe(0.3f, 1f));
        var clip = new AnimationClip(Appear, loop: false, length: 0.3f)
            .Add("Content", AnimatedProperty.ScaleX, pop).Add("Content", AnimatedProperty.ScaleY, pop).Add("Content", AnimatedProperty.ScaleZ, pop);
        var state = layer.AddState(Appear, clip);
        layer.AddAnyStateTransition(state).WhenTrigger(Appear);
        return root.AddComponent<Animator>(a => a.Controller = c);
    }

    private static GameEffect Effect(Transform parent, string name, Vector3 position, Action<GameObject> build)
    {
        var go = new GameObject(parent.Engine, name, parent);
        go.Transform.LocalPosition = position;
        build(go);
        // The disc starts and stops these itself; they never end on a timer.
        return go.AddComponent<GameEffect>(e => e.garbageCollectType = GameEffect.GarbageCollectType.Manually);
    }

    private static GameObject Child(GameObject parent, string name) => new(parent.Engine, name, parent.Transform);

    private static ParticleSystem Emitter(GameObject go, Material material, string hex, float rate, int burst, ParticleShape shape, float radius,
        (float min, float max) speed, (float min, float max) size, (float min, float max) life, float gravity = 0f, float angle = 25f)
    {
        var color = Color.FromHex(hex);
        var ps = burst > 0
            ? ParticleKit.Burst(go, burst, shape, radius, new(speed.min, speed.max), new(size.min, size.max), new(life.min, life.max), color, material, gravity)
            : ParticleKit.Stream(go, rate, shape, radius, new(speed.min, speed.max), new(size.min, size.max), new(life.min, life.max), color, material,
                (int)MathF.Ceiling(rate * life.max) + 4, gravity);
        // Seeded here, so the first spark in play (the charge's, while the player aims) does not build its generator then.
        ps.RandomSeed = DiscSeed + (ulong)go.Name.Length * 0x9E37UL + (ulong)(go.Transform.Parent?.ChildCount ?? 0);
        ps.ShapeAngle = angle;
        ps.ColorOverLifetime = new Gradient([new GradientColorKey(Color.White, 0f)], [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 0.5f), new GradientAlphaKey(0f, 1f)]);
        ps.SizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0.25f);
        if (shape == ParticleShape.Cone) go.Transform.LocalRotation = Rotation.Euler(-90f, 0f, 0f);
        return ps;
    }

    // Hot at birth, cooling as it fades.
    private static Gradient Fade(string hot, string warm, string cool) => new(
        [new GradientColorKey(Color.FromHex(hot), 0f), new GradientColorKey(Color.FromHex(warm), 0.35f), new GradientColorKey(Color.FromHex(cool), 1f)],
        [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0.8f, 0.5f), new GradientAlphaKey(0f, 1f)]);
}
