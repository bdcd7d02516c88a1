namespace Services.Notifications;

/// <summary>The answer to the notification permission request.</summary>
public enum PermissionStatus
{
    NotRequested,
    RequestPending,
    Allowed,
    Denied,
    DeniedDontAskAgain,
    Blocked,
}
