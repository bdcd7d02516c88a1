namespace Services.Notifications;

/// <summary>One notification: its texts, icons and the local date-time it fires at.</summary>
public sealed record LocalNotification(
    string Title,
    string Text,
    string SmallIcon,
    string LargeIcon,
    DateTime FireTime,
    bool ShowInForeground,
    bool ShowTimestamp);
