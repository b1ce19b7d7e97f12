using System.Numerics;

namespace Quoril.Engine;

/// <summary>
/// One walk over the active canvases: the graphics in draw order with their inherited opacity,
/// interactability, clipping and pixel placement, grouped by sorting canvas and ordered back
/// to front (world-space canvases far to near, then screen-space ones, each by sorting order).
/// Buffers are reused between walks.
/// </summary>
internal sealed class UiPass
{
    // Maps a local box with y down from its top onto the same box with y up from its bottom.
    private UiElement[] elements = new UiElement[256];
    private UiGroup[] groups = new UiGroup[16];
    private int[] order = new int[16];
    private int elementCount;
    private int passNumber;
    private bool hitTestOnly;

    public int GroupCount { get; private set; }

    public ref readonly UiGroup GroupInOrder(int index) => ref groups[order[index]];

    public ref readonly UiElement Element(int index) => ref elements[index];

    /// <summary>
    /// Walks the canvases. For a hit test only the graphics that can stop the pointer are kept,
    /// without their pixel placement (a world-space element's costs five projections).
    /// </summary>
    public void Collect(List<Canvas> canvases, bool forHitTest = false)
    {
        hitTestOnly = forHitTest;
        passNumber = passNumber == int.MaxValue ? 0 : passNumber + 1;
        GroupCount = 0;
        elementCount = 0;
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (c.IsAlive && c.IsActiveAndEnabled && c.IsRoot)
                AddGroup(c, c, 1f, true, true, false, default, default, default);
        }
        for (int g = 0; g < GroupCount; g++)
        {
            ref var group = ref groups[g];
            group.Start = elementCount;
            group.Visible = group.Root.CanvasToDrawPixels(out group.CanvasToPixels);
            var state = new State(group.Alpha, group.Interactable, group.BlocksRaycasts, group.Clipped, group.ClipMin, group.ClipMax, group.ClipPixels);
            Visit(group.Canvas.Transform, state, g, isGroupRoot: true);
            groups[g].End = elementCount;
        }
        Sort();
    }

    /// <summary>
    /// Empties the buffers, references too: entries past a shorter pass would keep the graphics
    /// of an unloaded scene, and with them the scene, alive. Called when a scene is unloaded.
    /// </summary>
    public void Forget()
    {
        Array.Clear(elements);
        Array.Clear(groups);
        GroupCount = 0;
        elementCount = 0;
    }

    /// <summary>The topmost graphic under a screen pixel (origin bottom-left) that stops the pointer.</summary>
    public Graphic? HitTest(Vector2 screen)
    {
        for (int o = GroupCount - 1; o >= 0; o--)
        {
            ref readonly var g = ref groups[order[o]];
            if (g.End == g.Start || !g.Root.ScreenToCanvas(screen, out var p)) continue;
            for (int e = g.End - 1; e >= g.Start; e--)
            {
                ref readonly var el = ref elements[e];
                if (!el.BlocksRaycasts || !el.Graphic.RaycastTarget) continue;
                if (el.Clipped && (p.X < el.ClipMin.X || p.Y < el.ClipMin.Y || p.X > el.ClipMax.X || p.Y > el.ClipMax.Y)) continue;
                if (el.Graphic.Rect.ContainsCanvasPoint(p)) return el.Graphic;
            }
        }
        return null;
    }

    private readonly record struct State(float Alpha, bool Interactable, bool Blocks, bool Clipped, Vector2 ClipMin, Vector2 ClipMax, UiPixelRect ClipPixels, float Depth = 0f);

    private void Visit(Transform t, State s, int group, bool isGroupRoot)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        var comps = go.Components;
        RectTransform? rt = null;
        CanvasGroup? cg = null;
        RectMask? mask = null;
        bool hasGraphic = false;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case Canvas c when !isGroupRoot && c.OverrideSorting && c.IsActiveAndEnabled:
                    AddGroup(c, groups[group].Root, s.Alpha, s.Interactable, s.Blocks, s.Clipped, s.ClipMin, s.ClipMax, s.ClipPixels);
                    return;
                case RectTransform r: rt = r; break;
                case CanvasGroup g when g.IsActiveAndEnabled: cg = g; break;
                case RectMask m when m.IsActiveAndEnabled: mask = m; break;
                case Graphic gr when gr.IsActiveAndEnabled: hasGraphic = true; break;
            }
        }
        if (cg != null) s = s with { Alpha = s.Alpha * cg.Alpha, Interactable = s.Interactable && cg.Interactable, Blocks = s.Blocks && cg.BlocksRaycasts };
        if (hasGraphic) rt ??= RectTransform.Of(go);
        if (rt != null)
        {
            rt.EnsureLayout(passNumber);
            if (rt.Depth != 0f) s = s with { Depth = s.Depth + rt.Depth };
        }
        if (hasGraphic)
        {
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Graphic gr && gr.IsActiveAndEnabled && (!hitTestOnly || (s.Blocks && gr.RaycastTarget))) AddElement(gr, rt!, s, group);
        }
        if (mask != null && rt != null) s = Clip(s, rt, group);
        var children = t.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i], s, group, false);
    }

    private State Clip(State s, RectTransform rt, int group)
    {
        var m = rt.LocalToCanvas;
        Vector2 size = rt.Size;
        Vector2 a = Vector2.Transform(Vector2.Zero, m), b = Vector2.Transform(new Vector2(size.X, 0f), m);
        Vector2 c = Vector2.Transform(new Vector2(0f, size.Y), m), d = Vector2.Transform(size, m);
        Vector2 min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        Vector2 max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        ref readonly var g = ref groups[group];
        var map = g.CanvasToPixels;
        Vector2 p0 = Vector2.Transform(min, map), p1 = Vector2.Transform(max, map);
        Vector2 pMin = Vector2.Min(p0, p1), pMax = Vector2.Max(p0, p1);
        var pixels = new UiPixelRect(pMin.X, pMin.Y, pMax.X - pMin.X, pMax.Y - pMin.Y);
        if (s.Clipped)
        {
            min = Vector2.Max(min, s.ClipMin);
            max = Vector2.Max(min, Vector2.Min(max, s.ClipMax));
            pixels = pixels.Intersect(s.ClipPixels);
        }
        return s with { Clipped = true, ClipMin = min, ClipMax = max, ClipPixels = pixels };
    }

    private void AddElement(Graphic gr, RectTransform rt, State s, int group)
    {
        if (elementCount == elements.Length) Array.Resize(ref elements, elements.Length * 2);
        Vector2 size = rt.Size;
        ref var el = ref elements[elementCount++];
        el.Graphic = gr;
        el.Alpha = s.Alpha;
        el.Interactable = s.Interactable;
        el.BlocksRaycasts = s.Blocks;
        el.Clipped = s.Clipped;
        el.ClipMin = s.ClipMin;
        el.ClipMax = s.ClipMax;
        el.ClipPixels = s.ClipPixels;
        el.Size = size;
        if (hitTestOnly) return;
        ref readonly var g = ref groups[group];
        if (!g.World || !Project(g.Root, rt.LocalToCanvas, size, s.Depth, out el.ToPixels))
        {
            var flip = new Matrix3x2(1f, 0f, 0f, -1f, 0f, size.Y);
            el.ToPixels = flip * rt.LocalToCanvas * g.CanvasToPixels;
        }
    }

    // A world-space element is mapped through the projection of its own edges' midpoints, so panels
    // seen at an angle and lifted off their canvas by depth are placed where the camera sees them.
    // The affine map is the projection's best fit at the element's centre: a foreshortened element
    // keeps its width and height there and its vertical stays upright, rather than leaning with
    // one of its converging side edges.
    private static bool Project(Canvas root, Matrix3x2 toCanvas, Vector2 size, float depth, out Matrix3x2 map)
    {
        map = default;
        if (size.X <= 0f || size.Y <= 0f) return false;
        var half = size * 0.5f;
        if (!root.ProjectToDrawPixels(Vector2.Transform(new Vector2(0f, half.Y), toCanvas), depth, out var left)) return false;
        if (!root.ProjectToDrawPixels(Vector2.Transform(new Vector2(size.X, half.Y), toCanvas), depth, out var right)) return false;
        if (!root.ProjectToDrawPixels(Vector2.Transform(new Vector2(half.X, size.Y), toCanvas), depth, out var top)) return false;
        if (!root.ProjectToDrawPixels(Vector2.Transform(new Vector2(half.X, 0f), toCanvas), depth, out var bottom)) return false;
        if (!root.ProjectToDrawPixels(Vector2.Transform(half, toCanvas), depth, out var centre)) return false;
        Vector2 x = (right - left) / size.X, y = (bottom - top) / size.Y;
        var origin = centre - x * half.X - y * half.Y;
        map = new Matrix3x2(x.X, x.Y, y.X, y.Y, origin.X, origin.Y);
        return true;
    }

    private void AddGroup(Canvas canvas, Canvas root, float alpha, bool interactable, bool blocks, bool clipped, Vector2 clipMin, Vector2 clipMax, UiPixelRect clipPixels)
    {
        if (GroupCount == groups.Length)
        {
            Array.Resize(ref groups, groups.Length * 2);
            Array.Resize(ref order, groups.Length);
        }
        ref var g = ref groups[GroupCount];
        g = default;
        g.Canvas = canvas;
        g.Root = root;
        g.Alpha = alpha;
        g.Interactable = interactable;
        g.BlocksRaycasts = blocks;
        g.Clipped = clipped;
        g.ClipMin = clipMin;
        g.ClipMax = clipMax;
        g.ClipPixels = clipPixels;
        g.World = root.RenderMode == CanvasRenderMode.WorldSpace;
        g.SortingOrder = canvas.SortingOrder;
        g.Distance = g.World ? root.ViewDistance() : 0f;
        order[GroupCount] = GroupCount;
        GroupCount++;
    }

    // Stable insertion sort: there are few groups and they arrive nearly sorted.
    private void Sort()
    {
        for (int i = 1; i < GroupCount; i++)
        {
            int item = order[i];
            int j = i - 1;
            while (j >= 0 && Before(item, order[j])) { order[j + 1] = order[j]; j--; }
            order[j + 1] = item;
        }
    }

    private bool Before(int a, int b)
    {
        ref readonly var ga = ref groups[a];
        ref readonly var gb = ref groups[b];
        if (ga.World != gb.World) return ga.World;
        if (ga.SortingOrder != gb.SortingOrder) return ga.SortingOrder < gb.SortingOrder;
        if (ga.World && ga.Distance != gb.Distance) return ga.Distance > gb.Distance;
        return false;
    }
}
