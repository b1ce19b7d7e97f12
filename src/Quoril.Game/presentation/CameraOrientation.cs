using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// How the camera frames one game state: an offset to the followed point, the camera's angles in
/// degrees (pitch, yaw, roll), its distance back along its view, its vertical field of view, and
/// optionally a point of interest followed instead of the player.
/// </summary>
public sealed class CameraOrientation
{
    public Vector3 offset;
    public Vector3 rotation = new(51f, 0f, 0f);
    public float distance = 8f;
    public float fieldOfView = 41f;
    public Transform? transform;

    public CameraOrientation() { }

    public CameraOrientation(Vector3 offset, Vector3 rotation, float distance, float fieldOfView)
    {
        this.offset = offset;
        this.rotation = rotation;
        this.distance = distance;
        this.fieldOfView = fieldOfView;
    }

    public CameraOrientation(CameraOrientation other)
    {
        offset = other.offset;
        rotation = other.rotation;
        distance = other.distance;
        fieldOfView = other.fieldOfView;
        transform = other.transform;
    }

    /// <summary>The point of interest when it is set and still alive.</summary>
    public Transform? LiveTransform => transform != null && transform.IsAlive ? transform : null;
}
