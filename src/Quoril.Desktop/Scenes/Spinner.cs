using System.Numerics;
using Quoril.Engine;

namespace Quoril.Desktop;

/// <summary>Turns its object about a local axis at a steady rate of game time.</summary>
public sealed class Spinner : Component
{
    public Vector3 DegreesPerSecond { get; set; } = new(0, 45, 0);

    protected override void OnFrame() => Transform.Rotate(DegreesPerSecond * Time.DeltaTime);
}
