using System.Numerics;

namespace Quoril.Engine;

/// <summary>
/// The perspective camera. It looks along its transform's +z with +x to the right of the screen
/// and +y up (the world is left-handed, like the rotation helpers). Screen points are in pixels
/// with the origin at the bottom-left of the window, as the pointer reports them; the screen
/// size is the input's. The last activated camera is the main one.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    public Color BackgroundColor { get; set; } = new(0.19f, 0.3f, 0.47f);

    private float Aspect => (float)Engine.Input.ScreenWidth / Math.Max(1, Engine.Input.ScreenHeight);

    private float TanHalfFov => MathF.Tan(FieldOfView * 0.5f * MathX.Deg2Rad);

    protected internal override void OnActivate() => Engine.Rendering.MainCamera = this;

    protected internal override void OnDeactivate()
    {
        if (Engine.Rendering.MainCamera == this) Engine.Rendering.MainCamera = null;
    }

    /// <summary>
    /// Pixel position of a world point (x, y from the bottom-left) and, in z, its distance in
    /// front of the camera along the view axis (negative behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Vector3 local = ToCameraSpace(world);
        float depth = local.Z;
        float safe = MathF.Abs(depth) < 1e-6f ? 1e-6f : depth;
        float ndcX = local.X / (safe * TanHalfFov * Aspect);
        float ndcY = local.Y / (safe * TanHalfFov);
        return new Vector3((ndcX + 1f) * 0.5f * Engine.Input.ScreenWidth, (ndcY + 1f) * 0.5f * Engine.Input.ScreenHeight, depth);
    }

    /// <summary>The world point at pixel (x, y) and distance z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        Vector3 dir = LocalDirectionThrough(screen.X, screen.Y);
        return Transform.TransformPoint(dir * screen.Z);
    }

    /// <summary>The ray from the camera through a pixel, for picking.</summary>
    public Ray ScreenPointToRay(Vector2 pixel)
    {
        Vector3 local = LocalDirectionThrough(pixel.X, pixel.Y);
        Vector3 world = Vector3.Normalize(Transform.TransformDirection(local));
        return new Ray(Transform.Position, world);
    }

    /// <summary>World to camera-local coordinates, ignoring the camera's scale.</summary>
    public Vector3 ToCameraSpace(Vector3 world) =>
        Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));

    // Direction in camera space whose view-axis component is 1, so it scales by depth directly.
    private Vector3 LocalDirectionThrough(float px, float py)
    {
        float ndcX = px / Engine.Input.ScreenWidth * 2f - 1f;
        float ndcY = py / Engine.Input.ScreenHeight * 2f - 1f;
        return new Vector3(ndcX * TanHalfFov * Aspect, ndcY * TanHalfFov, 1f);
    }
}
