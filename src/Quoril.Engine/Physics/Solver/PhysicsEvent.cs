/*
 * Carries one contact or trigger through the EventQueue, with up to four contact points held
 * inline.
 */
using System.Numerics;

namespace Quoril.Engine;

/// <summary>One buffered callback pair. Normal and relative velocity are as seen from side A.</summary>
internal struct PhysicsEvent
{
    public PhysicsEventKind Kind;
    public Collider A;
    public Collider B;
    public Rigidbody? BodyA;
    public Rigidbody? BodyB;
    public Vector3 Normal;
    public Vector3 RelativeVelocity;
    public int PointCount;
    public Vector3 P0, P1, P2, P3;

    /// <summary>
    /// Indexes past 2 all give P3, so callers loop below PointCount.
    /// </summary>
    public readonly Vector3 Point(int i) => i switch { 0 => P0, 1 => P1, 2 => P2, _ => P3 };

    public void AddPoint(Vector3 p)
    {
        switch (PointCount)
        {
            case 0: P0 = p; break;
            case 1: P1 = p; break;
            case 2: P2 = p; break;
            case 3: P3 = p; break;
            // A fifth point is dropped and PointCount stays 4.
            default: return;
        }
        PointCount++;
    }
}
