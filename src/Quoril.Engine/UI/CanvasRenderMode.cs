namespace Quoril.Engine;

/// <summary>Where a canvas lives: laid over the screen, or placed in the 3D scene.</summary>
public enum CanvasRenderMode
{
    /// <summary>Laid out against the reference size and scaled to the screen.</summary>
    ScreenSpace,

    /// <summary>A flat panel placed by its transform in the world, seen through the main camera.</summary>
    WorldSpace,
}
