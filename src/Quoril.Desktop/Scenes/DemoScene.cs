/*
 * Builds a fixed showcase scene in code, so the lit, transparent, additive and fill materials,
 * particles, a trail and screen text can be seen together. Build is the entry point: it sets up
 * camera and light, then calls one helper for each group of objects. Two results pass between
 * steps: the floor's transform, which the sparks collide with, and the sun's direction, which
 * places the shadows. After that, components attached to the objects do the moving, and nothing
 * here runs again.
 */
using System.Numerics;
using Quoril.Engine;
using EngineColor = Quoril.Engine.Color;
using EngineMaterial = Quoril.Engine.Material;

namespace Quoril.Desktop;

/// <summary>
/// The host's own scene, opened until the game's scenes exist: a small walled arena with lit
/// and transparent shapes with soft shadows, a composite pawn on a filling power ring, a spark
/// fountain that bounces on the floor, a comet with a trail, and text.
/// </summary>
public static class DemoScene
{
    public const string Name = "HostDemo";

    /// <summary>The short name developers type: <c>--scene demo</c>.</summary>
    public const string Alias = "demo";

    /// <summary>
    /// Adds everything to the given engine and keeps no reference itself. The order matters in two
    /// places: the arena must exist before the effects, which need its floor, and the sun must be
    /// turned before its direction is read for the shadows.
    /// </summary>
    public static void Build(GameEngine engine, HostContext host)
    {
        var cameraObject = new GameObject(engine, "Main Camera");
        cameraObject.Transform.Position = new Vector3(0, 12.5f, -8.5f);
        // LookAt aims from where the camera stands, so the position has to be set first.
        cameraObject.Transform.LookAt(new Vector3(0, 0, 1.2f));
        var camera = cameraObject.AddComponent<Quoril.Engine.Camera>();
        camera.FieldOfView = 48f;
        camera.BackgroundColor = EngineColor.FromHex("#23324A");

        var sun = new GameObject(engine, "Sun").AddComponent<DirectionalLight>();
        sun.Transform.Rotation = Rotation.Euler(55, -35, 0);
        sun.Color = EngineColor.FromHex("#FFF4E0");
        // Adds to the ambient light in the shader: a surface facing the sun gets about 0.43 + 0.62
        // = 1.05 of its red, and one turned away keeps only the ambient 0.43.
        sun.Intensity = 0.62f;
        engine.Rendering.AmbientColor = EngineColor.FromHex("#6E7896");

        var floor = BuildArena(engine);
        BuildShapes(engine);
        BuildPawn(engine);
        BuildEffects(engine, floor);
        // One material serves all six shadows, so a change to its colour or alpha shows in each of
        // them.
        var shadow = new EngineMaterial("Shadow", ShaderKind.UnlitTransparent) { Color = new EngineColor(0.05f, 0.1f, 0.12f, 0.28f) };
        var toShadow = sun.Direction;
        // The centres below repeat by hand the positions set in BuildShapes and BuildPawn, so
        // moving a shape means moving its entry here too. Shadows are placed once and do not
        // follow: the bobbing sphere's stays put.
        AddShadow(engine, shadow, toShadow, new Vector3(-2f, 0.9f, 2.6f), 1.7f);
        AddShadow(engine, shadow, toShadow, new Vector3(2f, 0.8f, 2.8f), 1.4f);
        AddShadow(engine, shadow, toShadow, new Vector3(2.6f, 0.5f, -1.2f), 1.1f);
        AddShadow(engine, shadow, toShadow, new Vector3(0.2f, 0.75f, 0.9f), 2.1f);
        AddShadow(engine, shadow, toShadow, new Vector3(-2.6f, 0.7f, -1.4f), 1.2f);
        AddShadow(engine, shadow, toShadow, new Vector3(0, 0.8f, -3.2f), 1.1f);
        AddText(engine, host, "Quoril", new Vector2(0.5f, 0.93f), 64f, EngineColor.White);
        AddText(engine, host, "lit and transparent shapes · particles · a trail", new Vector2(0.5f, 0.06f), 22f, EngineColor.FromHex("#D8E2F2"));
    }

    /// <summary>
    /// Returns the floor's transform so that BuildEffects can use it as the collision plane.
    /// </summary>
    private static Transform BuildArena(GameEngine engine)
    {
        var floor = Primitives.Create(engine, PrimitiveType.Plane, "Floor", Lit("Floor", "#5B8C85"));
        floor.Transform.LocalScale = new Vector3(0.8f, 1f, 1.4f);
        var wall = Lit("Wall", "#E8E1D3");
        // Each wall is 0.3 thick, so with centres at ±4.15 the inner faces stand at ±4. A centre
        // height of half the 0.7 scale rests the base on y = 0.
        foreach (float x in new[] { -4.15f, 4.15f })
        {
            var w = Primitives.Create(engine, PrimitiveType.Cube, "Wall", wall);
            w.Transform.Position = new Vector3(x, 0.35f, 0);
            w.Transform.LocalScale = new Vector3(0.3f, 0.7f, 14f);
        }
        // Closes the far end: 8.6 wide reaches the side walls' outer faces at ±4.3, and its near
        // face at 7.15 - 0.15 = 7 meets their ends at 14 / 2.
        var back = Primitives.Create(engine, PrimitiveType.Cube, "Back Wall", wall);
        back.Transform.Position = new Vector3(0, 0.35f, 7.15f);
        back.Transform.LocalScale = new Vector3(8.6f, 0.7f, 0.3f);

        // A row of blocks along the far side.
        string[] colours = { "#E76F51", "#F4A261", "#E9C46A", "#2A9D8F", "#8AB17D" };
        // The count must not exceed the number of colours. Centres run -3, -1.5, 0, 1.5, 3, which
        // leaves a gap of 0.3 between blocks 1.2 wide.
        for (int i = 0; i < 5; i++)
        {
            var block = Primitives.Create(engine, PrimitiveType.Cube, "Block " + i, Lit("Block " + i, colours[i]));
            block.Transform.Position = new Vector3(-3f + i * 1.5f, 0.4f, 5.6f);
            block.Transform.LocalScale = new Vector3(1.2f, 0.8f, 0.8f);
        }
        return floor.Transform;
    }

    private static void BuildEffects(GameEngine engine, Transform floor)
    {
        var fountain = new GameObject(engine, "Spark Fountain");
        // Shares x and z with the gold cylinder in BuildShapes, so the sparks appear to come out
        // of it; move both together.
        fountain.Transform.Position = new Vector3(2.6f, 1.02f, -1.2f);
        fountain.Transform.Rotation = Rotation.Euler(-90, 0, 0);
        fountain.AddComponent<ParticleSystem>(p =>
        {
            p.Material = new EngineMaterial("Sparks", ShaderKind.Additive);
            p.Shape = ParticleShape.Cone;
            p.ShapeRadius = 0.15f;
            p.ShapeAngle = 18f;
            p.RateOverTime = 45f;
            p.StartSpeed = new ParticleRange(3.2f, 4.6f);
            p.StartLifetime = new ParticleRange(1.1f, 1.6f);
            p.StartSize = new ParticleRange(0.16f, 0.3f);
            p.GravityModifier = 0.7f;
            // Alpha reaches 0 exactly at the end of life, so a spark fades out instead of
            // vanishing abruptly.
            p.ColorOverLifetime = new Gradient(
                [new GradientColorKey(EngineColor.FromHex("#FFF3B0"), 0f), new GradientColorKey(EngineColor.FromHex("#FF9F43"), 0.5f), new GradientColorKey(EngineColor.FromHex("#FF5E57"), 1f)],
                [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0.8f, 0.6f), new GradientAlphaKey(0f, 1f)]);
            p.CollisionEnabled = true;
            p.CollisionPlane = floor;
            p.Bounce = 0.45f;
            p.Dampen = 0.2f;
        });

        var comet = Primitives.Create(engine, PrimitiveType.Sphere, "Comet", Lit("Comet", "#7FE3FF"));
        comet.Transform.LocalScale = new Vector3(0.35f);
        comet.AddComponent<Orbiter>(o =>
        {
            // The orbit is centred on the glass cube's x and z, so the opaque comet passes in
            // front of and behind a transparent shape.
            o.Centre = new Vector3(0.2f, 0.6f, 0.9f);
            o.Radius = 2.1f;
            o.Period = 3.2f;
        });
        comet.AddComponent<TrailRenderer>(t =>
        {
            // The trail needs a blending material because its alpha runs from 0.9 down to 0.
            t.Material = new EngineMaterial("Comet Trail", ShaderKind.UnlitTransparent);
            t.Lifetime = 0.7f;
            t.MinVertexDistance = 0.08f;
            t.StartWidth = 0.32f;
            t.EndWidth = 0f;
            t.StartColor = EngineColor.FromHex("#7FE3FF").WithAlpha(0.9f);
            t.EndColor = EngineColor.FromHex("#4D7CFE").WithAlpha(0f);
        });
    }

    private static void BuildShapes(GameEngine engine)
    {
        var cube = Primitives.Create(engine, PrimitiveType.Cube, "Spinning Cube", Lit("Orange", "#F08A4B"));
        cube.Transform.Position = new Vector3(-2f, 0.9f, 2.6f);
        cube.Transform.LocalScale = new Vector3(1.1f);
        cube.AddComponent<Spinner>().DegreesPerSecond = new Vector3(0, 40, 0);

        var sphere = Primitives.Create(engine, PrimitiveType.Sphere, "Sphere", Lit("Pearl", "#F2EEE6"));
        sphere.Transform.Position = new Vector3(2f, 0.8f, 2.8f);
        sphere.Transform.LocalScale = new Vector3(1.4f);
        // Bobber takes its origin from the local position in OnCreate, so the position is set
        // beforehand. With its default height of 0.25 the centre moves between 0.55 and 1.05.
        sphere.AddComponent<Bobber>();

        var cylinder = Primitives.Create(engine, PrimitiveType.Cylinder, "Cylinder", Lit("Gold", "#E9C46A"));
        cylinder.Transform.Position = new Vector3(2.6f, 0.5f, -1.2f);
        cylinder.Transform.LocalScale = new Vector3(0.9f, 0.5f, 0.9f);

        // Alpha below 1 puts the glass in the renderer's sorted pass, where it is drawn after the
        // opaque shapes and writes no depth.
        var glass = Primitives.Create(engine, PrimitiveType.Cube, "Glass Cube", Transparent("Glass", "#6FB7FF", 0.45f));
        glass.Transform.Position = new Vector3(0.2f, 0.75f, 0.9f);
        glass.Transform.LocalScale = new Vector3(1.5f);
        glass.AddComponent<Spinner>().DegreesPerSecond = new Vector3(0, -25, 0);

        var bubble = Primitives.Create(engine, PrimitiveType.Sphere, "Bubble", Transparent("Bubble", "#FF7FB0", 0.5f));
        bubble.Transform.Position = new Vector3(-2.6f, 0.7f, -1.4f);
        bubble.Transform.LocalScale = new Vector3(1.2f);
    }

    /// <summary>
    /// The root has no mesh; it only carries the parts, whose offsets are relative to it. As it
    /// stands at y = 0, their y values are also heights above the floor, and the one Spinner turns
    /// them all together.
    /// </summary>
    private static void BuildPawn(GameEngine engine)
    {
        var pawn = new GameObject(engine, "Pawn");
        pawn.Transform.Position = new Vector3(0, 0, -3.2f);
        var body = Lit("Pawn", "#4D7CFE");
        Primitives.AddPart(pawn.Transform, PrimitiveType.Capsule, "Body", body, new Vector3(0, 0.75f, 0), new Vector3(0.8f, 0.5f, 0.8f));
        Primitives.AddPart(pawn.Transform, PrimitiveType.Sphere, "Head", Lit("Skin", "#FFD7B5"), new Vector3(0, 1.55f, 0), new Vector3(0.6f));
        Primitives.AddPart(pawn.Transform, PrimitiveType.Cylinder, "Disc", Lit("Disc", "#F25C54"), new Vector3(0.55f, 0.8f, 0.35f), new Vector3(0.5f, 0.04f, 0.5f));
        // The Fill kind discards fragments whose u exceeds "_CutOff". At 0.02 the ring lies just
        // above the pawn's shadow at 0.01, so the two do not share a depth.
        var ring = Primitives.AddPart(pawn.Transform, PrimitiveType.Ring, "Power Ring", new EngineMaterial("Power", ShaderKind.Fill) { Color = EngineColor.FromHex("#FFE066") },
            new Vector3(0, 0.02f, 0), new Vector3(2.6f, 1f, 2.6f));
        ring.AddComponent<FillCycle>();
        pawn.AddComponent<Spinner>().DegreesPerSecond = new Vector3(0, 30, 0);
    }

    // Soft round shadows keep the shapes on the floor; the game's own models bring theirs.
    // Each sits a little down-light of the shape's centre, as if cast by the sun.
    private static void AddShadow(GameEngine engine, EngineMaterial material, Vector3 light, Vector3 centre, float size)
    {
        var go = Primitives.Create(engine, PrimitiveType.Disc, "Shadow", material);
        // Follows the light from the centre down to y = 0 and goes half that way sideways. It
        // needs a light that points down (negative Y). With light (0.3, -0.6, 0.4) and centre
        // height 0.9, the factor is 0.9 / 0.6 × 0.5 = 0.75 and the offset (0.225, 0, 0.3).
        var offset = new Vector3(light.X, 0, light.Z) * (centre.Y / -light.Y) * 0.5f;
        // The small lift keeps the disc from flickering against the floor's surface.
        go.Transform.Position = new Vector3(centre.X, 0.01f, centre.Z) + offset;
        go.Transform.LocalScale = new Vector3(size, 1f, size);
    }

    /// <summary>
    /// Makes a separate object for each text; the host is needed only for the overlay that the text
    /// is given.
    /// </summary>
    private static void AddText(GameEngine engine, HostContext host, string text, Vector2 anchor, float size, EngineColor color)
    {
        var go = new GameObject(engine, "Text " + text);
        go.AddComponent<ScreenText>(t =>
        {
            t.Overlay = host.Text;
            t.Text = text;
            t.Anchor = anchor;
            t.Size = size;
            t.Color = color;
        });
    }

    /// <summary>
    /// Passes no shader kind, so the constructor's default applies. Each call makes a new material;
    /// to share one, keep the result, as BuildArena does for its walls.
    /// </summary>
    private static EngineMaterial Lit(string name, string hex) => new(name) { Color = EngineColor.FromHex(hex) };

    /// <summary>
    /// The alpha argument replaces whatever alpha the hex colour gives.
    /// </summary>
    private static EngineMaterial Transparent(string name, string hex, float alpha) =>
        new(name, ShaderKind.Transparent) { Color = EngineColor.FromHex(hex).WithAlpha(alpha) };
}
