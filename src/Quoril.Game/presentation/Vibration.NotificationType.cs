namespace Quoril.Game;

public static partial class Vibration
{
    /// <summary>The kind of a notification pulse (all feel alike on this platform).</summary>
    public enum NotificationType
    {
        Success = 0,
        Warning = 1,
        Error = 2,
    }
}
