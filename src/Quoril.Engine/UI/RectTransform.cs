using System.Numerics;

namespace Quoril.Engine;

/// <summary>
/// The layout of a UI rectangle inside its parent's: anchors (fractions of the parent, y up),
/// a pivot (fraction of its own size), an anchored position from the anchors to the pivot in
/// canvas units, a depth, and a size delta added to the anchors' span. Scale and rotation are the
/// object's transform's local scale (x, y) and rotation about z, and the transform's local x and
/// y add to the anchored position, so animations of the transform act on UI too (the root of a
/// canvas keeps its transform for its place in the world). The computed rectangle is cached and recomputed only when this rectangle, its
/// transform, the parent's rectangle or the screen size changed.
/// </summary>
public sealed class RectTransform : Component
{
    private static int stampCounter;

    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100f, 100f);
    private float depth;

    private bool dirty = true;
    private Transform? parentTransformSeen;
    private bool parentResolved;
    private RectTransform? parentRect;
    private int parentStampSeen = -1;
    private int transformVersionSeen = -1;
    private int passSeen = -1;
    private Vector2 size;
    private Matrix3x2 localToCanvas = Matrix3x2.Identity;
    private Matrix3x2 canvasToLocal = Matrix3x2.Identity;
    private bool invertible = true;

    /// <summary>The rectangle of an object, added when it has none yet.</summary>
    public static RectTransform Of(GameObject go) => go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();

    /// <summary>
    /// Makes a UI object under a parent (a root when null) with a rectangle, on the parent's
    /// layer or on the layer named "UI" for a root.
    /// </summary>
    public static RectTransform Create(GameEngine engine, string name, Transform? parent = null)
    {
        var go = new GameObject(engine, name, parent) { Layer = parent != null ? parent.GameObject.Layer : Layers.UI };
        return Of(go);
    }

    /// <summary>Grows whenever the computed rectangle changes; lets dependants tell they are stale.</summary>
    public int LayoutStamp { get; private set; }

    public Vector2 AnchorMin { get => anchorMin; set => Set(ref anchorMin, value); }
    public Vector2 AnchorMax { get => anchorMax; set => Set(ref anchorMax, value); }
    public Vector2 Pivot { get => pivot; set => Set(ref pivot, value); }
    public Vector2 AnchoredPosition { get => anchoredPosition; set => Set(ref anchoredPosition, value); }
    public Vector2 SizeDelta { get => sizeDelta; set => Set(ref sizeDelta, value); }

    /// <summary>Depth along the canvas's forward axis; moves world-space elements off the panel, negative towards the viewer.</summary>
    public float Depth { get => depth; set { depth = value; MarkLayoutDirty(); } }

    public Vector3 AnchoredPosition3D
    {
        get => new(anchoredPosition, depth);
        set { anchoredPosition = new Vector2(value.X, value.Y); depth = value.Z; MarkLayoutDirty(); }
    }

    /// <summary>Both anchors at once.</summary>
    public void SetAnchors(Vector2 min, Vector2 max) { anchorMin = min; anchorMax = max; MarkLayoutDirty(); }

    /// <summary>Stretches over the whole parent with no margin.</summary>
    public void Stretch()
    {
        anchorMin = Vector2.Zero; anchorMax = Vector2.One; sizeDelta = Vector2.Zero; anchoredPosition = Vector2.Zero;
        MarkLayoutDirty();
    }

    /// <summary>The computed size in canvas units.</summary>
    public Vector2 Size { get { EnsureLayout(-1); return size; } }

    /// <summary>Map from this rectangle's local space (origin bottom-left, y up) to its canvas's units.</summary>
    public Matrix3x2 LocalToCanvas { get { EnsureLayout(-1); return localToCanvas; } }

    /// <summary>The nearest rectangle above this one, or none for a canvas root.</summary>
    public RectTransform? ParentRect { get { ResolveParent(); return parentRect; } }

    /// <summary>The canvas at the root of this rectangle's tree, or none.</summary>
    public Canvas? RootCanvas
    {
        get
        {
            var r = this;
            while (r.ParentRect != null) r = r.parentRect!;
            return r.GetComponent<Canvas>();
        }
    }

    /// <summary>Canvas-space position of the pivot.</summary>
    public Vector2 CanvasPivot => Vector2.Transform(Size * pivot, LocalToCanvas);

    /// <summary>Screen pixel (origin bottom-left) of a local point; false when the canvas cannot be seen.</summary>
    public bool LocalToScreen(Vector2 local, out Vector2 screen)
    {
        screen = default;
        var canvas = RootCanvas;
        if (canvas == null || !canvas.CanvasToDrawPixels(out var map)) return false;
        Vector2 p = Vector2.Transform(Vector2.Transform(local, LocalToCanvas), map);
        screen = new Vector2(p.X, Engine.Input.ScreenHeight - p.Y);
        return true;
    }

    /// <summary>Screen pixel (origin bottom-left) of the rectangle's centre.</summary>
    public Vector2 ScreenCenter => LocalToScreen(Size * 0.5f, out var s) ? s : default;

    /// <summary>
    /// Local point (origin bottom-left, y up) under a screen pixel; for world-space canvases
    /// through the camera ray. False when the canvas cannot be hit.
    /// </summary>
    public bool ScreenToLocal(Vector2 screen, out Vector2 local)
    {
        local = default;
        var canvas = RootCanvas;
        if (canvas == null || !canvas.ScreenToCanvas(screen, out var c)) return false;
        return CanvasToLocal(c, out local);
    }

    /// <summary>Local point of a canvas-space point; false for a degenerate (zero scale) rectangle.</summary>
    public bool CanvasToLocal(Vector2 canvasPoint, out Vector2 local)
    {
        EnsureLayout(-1);
        local = invertible ? Vector2.Transform(canvasPoint, canvasToLocal) : default;
        return invertible;
    }

    /// <summary>Whether a canvas-space point falls inside this rectangle (as cached by the last layout).</summary>
    internal bool ContainsCanvasPoint(Vector2 canvasPoint)
    {
        if (!invertible) return false;
        var l = Vector2.Transform(canvasPoint, canvasToLocal);
        return l.X >= 0f && l.Y >= 0f && l.X <= size.X && l.Y <= size.Y;
    }

    /// <summary>Whether a screen pixel (origin bottom-left) falls inside this rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screen) =>
        ScreenToLocal(screen, out var l) && l.X >= 0f && l.Y >= 0f && l.X <= size.X && l.Y <= size.Y;

    /// <summary>Forces the next read to recompute this rectangle (and so everything below it).</summary>
    public void MarkLayoutDirty() => dirty = true;

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value) return;
        field = value;
        dirty = true;
    }

    private void ResolveParent()
    {
        var pt = Transform.Parent;
        if (parentResolved && pt == parentTransformSeen) return;
        parentResolved = true;
        parentTransformSeen = pt;
        parentRect = null;
        for (var t = pt; t != null; t = t.Parent)
        {
            var r = t.GameObject.GetComponent<RectTransform>();
            if (r != null) { parentRect = r; break; }
        }
        dirty = true;
    }

    /// <summary>
    /// Brings the cached rectangle up to date. A traversal passes its pass number so that each
    /// rectangle is checked once per pass; -1 always checks.
    /// </summary>
    internal void EnsureLayout(int pass)
    {
        if (pass >= 0 && pass == passSeen) return;
        passSeen = pass;
        ResolveParent();
        int tv = Transform.Version;
        if (parentRect == null)
        {
            Vector2 rootSize = RootSize();
            if (!dirty && tv == transformVersionSeen && rootSize == size) return;
            size = rootSize;
            localToCanvas = Matrix3x2.Identity;
        }
        else
        {
            parentRect.EnsureLayout(pass);
            if (!dirty && tv == transformVersionSeen && parentRect.LayoutStamp == parentStampSeen) return;
            parentStampSeen = parentRect.LayoutStamp;
            Compute(parentRect);
        }
        invertible = Matrix3x2.Invert(localToCanvas, out canvasToLocal);
        transformVersionSeen = tv;
        dirty = false;
        // Engines in other threads (parallel tests) share the counter.
        LayoutStamp = Interlocked.Increment(ref stampCounter);
    }

    private Vector2 RootSize()
    {
        var canvas = GetComponent<Canvas>();
        if (canvas == null || canvas.RenderMode == CanvasRenderMode.WorldSpace) return Vector2.Max(Vector2.Zero, sizeDelta);
        float s = canvas.ScaleFactor;
        return new Vector2(Engine.Input.ScreenWidth / s, Engine.Input.ScreenHeight / s);
    }

    private void Compute(RectTransform parent)
    {
        Vector2 ps = parent.size;
        Vector2 aMin = anchorMin * ps, aMax = anchorMax * ps;
        size = Vector2.Max(Vector2.Zero, aMax - aMin + sizeDelta);
        var t = Transform;
        Vector3 offset = t.LocalPosition;
        Vector2 pivotPos = aMin + (aMax - aMin) * pivot + anchoredPosition + new Vector2(offset.X, offset.Y);
        Vector3 s = t.LocalScale;
        float angle = Quoril.Engine.Rotation.ToEuler(t.LocalRotation).Z * MathX.Deg2Rad;
        var local = Matrix3x2.CreateTranslation(-size * pivot)
            * Matrix3x2.CreateScale(s.X, s.Y)
            * Matrix3x2.CreateRotation(angle)
            * Matrix3x2.CreateTranslation(pivotPos);
        localToCanvas = local * parent.localToCanvas;
    }
}
