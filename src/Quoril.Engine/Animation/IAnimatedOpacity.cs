namespace Quoril.Engine;

/// <summary>
/// A component whose opacity (0 transparent … 1 opaque) an animation clip may drive, such as a
/// custom fade. Bound like <see cref="IAnimatedColor"/>; canvas groups and UI graphics implement it.
/// </summary>
public interface IAnimatedOpacity
{
    float AnimatedOpacity { get; set; }
}
