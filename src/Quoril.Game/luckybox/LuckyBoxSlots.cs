using System.Globalization;
using Quoril.Engine;

namespace Quoril.Game;

/// <summary>
/// The three storage slots of kept lucky boxes in the save record: when each box was stored,
/// whether the slot is taken, how long it waits, and the notifications that tell the player a
/// box is ready. Times are universal time read from <see cref="Platform.clock"/>.
/// </summary>
public static class LuckyBoxSlots
{
    public const int COUNT = 3;

    public const string NOTIFICATION_TITLE = "Quoril";
    public const string NOTIFICATION_MESSAGE = "Lucky Box is ready to be Opened! \n";
    public static readonly Color NotificationColor = new(1f, 0f, 0f, 1f);

    public static bool IsActive(int id)
    {
        ref var s = ref Var.saveData.luckyBoxStatus;
        return id switch { 0 => s.firstActive, 1 => s.secondActive, 2 => s.thirdActive, _ => false };
    }

    /// <summary>When the box of a slot was stored, in universal time (a date written as local time is converted).</summary>
    public static DateTime ReceivedAt(int id)
    {
        ref var s = ref Var.saveData.luckyBoxStatus;
        var at = id switch { 0 => s.receivedFirstIn, 1 => s.receivedSecondIn, 2 => s.receivedThridIn, _ => default };
        return at.Kind switch
        {
            DateTimeKind.Utc => at,
            DateTimeKind.Local => at.ToUniversalTime(),
            _ => DateTime.SpecifyKind(at, DateTimeKind.Utc),
        };
    }

    /// <summary>The configured wait of a slot; a value that is not a number or below zero waits nothing.</summary>
    public static TimeSpan WaitingTime(int id)
    {
        var config = Platform.GameConfig;
        float hours = id switch
        {
            0 => config.hoursForFirstLuckyBox,
            1 => config.hoursForSecondLuckyBox,
            2 => config.hoursForThirdLuckyBox,
            _ => 0f,
        };
        if (!float.IsFinite(hours) || hours <= 0f) return TimeSpan.Zero;
        // Beyond a century is as good as never; it also keeps the date arithmetic in range. Whole
        // milliseconds, so a wait set as 0.005 h is the 18 s it means, not a hair less.
        return TimeSpan.FromMilliseconds(Math.Round(Math.Min(hours, 24.0 * 36525.0) * 3_600_000.0));
    }

    /// <summary>
    /// When the box of a slot may be opened for free: its received time plus its wait. A received
    /// time later than now (the clock was set back) is moved to now and saved first, so a box
    /// never waits longer than its full time; a date that was never written counts as long past.
    /// </summary>
    public static DateTime OpeningTime(int id)
    {
        var received = ReceivedAt(id);
        var now = Platform.Now;
        if (received > now && IsActive(id))
        {
            SetReceived(id, now);
            Var.saveData.Save();
            ScheduleNotifications();
            received = now;
        }
        return Later(received, WaitingTime(id));
    }

    /// <summary>The time left until a slot's box opens for free; zero or less once it may.</summary>
    public static TimeSpan TimeLeft(int id) => OpeningTime(id) - Platform.Now;

    /// <summary>The first free slot in slot order; −1 when all three are taken.</summary>
    public static int FirstFreeSlot()
    {
        for (int id = 0; id < COUNT; id++)
            if (!IsActive(id)) return id;
        return -1;
    }

    /// <summary>Takes a slot for a box received now.</summary>
    public static void Store(int id)
    {
        SetReceived(id, Platform.Now);
        SetActive(id, true);
    }

    public static void SetActive(int id, bool active)
    {
        ref var s = ref Var.saveData.luckyBoxStatus;
        switch (id)
        {
            case 0: s.firstActive = active; break;
            case 1: s.secondActive = active; break;
            case 2: s.thirdActive = active; break;
        }
    }

    /// <summary>Clears the scheduled notifications and schedules one per stored box, due when it may be opened.</summary>
    public static void ScheduleNotifications()
    {
        var notifications = Platform.notifications;
        if (notifications == null) return;
        notifications.ClearScheduled();
        for (int id = 0; id < COUNT; id++)
        {
            if (!IsActive(id)) continue;
            // Read without mending: this also runs from the mend itself.
            var opening = Later(ReceivedAt(id), WaitingTime(id));
            notifications.Schedule(NOTIFICATION_TITLE, NOTIFICATION_MESSAGE, opening - Platform.Now, NotificationIcon.Bell, NotificationColor);
        }
    }

    /// <summary>
    /// The countdown text: hours, minutes and seconds with two digits each. The hours are all the
    /// hours left, so a wait of more than a day does not read as a few hours.
    /// </summary>
    public static string FormatRemaining(TimeSpan left)
    {
        if (left < TimeSpan.Zero) left = TimeSpan.Zero;
        long hours = (long)left.TotalHours;
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}:{2:00}", hours, left.Minutes, left.Seconds);
    }

    private static DateTime Later(DateTime at, TimeSpan wait) =>
        at.Ticks > DateTime.MaxValue.Ticks - wait.Ticks ? DateTime.MaxValue : at + wait;

    private static void SetReceived(int id, DateTime at)
    {
        ref var s = ref Var.saveData.luckyBoxStatus;
        switch (id)
        {
            case 0: s.receivedFirstIn = at; break;
            case 1: s.receivedSecondIn = at; break;
            case 2: s.receivedThridIn = at; break;
        }
    }
}
