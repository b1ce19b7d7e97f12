/*
 * Builds the particle effect templates that Create returns as one ResourceManager.Effects. Each
 * entry goes through Make, which wraps a build callback in an ObjectTemplate and puts a GameEffect
 * with the common Lifetime on the object the callback returns. The callbacks call Burst once per
 * particle system; a two-part effect parents its second burst to the first and returns the first.
 * Any new burst must finish within Lifetime, since that one value ends them all.
 */
using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// The particle effects of the catalogue: short one-shot bursts that play when instantiated and
/// die out within their lifetime. Bright, simple shapes in the game's palette: coin gold, team
/// white, fire orange, electric cyan, dust grey.
/// </summary>
public static class EffectTemplates
{
    /// <summary>
    /// Additive blending only brightens what is behind it, which suits sparks and fire. Smoke, dust
    /// and chips use Soft instead, because grey has to cover the background to be seen.
    /// </summary>
    internal static readonly Material Glow = new("Effect Glow", ShaderKind.Additive);
    internal static readonly Material Soft = new("Effect Soft", ShaderKind.UnlitTransparent);

    /// <summary>Seconds after which every effect here has finished.</summary>
    public const float Lifetime = 1.5f;

    /// <summary>
    /// The three ranges in each call are speed, size and particle life in seconds. The longest life
    /// here is the confetti's 1.2, which leaves 0.3 before Lifetime runs out. Negative gravity
    /// makes particles drift upwards.
    /// </summary>
    public static ResourceManager.Effects Create() => new()
    {
        coinCollectParticles = Make("coinCollectParticles", e => Burst(e, "Sparkle", Glow, "#FFD54A", 14, ParticleShape.Hemisphere, 0.2f, (2f, 4f), (0.08f, 0.16f), (0.3f, 0.5f), gravity: 0.6f)),
        catchPuck = Make("catchPuck", e => Burst(e, "Puff", Soft, "#FFFFFF", 12, ParticleShape.Sphere, 0.3f, (1.5f, 2.5f), (0.15f, 0.3f), (0.2f, 0.35f))),
        throwPuck = Make("throwPuck", e => Burst(e, "Streaks", Glow, "#E8F1FF", 10, ParticleShape.Cone, 0.15f, (5f, 8f), (0.08f, 0.14f), (0.15f, 0.25f), angle: 15f)),
        hit = Make("hit", e => Burst(e, "Sparks", Glow, "#FFE2A8", 16, ParticleShape.Sphere, 0.1f, (3f, 6f), (0.06f, 0.12f), (0.2f, 0.35f), gravity: 1f)),
        bombExplosion = Make("bombExplosion", e =>
        {
            var root = Burst(e, "Fire", Glow, "#FF8A2A", 40, ParticleShape.Sphere, 0.4f, (4f, 8f), (0.3f, 0.6f), (0.3f, 0.6f));
            // Parented to the fire so that both bursts belong to one object. The smoke outlives
            // the flames, 1.1 seconds at most against 0.6.
            Burst(e, "Smoke", Soft, "#6B6F78", 18, ParticleShape.Hemisphere, 0.6f, (1f, 2.5f), (0.5f, 0.9f), (0.6f, 1.1f), parent: root.Transform, gravity: -0.15f);
            return root;
        }),
        luckyBoxExplosion = Make("luckyBoxExplosion", e =>
        {
            // The confetti has to be the returned root: Make names that object and gives it the
            // only GameEffect, and the gold burst hangs below it.
            var root = Burst(e, "Confetti", Soft, "#FF5FA8", 30, ParticleShape.Hemisphere, 0.3f, (4f, 7f), (0.1f, 0.2f), (0.8f, 1.2f), gravity: 1.2f);
            Burst(e, "Gold", Glow, "#FFD54A", 24, ParticleShape.Hemisphere, 0.3f, (3f, 6f), (0.1f, 0.18f), (0.6f, 1f), parent: root.Transform, gravity: 1f);
            return root;
        }),
        blockRebuiltParticles = Make("blockRebuiltParticles", e => Burst(e, "Rise", Glow, "#5EF2B0", 16, ParticleShape.Hemisphere, 0.5f, (1f, 2f), (0.1f, 0.2f), (0.5f, 0.8f), gravity: -0.3f)),
        brokenPersistantBlock = Make("brokenPersistantBlock", e => Burst(e, "Chips", Soft, "#9AA3AE", 14, ParticleShape.Hemisphere, 0.3f, (2.5f, 4.5f), (0.12f, 0.22f), (0.5f, 0.8f), gravity: 2f)),
        pawnLandingParticles = Make("pawnLandingParticles", e => Burst(e, "Dust", Soft, "#D9CBB4", 12, ParticleShape.Hemisphere, 0.4f, (0.8f, 1.6f), (0.25f, 0.45f), (0.4f, 0.7f))),
        electricExplosion = Make("electricExplosion", e => Burst(e, "Bolts", Glow, "#6FF3FF", 28, ParticleShape.Sphere, 0.2f, (5f, 9f), (0.06f, 0.14f), (0.15f, 0.3f))),
        electricPuckChange = Make("electricPuckChange", e => Burst(e, "Charge", Glow, "#A8F7FF", 18, ParticleShape.Sphere, 0.5f, (0.5f, 1.5f), (0.1f, 0.2f), (0.3f, 0.5f))),
    };

    /// <summary>
    /// The callback runs when the template builds an object, not when Make is called, because that
    /// is when the engine is supplied.
    /// </summary>
    internal static ObjectTemplate Make(string name, Func<GameEngine, GameObject> build) => new(name, e =>
    {
        var root = build(e);
        // Replaces the name Burst gave the root, so "Fire" becomes "bombExplosion", while a child
        // such as "Smoke" keeps its own.
        root.Name = name;
        // The effect ends itself (or its pool carrier) once every burst has died out.
        root.AddComponent<GameEffect>(effect => effect.lifetime = Lifetime);
        return root;
    });

    /// <summary>
    /// Creates one object with one particle system and returns it. Without a parent it is the root
    /// of an effect. In Create only the throw's cone passes its own angle, 15 instead of 25.
    /// </summary>
    internal static GameObject Burst(GameEngine engine, string name, Material material, string hex, int count, ParticleShape shape, float radius,
        (float min, float max) speed, (float min, float max) size, (float min, float max) life, Transform? parent = null, float gravity = 0f, float angle = 25f)
    {
        var go = new GameObject(engine, name, parent);
        var ps = ParticleKit.Burst(go, count, shape, radius, new(speed.min, speed.max), new(size.min, size.max), new(life.min, life.max),
            Color.FromHex(hex), material, gravity);
        // A pooled effect bursts as soon as it is taken out.
        ps.PlayOnAwake = true;
        ps.ShapeAngle = angle;
        // The colour key stays white, so only the alpha changes: full until 60% of a particle's
        // life, then a straight fade to zero. A particle that lives 0.5 seconds fades during its
        // last 0.2.
        ps.ColorOverLifetime = new Gradient([new GradientColorKey(Color.White, 0f)], [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 0.6f), new GradientAlphaKey(0f, 1f)]);
        // Particles shrink evenly from full size to 0.3 of it, passing 0.65 at half their life.
        ps.SizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0.3f);
        // A cone keeps its parent's facing, so a directed effect can be aimed by turning the
        // object; the other shapes are tipped a quarter turn about X.
        go.Transform.LocalRotation = shape == ParticleShape.Cone ? Quaternion.Identity : Rotation.Euler(-90f, 0f, 0f);
        return go;
    }
}
