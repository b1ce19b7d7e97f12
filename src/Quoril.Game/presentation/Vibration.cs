namespace Quoril.Game;

/// <summary>
/// Haptic feedback: impact pulses for hits and a short tap for notifications, each a one-shot
/// pulse of a fixed length on the platform's vibration motor. Stored with the preferences under
/// "VibrationEnabled"; every call does nothing while it is off.
/// </summary>
public static partial class Vibration
{
    public const int TAP_MILLISECONDS = 20;
    public const int LIGHT_MILLISECONDS = 40;
    public const int MEDIUM_MILLISECONDS = 80;
    public const int HEAVY_MILLISECONDS = 150;

    public static bool isEnabled = false;

    /// <summary>Haptics off until the preferences are read (part of <see cref="RunState.ResetForNewRun"/>).</summary>
    public static void ResetForNewRun() => isEnabled = false;

    /// <summary>A pulse for an impact: 40 ms light, 80 ms medium, 150 ms heavy.</summary>
    public static void Impact(ImpactType kind)
    {
        int length = kind switch
        {
            ImpactType.Light => LIGHT_MILLISECONDS,
            ImpactType.Medium => MEDIUM_MILLISECONDS,
            _ => HEAVY_MILLISECONDS,
        };
        Pulse(length);
    }

    /// <summary>A notification of any kind is the same short tap of 20 ms.</summary>
    public static void Notification(NotificationType kind) => Pulse(TAP_MILLISECONDS);

    private static void Pulse(int milliseconds)
    {
        if (!isEnabled) return;
        Platform.haptics?.Pulse(milliseconds);
    }
}
