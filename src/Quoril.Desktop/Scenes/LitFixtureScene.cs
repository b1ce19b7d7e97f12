using System.Numerics;
using Quoril.Engine;

namespace Quoril.Desktop;

/// <summary>
/// A still scene with known colours for the window tests: a lit cube on a lit floor, a
/// half-transparent quad over the floor in front of it, and a smaller one nearer the camera
/// over that quad's centre (a lit opaque material faded by "_Visibility", made first, so only
/// sorting draws it last), under one light and ambient.
/// </summary>
public static class LitFixtureScene
{
    public const string Name = "HostTest.Lit";

    public static readonly Quoril.Engine.Color Background = new(0.2f, 0.3f, 0.5f);
    public static readonly Quoril.Engine.Color CubeColor = new(0.9f, 0.45f, 0.2f);
    public static readonly Quoril.Engine.Color FloorColor = new(0.55f, 0.6f, 0.55f);
    public static readonly Quoril.Engine.Color GlassColor = new(0.2f, 0.4f, 1f, 0.5f);
    public static readonly Quoril.Engine.Color Ambient = new(0.3f, 0.3f, 0.3f);
    public static readonly Quoril.Engine.Color LightColor = new(0.7f, 0.7f, 0.7f);
    public static readonly Vector3 CubePosition = new(-1.3f, 0.5f, 1f);
    public static readonly Quoril.Engine.Color NearGlassColor = new(1f, 0.2f, 0.3f, 0.5f);
    public static readonly Vector3 GlassPosition = new(-0.5f, 0.5f, -0.5f);
    public static readonly Vector3 CameraPosition = new(0, 5, -6);

    /// <summary>Four fifths of the way from the camera to the far glass's centre.</summary>
    public static readonly Vector3 NearGlassPosition = CameraPosition + (GlassPosition - CameraPosition) * 0.8f;

    public static void Build(GameEngine engine)
    {
        var cameraObject = new GameObject(engine, "Camera");
        cameraObject.Transform.Position = CameraPosition;
        cameraObject.Transform.LookAt(new Vector3(0, 0, 1));
        var camera = cameraObject.AddComponent<Quoril.Engine.Camera>();
        camera.FieldOfView = 50f;
        camera.BackgroundColor = Background;

        var sun = new GameObject(engine, "Sun").AddComponent<DirectionalLight>();
        sun.Transform.Rotation = Rotation.Euler(50, 30, 0);
        sun.Color = LightColor;
        engine.Rendering.AmbientColor = Ambient;

        var floor = Primitives.Create(engine, PrimitiveType.Plane, "Floor", new Quoril.Engine.Material("Floor") { Color = FloorColor });
        floor.Transform.LocalScale = new Vector3(0.6f, 1, 0.6f);
        var cube = Primitives.Create(engine, PrimitiveType.Cube, "Cube", new Quoril.Engine.Material("Cube") { Color = CubeColor });
        cube.Transform.Position = CubePosition;
        // A lit opaque material faded by "_Visibility": it must still be blended in order.
        var nearMaterial = new Quoril.Engine.Material("Near Glass") { Color = NearGlassColor.WithAlpha(1f) };
        nearMaterial.SetFloat(Quoril.Engine.Material.VisibilityProperty, NearGlassColor.A);
        var near = Primitives.Create(engine, PrimitiveType.Quad, "Near Glass", nearMaterial);
        near.Transform.Position = NearGlassPosition;
        near.Transform.LocalScale = new Vector3(0.3f, 0.3f, 1f);
        var glass = Primitives.Create(engine, PrimitiveType.Quad, "Glass", new Quoril.Engine.Material("Glass", ShaderKind.Transparent) { Color = GlassColor });
        glass.Transform.Position = GlassPosition;
        glass.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1f);
    }
}
