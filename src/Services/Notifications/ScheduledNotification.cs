namespace Services.Notifications;

/// <summary>A notification in the schedule file, with its id, channel and when it was sent.</summary>
public sealed record ScheduledNotification(int Id, string ChannelId, LocalNotification Notification, DateTime SentAt);
