namespace Quoril.Engine;

/// <summary>
/// A component whose colour an animation clip may drive (UI images, texts, mesh renderers).
/// The animator finds the first enabled-or-not component implementing it on the track's target
/// object when it binds, reads the colour once as the rest value, and writes it every frame the
/// colour is animated (only the animated channels change).
/// </summary>
public interface IAnimatedColor
{
    Color AnimatedColor { get; set; }
}
