namespace Quoril.Game;

/// <summary>The small icon kind of a local notification.</summary>
public enum NotificationIcon
{
    Bell = 0,
    Coin = 1,
    Gift = 2,
}
