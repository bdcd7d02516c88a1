/*
 * Keeps one daily and one weekly reminder pending, each under a fixed id. SendNotifications starts
 * a routine that registers both channels, waits for the permission answer and then passes each
 * reminder to updateNotification, which replaces or creates it according to its current status.
 * Running it again therefore moves the reminders later instead of piling up new ones. The check
 * for a launch from a notification is separate and relies on none of this.
 */
using System.Collections;
using Engine.Languages;
using Engine.Timing;
using Framework.Scenes;
using Services;
using Services.Notifications;

namespace Game.Online;

/// <summary>
/// Schedules the daily and the weekly notification that call the player back (24 and 168 hours
/// from the last new day), and tells the menu whether the game was opened from a notification.
/// </summary>
public sealed class NotificationController : SingletonGameObject<NotificationController>
{
    /// <summary>
    /// Each channel id is used both to register the channel and to send on it, so the two uses must
    /// stay equal.
    /// </summary>
    public string dailyChannelId = "glimbosdaily";
    public string weeklyChannelId = "glimbosweekly";
    /// <summary>
    /// The two ids must differ: with equal ids the weekly call would find the daily reminder
    /// scheduled and overwrite it.
    /// </summary>
    public int dailyNotificationId = 11124;
    public int weeklyNotificationId = 111168;

    private static readonly long[] VibrationPattern = [0, 200, 200, 200];

    /// <summary>Registers the channels and, with the player's permission, moves both notifications on.</summary>
    public void SendNotifications() => StartRoutine(createNotifications());

    /// <summary>Runs <paramref name="action"/> at once when the game was opened by tapping a notification.</summary>
    public void CheckNotificationReward(Action? action)
    {
        if (action is not null && OutsideServices.Notifications.GetLastNotificationIntent() is not null)
        {
            action();
        }
    }

    private IEnumerator createNotifications()
    {
        var notifications = OutsideServices.Notifications;
        notifications.RegisterChannel(Channel(dailyChannelId, "daily", "Daily Notification"));
        notifications.RegisterChannel(Channel(weeklyChannelId, "weekly", "Weekly Notification"));
        var request = notifications.RequestPermission();
        // The answer is polled once a frame, so scheduling may happen many frames after
        // SendNotifications returns.
        while (request.Status == PermissionStatus.RequestPending)
        {
            yield return null;
        }

        // Without permission the channels stay registered, but no reminder is sent, moved or
        // cancelled.
        if (request.Status != PermissionStatus.Allowed)
        {
            yield break;
        }

        // One clock reading serves both: run on Monday at 10:00, it gives Tuesday 10:00 and the
        // next Monday 10:00.
        var now = DeviceClock.Now;
        updateNotification(dailyNotificationId, dailyChannelId, Notification(now.AddHours(24)));
        updateNotification(weeklyNotificationId, weeklyChannelId, Notification(now.AddHours(168)));
    }

    private static void updateNotification(int id, string channelId, LocalNotification notification)
    {
        var notifications = OutsideServices.Notifications;
        switch (notifications.CheckScheduledNotificationStatus(id))
        {
            // The old reminder has already fired, so it is taken off the display and its id is
            // freed before the new one goes out.
            case NotificationStatus.Delivered:
                notifications.CancelDisplayedNotification(id);
                notifications.CancelScheduledNotification(id);
                notifications.SendNotification(notification, id, channelId);
                break;
            case NotificationStatus.Scheduled:
                // Still waiting, so it is changed in place: a second run 20 hours after the first
                // moves the daily one from hour 24 to hour 44.
                notifications.UpdateScheduledNotification(id, notification, channelId);
                break;
            default:
                notifications.SendNotification(notification, id, channelId);
                break;
        }
    }

    private static NotificationChannel Channel(string id, string name, string description) =>
        new(id, name, description, Importance.High, true, VibrationPattern, LockScreenVisibility.Public);

    /// <summary>
    /// Both reminders share this text, looked up when they are scheduled rather than when they
    /// fire.
    /// </summary>
    private static LocalNotification Notification(DateTime fireTime) => new(
        Localization.Get("dailyRewardNotificationTitle"),
        Localization.Get("dailyRewardNotification"),
        "small_icon",
        "large_icon",
        fireTime,
        ShowInForeground: true,
        ShowTimestamp: true);
}
