using System.Numerics;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// Keeps a world object in front of the main camera over a UI rectangle, so a 3D model under it
/// (drawn over the interface by an overlay material) shows on that rectangle. Its axes are the
/// camera's (x right, y up, z into the screen) and one local unit is one canvas unit, so a pose
/// under it is written in the units of the screen's layout. <see cref="Visibility"/> says how
/// much of the rectangle is inside <see cref="clip"/> (a scroll view's window), for fading.
/// </summary>
public sealed class UiModelAnchor : Component
{
    /// <summary>The rectangle the model sits on.</summary>
    public RectTransform? target;

    /// <summary>The window the rectangle scrolls in; none shows it everywhere.</summary>
    public RectTransform? clip;

    /// <summary>How far in front of the camera the model floats: far enough that perspective barely bends it.</summary>
    public float distance = 8f;

    /// <summary>1 while the rectangle is well inside <see cref="clip"/>, falling to 0 as it leaves.</summary>
    public float Visibility { get; private set; } = 1f;

    protected override void OnLateFrame() => Place();

    /// <summary>Moves the object onto the rectangle now.</summary>
    public void Place()
    {
        var cam = Engine.Rendering.MainCamera;
        var canvas = target?.RootCanvas;
        if (target == null || cam == null || canvas == null) return;
        float unit = canvas.ScaleFactor;
        Vector2 centre = target.ScreenCenter;
        float worldPerPixel = 2f * distance * MathF.Tan(cam.FieldOfView * 0.5f * MathX.Deg2Rad) / Math.Max(1, Input.ScreenHeight);
        Transform.Position = cam.ScreenToWorldPoint(new Vector3(centre, distance));
        Transform.Rotation = cam.Transform.Rotation;
        float s = unit * worldPerPixel;
        Transform.LocalScale = new Vector3(s, s, s);
        Visibility = clip == null ? 1f : Inside(centre.Y, target.Size.Y * unit, clip.ScreenCenter.Y, clip.Size.Y * clip.RootCanvas!.ScaleFactor);
    }

    // The share of a span of height h centred at y inside the window, mapped so that a card half
    // out is already gone (a model spills over its card's edges).
    private static float Inside(float y, float h, float windowY, float windowH)
    {
        float top = MathF.Min(y + h * 0.5f, windowY + windowH * 0.5f);
        float bottom = MathF.Max(y - h * 0.5f, windowY - windowH * 0.5f);
        float share = h <= 0f ? 0f : MathF.Max(0f, top - bottom) / h;
        return MathX.Clamp01((share - 0.55f) / 0.35f);
    }
}
