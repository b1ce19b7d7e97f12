using System.Numerics;

namespace Quoril.Engine;

/// <summary>A graphic as one UI pass found it: its inherited opacity, interactability, clipping and placement.</summary>
public struct UiElement
{
    public Graphic Graphic;
    public float Alpha;
    public bool Interactable;
    public bool BlocksRaycasts;
    public bool Clipped;

    /// <summary>Clip rectangle in canvas units (min and max corners).</summary>
    public Vector2 ClipMin, ClipMax;

    /// <summary>Clip rectangle in screen pixels, origin top-left.</summary>
    public UiPixelRect ClipPixels;

    /// <summary>Map from the graphic's local space (origin top-left, y down) to screen pixels (origin top-left, y down).</summary>
    public Matrix3x2 ToPixels;

    public Vector2 Size;
}
