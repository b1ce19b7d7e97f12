using Quoril.Engine;

namespace Quoril.Game;

/// <summary>Local notifications: schedule one after a delay, clear the scheduled ones.</summary>
public interface INotifications
{
    /// <summary>
    /// Schedules a notification <paramref name="delay"/> from now (a negative delay is already
    /// due) with the application's icon and a small icon of a kind and colour.
    /// </summary>
    void Schedule(string title, string message, TimeSpan delay, NotificationIcon smallIcon, Color smallIconColor);

    /// <summary>Forgets every notification not yet shown.</summary>
    void ClearScheduled();
}
