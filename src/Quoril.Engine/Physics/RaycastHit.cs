using System.Numerics;

namespace Quoril.Engine;

/// <summary>
/// What a ray or sphere cast met: the collider, the point on its surface, the surface normal there
/// and the distance travelled along the cast (0 when the cast started inside it).
/// </summary>
public struct RaycastHit
{
    public Collider Collider;
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;

    /// <summary>The body the hit collider belongs to, or null for static scenery.</summary>
    public readonly Rigidbody? Rigidbody => Collider?.AttachedRigidbody;
}
