namespace Quoril.Engine;

/// <summary>
/// What a sequence can yield. <c>yield return null</c> waits one frame; yielding a
/// <see cref="Sequence"/> or another iterator waits until it ends. The wait objects hold no state
/// of the waiting sequence, so one instance can be cached and yielded again and again.
/// </summary>
public static class Wait
{
    /// <summary>Waits so many seconds of game time (slowed by the time scale).</summary>
    public static WaitSeconds Seconds(float seconds) => new(seconds, realTime: false);

    /// <summary>Waits so many seconds of real time.</summary>
    public static WaitSeconds RealSeconds(float seconds) => new(seconds, realTime: true);

    /// <summary>Waits until the condition holds (checked once per frame in the sequence pass).</summary>
    public static WaitCondition Until(Func<bool> condition) => new(condition, expected: true);

    /// <summary>Waits while the condition holds.</summary>
    public static WaitCondition While(Func<bool> condition) => new(condition, expected: false);

    /// <summary>Waits so many frames.</summary>
    public static WaitFrames Frames(int frames) => new(frames);
}
