namespace Quoril.Engine;

/// <summary>
/// A button: clicks when the pointer is pressed and released over it while it is interactable,
/// or when it has the focus and Enter or Space is pressed. Handlers run during the UI's input
/// pass, before the frame updates.
/// </summary>
public sealed class Button : Selectable
{
    public UiEvent OnClick { get; } = new();

    /// <summary>Clicks the button as the pointer would, if it is interactable.</summary>
    public void Click()
    {
        if (IsInteractable()) OnClick.Invoke();
    }

    internal override void PointerUp(bool over)
    {
        bool wasPressed = IsPressed;
        base.PointerUp(over);
        if (wasPressed && over) Click();
    }

    internal override void Submit() => Click();
}
