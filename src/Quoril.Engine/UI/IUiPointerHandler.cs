using System.Numerics;

namespace Quoril.Engine;

/// <summary>
/// A component that wants the raw pointer over its rectangle: the nearest one above the graphic
/// under the pointer gets the press, every move while held, and the release. Positions are
/// local to the handler's rectangle (origin bottom-left, canvas units).
/// </summary>
public interface IUiPointerHandler
{
    void OnUiPointerDown(Vector2 local);
    void OnUiPointerDrag(Vector2 local);
    void OnUiPointerUp(Vector2 local, bool over);
}
