using System.Numerics;
using Quoril.Engine;

namespace Quoril.Desktop;

/// <summary>Moves its object round a horizontal circle at a steady rate of game time.</summary>
public sealed class Orbiter : Component
{
    public Vector3 Centre { get; set; }

    public float Radius { get; set; } = 2f;

    public float Period { get; set; } = 3f;

    protected override void OnFrame()
    {
        float a = Time.Now * MathF.Tau / Period;
        Transform.Position = Centre + new Vector3(MathF.Sin(a), 0, MathF.Cos(a)) * Radius;
    }
}
