namespace Quoril.Engine;

/// <summary>
/// A component whose opacity (0 transparent … 1 opaque) an animation clip may drive, such as a
/// canvas group's alpha. Bound like <see cref="IAnimatedColor"/>.
/// </summary>
public interface IAnimatedOpacity
{
    float AnimatedOpacity { get; set; }
}
