using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// Haptics without a motor: every pulse is recorded (the last few kept, with a running count)
/// and, in debug builds, flashed in the platform overlay.
/// </summary>
public sealed class LocalHaptics : IHaptics
{
    public const int KEPT_PULSES = 32;

    private readonly GameEngine engine;
    private readonly PlatformOverlayHost overlay;
    private readonly int[] recent = new int[KEPT_PULSES];

    public LocalHaptics(GameEngine engine, PlatformOverlayHost overlay)
    {
        this.engine = engine;
        this.overlay = overlay;
    }

    /// <summary>Pulses since start.</summary>
    public int pulseCount { get; private set; }

    /// <summary>Length of the last pulse in milliseconds; 0 before the first.</summary>
    public int LastPulse => pulseCount == 0 ? 0 : recent[(pulseCount - 1) % KEPT_PULSES];

    /// <summary>The length of a recent pulse: 0 is the last, 1 the one before; up to <see cref="KEPT_PULSES"/> back.</summary>
    public int RecentPulse(int back) =>
        back < 0 || back >= Math.Min(pulseCount, KEPT_PULSES) ? 0 : recent[(pulseCount - 1 - back) % KEPT_PULSES];

    public void Pulse(int milliseconds)
    {
        recent[pulseCount % KEPT_PULSES] = milliseconds;
        pulseCount++;
        if (engine.IsDebugBuild) overlay.Ensure().ShowPulse(milliseconds);
    }
}
