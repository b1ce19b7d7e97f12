using System.Numerics;
using Quoril.Engine;

namespace Quoril.Desktop;

/// <summary>Moves its object at a constant velocity of game time from where it starts.</summary>
public sealed class Mover : Component
{
    private Vector3 origin;

    public Vector3 Velocity { get; set; }

    protected override void OnCreate() => origin = Transform.Position;

    protected override void OnFrame() => Transform.Position = origin + Velocity * Time.Now;
}
