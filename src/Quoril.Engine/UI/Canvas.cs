using System.Numerics;

namespace Quoril.Engine;

/// <summary>
/// The root of a tree of UI rectangles. A screen-space canvas is laid out against
/// <see cref="ReferenceResolution"/> (portrait 1080 × 1920) and scaled to the screen; a
/// world-space canvas is a panel in the 3D scene whose rectangle size is in canvas units, of
/// which <see cref="PixelsPerUnit"/> make one world unit. A canvas below another one is drawn with
/// its parent unless it overrides sorting, in which case it is drawn in its own
/// <see cref="SortingOrder"/>.
/// </summary>
public sealed class Canvas : Component
{
    private CanvasRenderMode renderMode;

    public CanvasRenderMode RenderMode
    {
        get => renderMode;
        set { renderMode = value; Rect.MarkLayoutDirty(); }
    }

    /// <summary>The size a screen-space layout is designed for.</summary>
    public Vector2 ReferenceResolution { get; set; } = new(1080f, 1920f);

    /// <summary>0 scales by width, 1 by height, in between a geometric blend of both.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>World-space canvases: canvas units per world unit.</summary>
    public float PixelsPerUnit { get; set; } = 100f;

    /// <summary>Higher orders are drawn later (on top) and hit first.</summary>
    public int SortingOrder { get; set; }

    /// <summary>A nested canvas with this set is drawn in its own <see cref="SortingOrder"/>.</summary>
    public bool OverrideSorting { get; set; }

    /// <summary>The camera a world-space canvas is seen through; the main camera when none.</summary>
    public Camera? WorldCamera { get; set; }

    public RectTransform Rect => RectTransform.Of(GameObject);

    /// <summary>True for a canvas with no canvas above it.</summary>
    public bool IsRoot => Rect.ParentRect == null;

    /// <summary>Screen pixels per canvas unit for a screen-space canvas at the current screen size.</summary>
    public float ScaleFactor
    {
        get
        {
            var input = Engine.Input;
            float w = input.ScreenWidth / MathF.Max(1f, ReferenceResolution.X);
            float h = input.ScreenHeight / MathF.Max(1f, ReferenceResolution.Y);
            float m = MathX.Clamp01(MatchWidthOrHeight);
            return MathF.Exp(MathF.Log(w) * (1f - m) + MathF.Log(h) * m);
        }
    }

    internal Camera? ViewCamera => WorldCamera != null && WorldCamera.IsAlive ? WorldCamera : Engine.Rendering.MainCamera;

    protected internal override void OnActivate() => Engine.Ui.Register(this);

    protected internal override void OnDeactivate() => Engine.Ui.Unregister(this);

    /// <summary>
    /// World position of a canvas-space point (units, origin at the canvas's bottom-left) of a
    /// world-space canvas; depth moves it along the canvas's forward axis.
    /// </summary>
    public Vector3 CanvasToWorld(Vector2 canvasPoint, float depth = 0f)
    {
        var rt = Rect;
        Vector2 size = rt.Size;
        float ppu = MathF.Max(1e-6f, PixelsPerUnit);
        var local = new Vector3((canvasPoint.X - size.X * rt.Pivot.X) / ppu, (canvasPoint.Y - size.Y * rt.Pivot.Y) / ppu, depth / ppu);
        return Transform.TransformPoint(local);
    }

    /// <summary>
    /// Where a screen pixel (origin bottom-left) falls on this canvas, in canvas units; false when
    /// a world-space canvas is edge-on, behind the camera or there is no camera.
    /// </summary>
    public bool ScreenToCanvas(Vector2 screen, out Vector2 canvasPoint)
    {
        if (renderMode == CanvasRenderMode.ScreenSpace)
        {
            canvasPoint = screen / ScaleFactor;
            return true;
        }
        canvasPoint = default;
        var cam = ViewCamera;
        if (cam == null) return false;
        Ray ray = cam.ScreenPointToRay(screen);
        Vector3 origin = CanvasToWorld(Vector2.Zero);
        Vector3 ex = CanvasToWorld(Vector2.UnitX) - origin;
        Vector3 ey = CanvasToWorld(Vector2.UnitY) - origin;
        Vector3 n = Vector3.Cross(ex, ey);
        float denom = Vector3.Dot(n, ray.Direction);
        if (MathF.Abs(denom) < 1e-12f) return false;
        float t = Vector3.Dot(n, origin - ray.Origin) / denom;
        if (t <= 0f) return false;
        Vector3 d = ray.GetPoint(t) - origin;
        // Solve d = u·ex + v·ey on the plane through the Gram matrix.
        float a = Vector3.Dot(ex, ex), b = Vector3.Dot(ex, ey), c = Vector3.Dot(ey, ey);
        float p = Vector3.Dot(d, ex), q = Vector3.Dot(d, ey);
        float det = a * c - b * b;
        if (MathF.Abs(det) < 1e-20f) return false;
        canvasPoint = new Vector2((p * c - q * b) / det, (q * a - p * b) / det);
        return true;
    }

    /// <summary>
    /// The affine map from canvas units (y up) to screen pixels (origin top-left, y down) used
    /// for drawing; for a world-space canvas it is the projection linearised at the canvas's
    /// pivot. False when a world-space canvas cannot be seen.
    /// </summary>
    internal bool CanvasToDrawPixels(out Matrix3x2 map)
    {
        float screenH = Engine.Input.ScreenHeight;
        if (renderMode == CanvasRenderMode.ScreenSpace)
        {
            float s = ScaleFactor;
            map = new Matrix3x2(s, 0f, 0f, -s, 0f, screenH);
            return true;
        }
        map = default;
        var cam = ViewCamera;
        if (cam == null) return false;
        var rt = Rect;
        Vector2 pivotPoint = rt.Size * rt.Pivot;
        Vector3 o = cam.WorldToScreenPoint(CanvasToWorld(pivotPoint));
        if (o.Z <= cam.NearClip) return false;
        Vector3 px = cam.WorldToScreenPoint(CanvasToWorld(pivotPoint + Vector2.UnitX));
        Vector3 py = cam.WorldToScreenPoint(CanvasToWorld(pivotPoint + Vector2.UnitY));
        float m11 = px.X - o.X, m12 = -(px.Y - o.Y);
        float m21 = py.X - o.X, m22 = -(py.Y - o.Y);
        float ox = o.X - m11 * pivotPoint.X - m21 * pivotPoint.Y;
        float oy = screenH - o.Y - m12 * pivotPoint.X - m22 * pivotPoint.Y;
        map = new Matrix3x2(m11, m12, m21, m22, ox, oy);
        return true;
    }

    /// <summary>
    /// Screen pixel (origin top-left) of a canvas point of a world-space canvas lifted off the
    /// panel by a depth; false behind the camera or without one.
    /// </summary>
    internal bool ProjectToDrawPixels(Vector2 canvasPoint, float depth, out Vector2 pixel)
    {
        pixel = default;
        var cam = ViewCamera;
        if (cam == null) return false;
        Vector3 p = cam.WorldToScreenPoint(CanvasToWorld(canvasPoint, depth));
        if (p.Z <= cam.NearClip) return false;
        pixel = new Vector2(p.X, Engine.Input.ScreenHeight - p.Y);
        return true;
    }

    /// <summary>Distance from the viewing camera, to draw far world-space canvases first.</summary>
    internal float ViewDistance()
    {
        var cam = ViewCamera;
        if (renderMode == CanvasRenderMode.ScreenSpace || cam == null) return 0f;
        return cam.ToCameraSpace(Transform.Position).Z;
    }
}
