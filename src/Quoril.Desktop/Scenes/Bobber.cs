using System.Numerics;
using Quoril.Engine;

namespace Quoril.Desktop;

/// <summary>Floats its object up and down about where it started.</summary>
public sealed class Bobber : Component
{
    private Vector3 origin;

    public float Height { get; set; } = 0.25f;

    public float Period { get; set; } = 2f;

    protected override void OnCreate() => origin = Transform.LocalPosition;

    protected override void OnFrame() =>
        Transform.LocalPosition = origin + new Vector3(0, Height * MathF.Sin(Time.Now * MathF.Tau / Period), 0);
}
