using System.Numerics;

namespace Quoril.Engine;

/// <summary>
/// The retained UI: the active canvases, the input module and the draw list. Each frame, before
/// the frame updates, <see cref="ProcessInput"/> dispatches presses, drags, releases, clicks, the
/// mouse wheel and the focused control's submit key to the graphic under the primary pointer
/// (found through the camera ray for world-space canvases). The host calls
/// <see cref="BuildDrawList"/> after the frame to draw. Each walks the active UI trees once, the
/// input only in a frame that presses, releases or scrolls, or when the game asks what is under
/// the pointer; neither allocates in the steady state.
/// </summary>
public sealed class UiSystem
{
    private const float DragThresholdPixels = 10f;

    private readonly GameEngine engine;
    private readonly List<Canvas> canvases = new();
    private readonly UiDrawList drawList = new();
    private readonly UiPass pass = new();

    /// <summary>After a scene is unloaded: the reused pass lets go of the graphics it last held.</summary>
    internal void ForgetUnloadedGraphics() => pass.Forget();
    private ITextMeasurer measurer = ApproximateTextMeasurer.Instance;

    private Selectable? pressed;
    private IUiPointerHandler? pressHandler;
    private RectTransform? pressHandlerRect;
    private bool handlerDragging;
    private Vector2 pressPosition;

    internal UiSystem(GameEngine engine) => this.engine = engine;

    /// <summary>Measures label text; the host sets its font's measurer, headless runs keep the approximate one.</summary>
    public ITextMeasurer TextMeasurer
    {
        get => measurer;
        set { measurer = value ?? ApproximateTextMeasurer.Instance; MeasurerStamp++; }
    }

    /// <summary>Grows when the measurer changes, so labels lay themselves out again.</summary>
    public int MeasurerStamp { get; private set; }

    private Graphic? hitGraphic;
    private bool hitKnown;
    private Vector2 hitPointer;

    /// <summary>
    /// The topmost graphic under the primary pointer where it was at the start of this frame, or
    /// none. Found when a press, release or scroll needs it, else at the first ask in the frame
    /// (one walk of the active UI trees, as the interface stands then), then kept for the frame.
    /// </summary>
    public Graphic? CurrentHitGraphic
    {
        get
        {
            if (!hitKnown)
            {
                hitKnown = true;
                hitGraphic = null;
                if (canvases.Count > 0)
                {
                    pass.Collect(canvases, forHitTest: true);
                    hitGraphic = pass.HitTest(hitPointer);
                }
            }
            return hitGraphic;
        }
    }

    /// <summary>The object under the primary pointer at the start of this frame, or none.</summary>
    public GameObject? CurrentHit => CurrentHitGraphic?.GameObject;

    /// <summary>True when the object under the primary pointer is on the layer named "UI".</summary>
    public bool IsPointerOverUi
    {
        get
        {
            var hit = CurrentHit;
            return hit != null && hit.IsAlive && hit.Layer == Layers.NameToLayer("UI");
        }
    }

    /// <summary>The control with the UI focus, or none.</summary>
    public Selectable? Focused { get; private set; }

    /// <summary>Gives a control the UI focus (none clears it); Enter or Space then submits it.</summary>
    public void SetFocus(Selectable? selectable) => Focused = selectable;

    /// <summary>The draw list of the last <see cref="BuildDrawList"/>.</summary>
    public UiDrawList DrawList => drawList;

    /// <summary>Active canvases, roots and nested.</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>
    /// Walks every visible canvas back to front and fills the draw list. Call once per drawn frame,
    /// after <see cref="GameEngine.Step"/>; costs one walk of the active UI trees.
    /// </summary>
    public UiDrawList BuildDrawList()
    {
        pass.Collect(canvases);
        drawList.Clear();
        for (int o = 0; o < pass.GroupCount; o++)
        {
            ref readonly var g = ref pass.GroupInOrder(o);
            if (!g.Visible) continue;
            for (int e = g.Start; e < g.End; e++)
            {
                ref readonly var el = ref pass.Element(e);
                if (el.Alpha <= 0f) continue;
                el.Graphic.Emit(drawList, el);
            }
        }
        return drawList;
    }

    /// <summary>True when no canvas group above the object has interaction turned off.</summary>
    public static bool GroupsAllowInteraction(GameObject go)
    {
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            var g = t.GameObject.GetComponent<CanvasGroup>();
            if (g != null && g.IsActiveAndEnabled && !g.Interactable) return false;
        }
        return true;
    }

    internal void Register(Canvas canvas)
    {
        if (!canvases.Contains(canvas)) canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);

    /// <summary>Runs once per frame before the frame updates: pointer hits and click dispatch.</summary>
    internal void ProcessInput()
    {
        var input = engine.Input;
        Vector2 pointer = input.PointerPosition;
        hitPointer = pointer;
        hitKnown = false;
        // A held or idle pointer dispatches nothing that depends on what lies under it.
        bool dispatches = input.PointerPressed || input.PointerReleased || input.ScrollDelta != 0f;
        var hit = dispatches ? CurrentHitGraphic : null;

        if (input.PointerPressed) PointerPressed(hit, pointer);
        else if (input.PointerHeld) PointerHeld(pointer);
        if (input.PointerReleased) PointerReleased(hit, pointer);

        if (input.ScrollDelta != 0f && hit != null)
            hit.GetComponentInParent<ScrollRect>()?.Scroll(input.ScrollDelta);

        var focused = Focused;
        if (focused != null && (!focused.IsAlive || !focused.IsActiveAndEnabled)) Focused = focused = null;
        if (focused != null && (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space)) && focused.IsInteractable())
            focused.Submit();
    }

    private void PointerPressed(Graphic? hit, Vector2 pointer)
    {
        ReleaseAll(pointer, over: false);
        pressPosition = pointer;
        if (hit == null) return;
        var selectable = FindUp<Selectable>(hit.GameObject);
        if (selectable != null && selectable.IsInteractable())
        {
            pressed = selectable;
            selectable.PointerDown();
        }
        pressHandler = FindUp<IUiPointerHandler>(hit.GameObject);
        pressHandlerRect = pressHandler is Component c ? RectTransform.Of(c.GameObject) : null;
        // A handler under a button waits for the pointer to move before it takes over (scrolling a list of buttons).
        if (pressHandler != null && pressed == null) BeginHandler(pointer);
    }

    private void PointerHeld(Vector2 pointer)
    {
        if (pressHandler == null || !IsLive(pressHandler)) { pressHandler = null; return; }
        if (handlerDragging)
        {
            if (pressHandlerRect!.ScreenToLocal(pointer, out var local)) pressHandler.OnUiPointerDrag(local);
            return;
        }
        if (Vector2.Distance(pointer, pressPosition) < DragThresholdPixels) return;
        if (pressed != null) { pressed.PointerUp(false); pressed = null; }
        BeginHandler(pressPosition);
        if (pressHandlerRect!.ScreenToLocal(pointer, out var l)) pressHandler?.OnUiPointerDrag(l);
    }

    private void BeginHandler(Vector2 at)
    {
        handlerDragging = true;
        if (pressHandlerRect != null && pressHandlerRect.ScreenToLocal(at, out var local)) pressHandler!.OnUiPointerDown(local);
    }

    private void PointerReleased(Graphic? hit, Vector2 pointer)
    {
        var button = pressed;
        pressed = null;
        if (button != null && button.IsAlive)
        {
            bool over = hit != null && FindUp<Selectable>(hit.GameObject) == button && button.IsInteractable();
            button.PointerUp(over);
        }
        ReleaseAll(pointer, over: hit != null && pressHandler != null && FindUp<IUiPointerHandler>(hit.GameObject) == pressHandler);
    }

    private void ReleaseAll(Vector2 pointer, bool over)
    {
        if (pressed != null && pressed.IsAlive) pressed.PointerUp(false);
        pressed = null;
        if (pressHandler != null && handlerDragging && IsLive(pressHandler))
        {
            pressHandlerRect!.ScreenToLocal(pointer, out var local);
            pressHandler.OnUiPointerUp(local, over);
        }
        pressHandler = null;
        pressHandlerRect = null;
        handlerDragging = false;
    }

    private static bool IsLive(IUiPointerHandler handler) => handler is not Component c || (c.IsAlive && c.IsActiveAndEnabled);

    private static T? FindUp<T>(GameObject go) where T : class
    {
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T found && comps[i].IsActiveAndEnabled) return found;
        }
        return null;
    }
}
