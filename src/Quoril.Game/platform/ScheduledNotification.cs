namespace Quoril.Game;

/// <summary>A local notification waiting for its time, as kept in the notification file.</summary>
public sealed class ScheduledNotification
{
    public string title { get; set; } = "";
    public string message { get; set; } = "";

    /// <summary>When it is due, in universal time.</summary>
    public DateTime due { get; set; }

    public NotificationIcon smallIcon { get; set; }

    /// <summary>The small icon's colour as red, green, blue, alpha.</summary>
    public float[] smallIconColor { get; set; } = { 1f, 1f, 1f, 1f };
}
