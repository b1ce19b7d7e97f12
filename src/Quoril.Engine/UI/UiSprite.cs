namespace Quoril.Engine;

/// <summary>The procedural shapes an image can show; the host draws each in code.</summary>
public enum UiSprite
{
    Rectangle,
    RoundedRectangle,
    Circle,
    Ring,

    /// <summary>A named icon (<see cref="Image.Icon"/>) drawn by the host.</summary>
    Icon,
}
