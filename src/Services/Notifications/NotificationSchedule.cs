namespace Services.Notifications;

/// <summary>What the schedule file holds.</summary>
public sealed class NotificationSchedule
{
    public List<NotificationChannel> Channels { get; set; } = [];

    public List<ScheduledNotification> Notifications { get; set; } = [];
}
