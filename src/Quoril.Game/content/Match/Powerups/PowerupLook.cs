using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// The look every power-up shares: a glowing ring on the floor with sparkles rising from it, and
/// above it the kind's icon, floating and turning. The pick-up swells the whole thing and pops it
/// away with a burst in the kind's colour. The kinds bring their icon and colour.
/// </summary>
public static class PowerupLook
{
    /// <summary>Height of the icon's centre over the floor.</summary>
    public const float ICON_HEIGHT = 0.8f;

    /// <summary>Radius of the trigger volume the disc flies through.</summary>
    public const float PICKUP_RADIUS = 0.45f;

    // Alpha-blended rather than additive: over the light floor an additive spark washes out to white.
    private static readonly Material Glow = new("Powerup Glow", ShaderKind.UnlitTransparent);

    // One controller for every kind: the icon floats and turns on the base layer; the second layer
    // waits, and on "Pickup" plays the swell-and-pop that the framework waits for before hiding the visual.
    private static readonly AnimatorController Controller = BuildController();

    /// <summary>The parts of a built power-up, for its kind to add its icon and set its effects.</summary>
    public readonly record struct Parts(GameObject root, Transform icon, Powerup.PowerupEffects effects);

    /// <summary>Builds the shared body of a power-up: trigger volume, ring, icon holder, animator and effects.</summary>
    public static Parts Build(GameEngine engine, string name, Color color)
    {
        var root = new GameObject(engine, name);
        var t = root.Transform;
        var volume = root.AddComponent<SphereCollider>();
        volume.IsTrigger = true;
        volume.Radius = PICKUP_RADIUS;
        volume.Center = new Vector3(0f, PuckTemplate.Radius, 0f);

        var visual = new GameObject(engine, "Visual", t);
        var ringMaterial = new Material(name + " Ring", ShaderKind.Unlit) { Color = color };
        Primitives.AddPart(visual.Transform, PrimitiveType.Ring, "Ring", ringMaterial, new Vector3(0f, 0.02f, 0f), new Vector3(1.05f, 1f, 1.05f));
        var floorGlow = new Material(name + " Floor", ShaderKind.UnlitTransparent) { Color = new Color(color.R, color.G, color.B, 0.28f) };
        Primitives.AddPart(visual.Transform, PrimitiveType.Disc, "Glow", floorGlow, new Vector3(0f, 0.015f, 0f), new Vector3(0.95f, 1f, 0.95f));
        var holder = new GameObject(engine, "Float", visual.Transform).Transform;
        holder.LocalPosition = new Vector3(0f, ICON_HEIGHT, 0f);
        var icon = new GameObject(engine, "Icon", holder).Transform;
        icon.LocalScale = new Vector3(1.5f, 1.5f, 1.5f);

        var effects = new Powerup.PowerupEffects
        {
            idleEffect = Effect(engine, t, "Idle", Sparkles(engine, color)),
            pickupEffect = Effect(engine, t, "Pickup", Burst(engine, "Burst", Glow, color, 36, 0.3f, (3f, 6f), (0.1f, 0.2f), (0.35f, 0.6f))),
        };
        root.AddComponent<Animator>(a =>
        {
            a.Controller = Controller;
            // The pop plays in real time, so it is over while the pick-up's slow motion still holds.
            a.UpdateMode = AnimatorUpdateMode.UnscaledTime;
        });
        return new Parts(root, icon, effects);
    }

    /// <summary>A one-shot burst in a colour at the power-up, for the kinds' contact or blow effects.</summary>
    public static GameEffect Flash(GameEngine engine, Transform root, string name, Color color, int count, float speed, float size) =>
        Effect(engine, root, name, Burst(engine, name, Glow, color, count, 0.2f, (speed * 0.6f, speed), (size * 0.5f, size), (0.3f, 0.6f)));

    /// <summary>A steady stream of sparks in a colour, off until played; the kind moves it where it is needed.</summary>
    public static GameEffect Aura(GameEngine engine, Transform root, string name, Color color)
    {
        var go = new GameObject(engine, name);
        var ps = ParticleKit.Stream(go, 40f, ParticleShape.Sphere, 0.45f, new(0.3f, 1f), new(0.08f, 0.16f), new(0.3f, 0.5f),
            color, Glow, maxParticles: 32);
        ps.ColorOverLifetime = FadeOut();
        go.Transform.LocalPosition = new Vector3(0f, PuckTemplate.Radius, 0f);
        return Effect(engine, root, name, go);
    }

    /// <summary>Adds a part of the icon.</summary>
    public static GameObject Part(Transform icon, PrimitiveType type, string name, Material material, Vector3 position, Vector3 scale, Quaternion? rotation = null) =>
        Primitives.AddPart(icon, type, name, material, position, scale, rotation);

    // An effect object kept with the power-up: it neither plays on its own nor ends itself.
    private static GameEffect Effect(GameEngine engine, Transform parent, string name, GameObject particles)
    {
        var holder = new GameObject(engine, name, parent);
        particles.Transform.SetParent(holder.Transform, keepWorld: false);
        return holder.AddComponent<GameEffect>(e => e.garbageCollectType = GameEffect.GarbageCollectType.Manually);
    }

    private static GameObject Sparkles(GameEngine engine, Color color)
    {
        var go = new GameObject(engine, "Sparkles");
        var ps = ParticleKit.Stream(go, 9f, ParticleShape.Cone, 0.45f, new(0.4f, 0.8f), new(0.05f, 0.1f), new(0.6f, 1f),
            color, Glow, maxParticles: 16, gravity: -0.05f);
        // The idle sparkles run from the moment the power-up is built.
        ps.PlayOnAwake = true;
        ps.ShapeAngle = 5f;
        ps.ColorOverLifetime = FadeOut();
        go.Transform.LocalRotation = Rotation.Euler(-90f, 0f, 0f);
        return go;
    }

    private static GameObject Burst(GameEngine engine, string name, Material material, Color color, int count, float radius,
        (float min, float max) speed, (float min, float max) size, (float min, float max) life)
    {
        var go = new GameObject(engine, name);
        var ps = ParticleKit.Burst(go, count, ParticleShape.Sphere, radius, new(speed.min, speed.max), new(size.min, size.max),
            new(life.min, life.max), color, material, gravity: 0.3f);
        ps.ColorOverLifetime = FadeOut();
        ps.SizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0.2f);
        go.Transform.LocalPosition = new Vector3(0f, ICON_HEIGHT, 0f);
        return go;
    }

    private static Gradient FadeOut() =>
        new([new GradientColorKey(Color.White, 0f)], [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 0.6f), new GradientAlphaKey(0f, 1f)]);

    private static AnimatorController BuildController()
    {
        var c = new AnimatorController("Powerup").AddTrigger("Pickup");
        var idle = new AnimationClip("Float", loop: true, length: 2f)
            .Add("Visual/Float", AnimatedProperty.PositionY, new AnimationCurve(new Keyframe(0f, ICON_HEIGHT), new Keyframe(1f, ICON_HEIGHT + 0.12f), new Keyframe(2f, ICON_HEIGHT)))
            .Add("Visual/Float", AnimatedProperty.RotationY, AnimationCurve.Linear(0f, 0f, 2f, 360f));
        var baseLayer = c.AddLayer("Base");
        baseLayer.DefaultState = baseLayer.AddState("Float", idle);

        var pop = new AnimationClip(Powerup.PICKUP_STATE, loop: false, length: 0.45f)
            .Add("Visual", AnimatedProperty.ScaleX, new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.15f, 1.6f), new Keyframe(0.45f, 0f)))
            .Add("Visual", AnimatedProperty.ScaleY, new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.15f, 1.6f), new Keyframe(0.45f, 0f)))
            .Add("Visual", AnimatedProperty.ScaleZ, new AnimationCurve(new Keyframe(0f, 1f), new Keyframe(0.15f, 1.6f), new Keyframe(0.45f, 0f)));
        var pickupLayer = c.AddLayer("Pickup");
        var waiting = pickupLayer.AddState("Waiting");
        pickupLayer.DefaultState = waiting;
        var popped = pickupLayer.AddState(Powerup.PICKUP_STATE, pop);
        waiting.AddTransition(popped).WhenTrigger("Pickup");
        return c;
    }
}
