namespace Quoril.Engine;

/// <summary>
/// A control the pointer and the UI focus can act on. It tints its target graphic (by default the
/// graphic on its own object): normal, pressed while held, disabled when not interactable itself
/// or under a non-interactable canvas group.
/// </summary>
public abstract class Selectable : Component
{
    private Graphic? targetGraphic;

    public bool Interactable { get; set; } = true;

    public Color NormalColor { get; set; } = Color.White;
    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f);
    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>The graphic tinted by this control's state.</summary>
    public Graphic? TargetGraphic
    {
        get => targetGraphic;
        set
        {
            if (targetGraphic != null && targetGraphic.tintSource == this) targetGraphic.tintSource = null;
            targetGraphic = value;
            if (value != null) value.tintSource = this;
        }
    }

    /// <summary>Held down by the pointer that pressed it.</summary>
    public bool IsPressed { get; internal set; }

    /// <summary>Has the UI focus.</summary>
    public bool IsFocused => Engine.Ui.Focused == this;

    public RectTransform Rect => RectTransform.Of(GameObject);

    protected internal override void OnCreate()
    {
        if (targetGraphic == null) TargetGraphic = GetComponent<Graphic>();
    }

    // A graphic added after the control is found when it is next activated.
    protected internal override void OnActivate()
    {
        if (targetGraphic == null) TargetGraphic = GetComponent<Graphic>();
    }

    protected internal override void OnDeactivate()
    {
        IsPressed = false;
        if (Engine.Ui.Focused == this) Engine.Ui.SetFocus(null);
    }

    /// <summary>Gives this control the UI focus.</summary>
    public void Select() => Engine.Ui.SetFocus(this);

    /// <summary>Interactable itself and under interactable canvas groups.</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && UiSystem.GroupsAllowInteraction(GameObject);

    internal Color CurrentTint(bool groupInteractable)
    {
        if (!Interactable || !groupInteractable) return DisabledColor;
        return IsPressed ? PressedColor : NormalColor;
    }

    /// <summary>The pointer went down over this control.</summary>
    internal virtual void PointerDown() => IsPressed = true;

    /// <summary>The pointer that pressed this control went up; <paramref name="over"/> when still over it.</summary>
    internal virtual void PointerUp(bool over) => IsPressed = false;

    /// <summary>The focused control was submitted (Enter or Space).</summary>
    internal virtual void Submit() { }
}
