namespace Services.Notifications;

/// <summary>Where a notification of an id stands.</summary>
public enum NotificationStatus
{
    Unknown,
    Scheduled,
    Delivered,
    Unavailable,
}
