namespace Quoril.Engine;

/// <summary>
/// Clips what is drawn below this rectangle to it, and stops the pointer from hitting
/// anything below outside it (the viewport of a scroll view).
/// </summary>
public sealed class RectMask : Component
{
    public RectTransform Rect => RectTransform.Of(GameObject);
}
