namespace Quoril.Engine;

/// <summary>
/// A component that hears the events of the clips played by the animator on its own object
/// (footsteps, the release of a throw). Called from the animation pass, after the frame's
/// sequences and before the late-frame pass, once each time the playback crosses the event's time.
/// </summary>
public interface IAnimationEventReceiver
{
    void OnAnimationEvent(AnimationEvent animationEvent);
}
