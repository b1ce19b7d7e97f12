namespace Quoril.Engine;

/// <summary>
/// A component whose colour an animation clip may drive. The animator finds the first component
/// implementing it on the track's target object when it binds (UI graphics implement it; failing
/// it, a <see cref="MeshRenderer"/>'s own material colour), reads
/// the colour once as the rest value, and writes it every frame the colour is animated (only
/// the animated channels change).
/// </summary>
public interface IAnimatedColor
{
    Color AnimatedColor { get; set; }
}
