/*
 * Lists the importance levels of a NotificationChannel, kept by name in the schedule file.
 */
namespace Services.Notifications;

public enum Importance
{
    None,
    Low,
    Default,
    High,
}
