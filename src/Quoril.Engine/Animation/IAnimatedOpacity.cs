namespace Quoril.Engine;

/// <summary>
/// A component whose opacity (0 transparent … 1 opaque) an animation clip may drive, such as a
/// custom fade. Bound like <see cref="IAnimatedColor"/>; failing it, a UI element's
/// <see cref="IUiOpacityTarget"/> (a canvas group's alpha) is driven.
/// </summary>
public interface IAnimatedOpacity
{
    float AnimatedOpacity { get; set; }
}
