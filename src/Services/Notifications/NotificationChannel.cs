namespace Services.Notifications;

/// <summary>A channel notifications are sent on; the vibration pattern is in milliseconds.</summary>
public sealed record NotificationChannel(
    string Id,
    string Name,
    string Description,
    Importance Importance,
    bool EnableVibration,
    IReadOnlyList<long> VibrationPattern,
    LockScreenVisibility LockScreenVisibility);
