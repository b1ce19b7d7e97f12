using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// A number floating in the arena (the disc's number pop-up): a body that carries it and a
/// world-space label that turns to the game camera after every frame, so it always reads upright.
/// </summary>
public sealed class Counter : Component
{
    public Rigidbody? body;
    public Canvas? canvas;
    public Label? text;

    protected override void OnLateFrame()
    {
        if (canvas != null && The.camera.Alive()) canvas.Transform.Rotation = The.camera!.Transform.Rotation;
    }
}
