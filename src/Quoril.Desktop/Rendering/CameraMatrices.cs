using System.Numerics;
using Quoril.Engine;

namespace Quoril.Desktop;

/// <summary>
/// View and projection of the engine's left-handed camera (looking along its +z) for OpenGL.
/// The projection maps camera-space depth z &gt; 0 to clip space directly, so drawn points land
/// on the pixels <see cref="Camera.WorldToScreenPoint"/> computes, and on screen the triangles
/// keep the engine's clockwise front faces. Matrices are in System.Numerics row-vector form;
/// <see cref="ForRaylib"/> gives raylib's column-vector form.
/// </summary>
public readonly struct CameraMatrices
{
    public CameraMatrices(Camera camera, float aspect)
    {
        var t = camera.Transform;
        var cameraToWorld = Matrix4x4.CreateFromQuaternion(t.Rotation) * Matrix4x4.CreateTranslation(t.Position);
        Matrix4x4.Invert(cameraToWorld, out var view);
        View = view;
        Projection = Perspective(camera.FieldOfView, aspect, camera.NearClip, camera.FarClip);
        Position = t.Position;
        Forward = t.Forward;
        Right = t.Right;
        Up = t.Up;
    }

    public Matrix4x4 View { get; }
    public Matrix4x4 Projection { get; }
    public Vector3 Position { get; }
    public Vector3 Forward { get; }

    /// <summary>The screen's right and up in world space, for camera-facing quads.</summary>
    public Vector3 Right { get; }
    public Vector3 Up { get; }

    /// <summary>Left-handed perspective into OpenGL clip space (depth −1 at near, +1 at far).</summary>
    public static Matrix4x4 Perspective(float fovDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fovDegrees * 0.5f * MathX.Deg2Rad);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (far - near), 1,
            0, 0, -2f * far * near / (far - near), 0);
    }

    /// <summary>raylib stores column-vector matrices in System.Numerics' type, so ours go transposed.</summary>
    public static Matrix4x4 ForRaylib(Matrix4x4 rowVector) => Matrix4x4.Transpose(rowVector);

    /// <summary>Distance in front of the camera along its view axis.</summary>
    public float Depth(Vector3 world) => Vector3.Dot(world - Position, Forward);
}
