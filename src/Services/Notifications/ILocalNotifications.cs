namespace Services.Notifications;

/// <summary>Local notifications of the device, scheduled by id on channels.</summary>
public interface ILocalNotifications
{
    void RegisterChannel(NotificationChannel channel);

    /// <summary>Asks for the permission to notify; the request says when the answer has come.</summary>
    PermissionRequest RequestPermission();

    NotificationStatus CheckScheduledNotificationStatus(int id);

    void SendNotification(LocalNotification notification, int id, string channelId);

    void UpdateScheduledNotification(int id, LocalNotification notification, string channelId);

    void CancelDisplayedNotification(int id);

    void CancelScheduledNotification(int id);

    /// <summary>The notification the game was opened from, or null when it was opened otherwise.</summary>
    ScheduledNotification? GetLastNotificationIntent();
}
