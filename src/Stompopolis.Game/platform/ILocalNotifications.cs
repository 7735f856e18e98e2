namespace Stompopolis.Game.Platform;

/// <summary>The built-in small icons of the notification package.</summary>
public enum NotificationIcon { Bell, Clock, Event, Heart, Message, Star }

/// <summary>One reminder as the scheduler keeps it.</summary>
public sealed record ScheduledNotification(
    int Id,
    DateTime DueUtc,
    string Title,
    string Message,
    bool Sound,
    bool Vibrate,
    bool Light,
    NotificationIcon SmallIcon,
    string Ticker,
    float[] SmallIconColor,
    string LargeIcon);

/// <summary>The local-notification package: cancel everything the game scheduled, schedule one reminder.</summary>
public interface ILocalNotifications
{
    /// <summary>Cancels every reminder of this application.</summary>
    void CancelAllNotifications();

    /// <summary>Schedules one reminder <paramref name="delay"/> from now.</summary>
    void SendCustom(int id, TimeSpan delay, string title, string message, bool sound, bool vibrate, bool light,
        NotificationIcon smallIcon, string ticker, float[] smallIconColor, string largeIcon);

    /// <summary>The reminders scheduled now, earliest first.</summary>
    IReadOnlyList<ScheduledNotification> Scheduled { get; }

    /// <summary>Takes out of the schedule every reminder whose time has come, earliest first.</summary>
    IReadOnlyList<ScheduledNotification> TakeDue();
}
