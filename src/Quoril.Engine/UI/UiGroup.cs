using System.Numerics;

namespace Quoril.Engine;

/// <summary>
/// A canvas drawn in its own order (a root canvas or a nested one overriding sorting) with the
/// range of elements it holds in a pass, and the state it inherits from above.
/// </summary>
internal struct UiGroup
{
    public Canvas Canvas;
    public Canvas Root;
    public int Start, End;
    public float Alpha;
    public bool Interactable, BlocksRaycasts, Clipped;
    public Vector2 ClipMin, ClipMax;
    public UiPixelRect ClipPixels;
    public bool Visible;
    public Matrix3x2 CanvasToPixels;
    public bool World;
    public int SortingOrder;
    public float Distance;
}
