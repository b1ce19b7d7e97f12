/*
 * Builds two fixed effects whose place and colour a test can work out from the public constants.
 * Build makes the camera first, then a particle system that emits a single still particle, then a
 * trail drawn behind a moving tip. Only the tip moves, driven by its Mover from TrailStart at
 * TrailVelocity.
 */
using System.Numerics;
using Quoril.Engine;

namespace Quoril.Desktop;

/// <summary>
/// A window-test fixture: one still particle and one trail drawn straight across the view,
/// each in a flat colour, in front of a camera at the origin looking along +z.
/// </summary>
public static class EffectsFixtureScene
{
    public const string Name = "HostTest.Effects";

    public static readonly Quoril.Engine.Color Background = new(0.1f, 0.1f, 0.15f);
    public static readonly Quoril.Engine.Color ParticleColor = new(1f, 0.25f, 0.2f);
    public static readonly Quoril.Engine.Color TrailColor = new(0.2f, 1f, 0.4f);
    public static readonly Vector3 ParticlePosition = new(-1f, 0.5f, 6f);
    public static readonly Vector3 TrailStart = new(0f, -1.5f, 6f);
    public static readonly Vector3 TrailVelocity = new(2f, 0f, 0f);

    public static void Build(GameEngine engine)
    {
        var camera = new GameObject(engine, "Camera").AddComponent<Quoril.Engine.Camera>();
        camera.BackgroundColor = Background;

        var spark = new GameObject(engine, "Particle");
        spark.Transform.Position = ParticlePosition;
        spark.AddComponent<ParticleSystem>(p =>
        {
            p.Material = new Quoril.Engine.Material("Particle", ShaderKind.UnlitTransparent);
            p.Shape = ParticleShape.Sphere;
            // Zero radius and zero start speed keep the particle exactly at ParticlePosition.
            p.ShapeRadius = 0f;
            p.Looping = false;
            // With no steady rate and no looping, the burst of 1 at time 0 is the only emission.
            p.RateOverTime = 0f;
            p.Bursts.Add(new ParticleBurst(0f, 1));
            p.StartSpeed = 0f;
            p.StartLifetime = 100f;
            p.StartSize = 1.2f;
            p.StartColor = ParticleColor;
        });

        var tip = new GameObject(engine, "Trail");
        // Set before the Mover is added, since Mover.OnCreate takes its origin from this position;
        // at time 1.5 the tip is at x = 3.
        tip.Transform.Position = TrailStart;
        tip.AddComponent<Mover>().Velocity = TrailVelocity;
        tip.AddComponent<TrailRenderer>(t =>
        {
            t.Material = new Quoril.Engine.Material("Trail", ShaderKind.UnlitTransparent);
            t.Lifetime = 100f;
            t.MinVertexDistance = 0.05f;
            t.StartWidth = 0.5f;
            t.EndWidth = 0.5f;
            t.StartColor = TrailColor;
            t.EndColor = TrailColor;
        });
    }
}
