/*
 * Holds no schedule in memory: queries load the file afresh, and edits go through Change, which
 * loads the schedule, applies one edit and writes the whole of it back. Delivery is not recorded
 * either; it is worked out by comparing FireTime with DeviceClock.Now at the moment of the call,
 * so an entry turns from scheduled to delivered without a write. Delivered entries stay in the
 * file until they are cancelled or their id is used again, which is what lets
 * GetLastNotificationIntent find them.
 */
using System.Text.Json;
using Engine.Diagnostics;
using Engine.IO;
using Engine.Runtime;
using Engine.Timing;

namespace Services.Notifications;

/// <summary>
/// Local notifications kept in "notifications.json" of the data folder: the channels and one
/// notification per id. A notification whose fire time has passed counts as delivered. The
/// permission is granted unless the setting "Notifications.Permission" says "denied",
/// "deniedforgood" or "blocked"; its answer comes on a later frame. A program started from a
/// notification (<see cref="OpenedFromNotification"/>) gets the last delivered one as its intent.
/// </summary>
public sealed class LocalNotifications : ILocalNotifications
{
    public const string FileName = "notifications.json";
    public const string PermissionSetting = "Notifications.Permission";

    /// <summary>Set by the program when it was started by tapping a notification.</summary>
    public static bool OpenedFromNotification { get; set; }

    public static string FilePath => Path.Combine(GamePaths.DataFolder, FileName);

    public void RegisterChannel(NotificationChannel channel)
    {
        ArgumentNullException.ThrowIfNull(channel);
        Change(schedule =>
        {
            // Dropping the old entry first keeps one channel per id, so registering again replaces
            // its settings instead of piling up copies.
            schedule.Channels.RemoveAll(c => c.Id == channel.Id);
            schedule.Channels.Add(channel);
        });
    }

    public PermissionRequest RequestPermission()
    {
        var request = new PermissionRequest();
        // Trimming and lowering the text lets " Denied " match "denied"; text that matches no case
        // grants the permission, just as a missing setting does.
        var status = ServiceFlag.Text(PermissionSetting, "allowed").Trim().ToLowerInvariant() switch
        {
            "denied" => PermissionStatus.Denied,
            "deniedforgood" => PermissionStatus.DeniedDontAskAgain,
            "blocked" => PermissionStatus.Blocked,
            _ => PermissionStatus.Allowed,
        };
        // Posted instead of set here, so the caller receives a request that is still pending and
        // can start waiting on it.
        MainThread.Post(() => request.Status = status);
        return request;
    }

    public NotificationStatus CheckScheduledNotificationStatus(int id)
    {
        var found = Load().Notifications.Find(n => n.Id == id);
        if (found is null)
        {
            return NotificationStatus.Unknown;
        }

        // A fire time equal to now is already delivered. The two cancel methods split at this same
        // boundary, so the three comparisons must change together.
        return found.Notification.FireTime <= DeviceClock.Now ? NotificationStatus.Delivered : NotificationStatus.Scheduled;
    }

    public void SendNotification(LocalNotification notification, int id, string channelId)
    {
        ArgumentNullException.ThrowIfNull(notification);
        Change(schedule =>
        {
            // An id holds one notification, so sending again replaces the earlier one whether it
            // is still pending or already delivered.
            schedule.Notifications.RemoveAll(n => n.Id == id);
            schedule.Notifications.Add(new ScheduledNotification(id, channelId, notification, DeviceClock.Now));
        });
    }

    public void UpdateScheduledNotification(int id, LocalNotification notification, string channelId)
    {
        ArgumentNullException.ThrowIfNull(notification);
        Change(schedule =>
        {
            var index = schedule.Notifications.FindIndex(n => n.Id == id);
            // Unlike SendNotification, an id that is not in the schedule adds nothing.
            if (index >= 0)
            {
                schedule.Notifications[index] = new ScheduledNotification(id, channelId, notification, DeviceClock.Now);
            }
        });
    }

    /// <summary>
    /// Removes the entry only once it is due; one still pending under this id stays and will fire.
    /// </summary>
    public void CancelDisplayedNotification(int id) =>
        Change(schedule => schedule.Notifications.RemoveAll(n => n.Id == id && n.Notification.FireTime <= DeviceClock.Now));

    public void CancelScheduledNotification(int id) =>
        Change(schedule => schedule.Notifications.RemoveAll(n => n.Id == id && n.Notification.FireTime > DeviceClock.Now));

    public ScheduledNotification? GetLastNotificationIntent()
    {
        if (!OpenedFromNotification)
        {
            return null;
        }

        ScheduledNotification? last = null;
        foreach (var sent in Load().Notifications)
        {
            // Picks the latest entry already due: at 12:00, with fire times 09:00, 11:00 and
            // 15:00, the 11:00 one wins. On equal times the earlier in the list is kept.
            if (sent.Notification.FireTime <= DeviceClock.Now && (last is null || sent.Notification.FireTime > last.Notification.FireTime))
            {
                last = sent;
            }
        }

        return last;
    }

    /// <summary>The schedule as the file holds it; an unreadable file reads as empty.</summary>
    public static NotificationSchedule Load()
    {
        try
        {
            // A file holding just the JSON word null deserializes to null without an exception,
            // hence the fallback.
            return File.Exists(FilePath)
                ? JsonSerializer.Deserialize(File.ReadAllBytes(FilePath), NotificationScheduleJson.Default.NotificationSchedule) ?? new NotificationSchedule()
                : new NotificationSchedule();
        }
        catch (Exception exception) when (exception is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Warning("Notifications: the schedule file cannot be read; it starts empty");
            return new NotificationSchedule();
        }
    }

    private static void Change(Action<NotificationSchedule> change)
    {
        var schedule = Load();
        change(schedule);
        try
        {
            // Uses the same serializer context as Load, so property names and enum texts read back
            // as written.
            AtomicFile.Write(FilePath, JsonSerializer.SerializeToUtf8Bytes(schedule, NotificationScheduleJson.Default.NotificationSchedule));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Notifications: the schedule file cannot be written (" + exception.Message + ")");
        }
    }
}
