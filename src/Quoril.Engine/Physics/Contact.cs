using System.Numerics;

namespace Quoril.Engine;

/// <summary>
/// A solid contact that began during a physics step, as seen from one side. The engine reuses one
/// instance for every callback: read it inside <see cref="Component.OnContact"/>, do not keep it.
/// </summary>
public sealed class Contact
{
    public const int MaxPoints = 4;

    private readonly Vector3[] points = new Vector3[MaxPoints];

    /// <summary>This side's collider.</summary>
    public Collider? Collider { get; internal set; }

    /// <summary>The collider on the other side.</summary>
    public Collider? Other { get; internal set; }

    /// <summary>The other side's body, or null for static scenery.</summary>
    public Rigidbody? OtherBody { get; internal set; }

    /// <summary>Unit normal pointing from the other side towards this side.</summary>
    public Vector3 Normal { get; internal set; }

    /// <summary>This side's velocity minus the other side's at the contact, before the impact was resolved.</summary>
    public Vector3 RelativeVelocity { get; internal set; }

    /// <summary>Number of contact points, 1 to <see cref="MaxPoints"/>.</summary>
    public int PointCount { get; internal set; }

    /// <summary>A contact point in world space, 0 ≤ index &lt; <see cref="PointCount"/>.</summary>
    public Vector3 GetPoint(int index) =>
        (uint)index < (uint)PointCount ? points[index] : throw new ArgumentOutOfRangeException(nameof(index));

    internal void SetPoint(int index, Vector3 p) => points[index] = p;
}
