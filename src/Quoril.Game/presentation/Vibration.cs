namespace Quoril.Game;

/// <summary>Whether haptic feedback plays; stored with the preferences under "VibrationEnabled".</summary>
public static partial class Vibration
{
    public static bool isEnabled = false;
}
