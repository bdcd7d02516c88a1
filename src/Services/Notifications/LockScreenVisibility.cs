/*
 * Lists the lock-screen settings of a NotificationChannel, kept by name in the schedule file.
 */
namespace Services.Notifications;

public enum LockScreenVisibility
{
    Secret,
    Private,
    Public,
}
