using System.Numerics;
using Quoril.Engine;

namespace Quoril.Desktop;

/// <summary>
/// A window-test fixture: an empty view with an <see cref="InputProbe"/> that logs the pointer
/// and moves a flat marker under it, then quits.
/// </summary>
public static class InputFixtureScene
{
    public const string Name = "HostTest.Input";

    public static readonly Quoril.Engine.Color Background = new(0.1f, 0.1f, 0.1f);
    public static readonly Quoril.Engine.Color MarkerColor = new(1f, 0.8f, 0f);

    public static void Build(GameEngine engine)
    {
        var camera = new GameObject(engine, "Camera").AddComponent<Quoril.Engine.Camera>();
        camera.BackgroundColor = Background;
        var marker = Primitives.Create(engine, PrimitiveType.Quad, "Marker",
            new Quoril.Engine.Material("Marker", ShaderKind.Unlit) { Color = MarkerColor });
        marker.Transform.Position = new Vector3(0, 0, -100f);
        marker.Transform.LocalScale = new Vector3(0.4f);
        new GameObject(engine, "Probe").AddComponent<InputProbe>().Marker = marker.Transform;
    }
}
