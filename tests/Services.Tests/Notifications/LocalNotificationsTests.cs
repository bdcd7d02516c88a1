/*
 * Exercises the local notification service against a temporary data folder and a clock the test
 * moves by hand. No real time passes: a notification counts as delivered once the world's clock is
 * beyond its fire time. The schedule is kept in a file, which the tests read back through the
 * static Load or damage on purpose before the service touches it.
 */
using Services.Notifications;

namespace Services.Tests.Notifications;

public sealed class LocalNotificationsTests
{
    /// <summary>
    /// Only the fire time varies between calls; the id and the channel string go to
    /// SendNotification separately.
    /// </summary>
    private static LocalNotification Daily(DateTime at) => new("Title", "Text", "small_icon", "large_icon", at, true, true);

    /// <summary>
    /// The null row writes an empty settings file, so it covers the answer given when the
    /// permission setting is absent.
    /// </summary>
    [Theory]
    [InlineData(null, PermissionStatus.Allowed)]
    [InlineData("denied", PermissionStatus.Denied)]
    [InlineData("deniedforgood", PermissionStatus.DeniedDontAskAgain)]
    [InlineData("blocked", PermissionStatus.Blocked)]
    public void The_permission_answers_on_a_later_frame_as_the_setting_says(string? setting, PermissionStatus expected)
    {
        using var world = new ServiceWorld(setting is null ? null : new Dictionary<string, string> { [LocalNotifications.PermissionSetting] = setting });
        var request = new LocalNotifications().RequestPermission();
        // The request must still be pending right after the call; a single host step then
        // completes it.
        Assert.True(request.KeepWaiting);
        world.Host.Step();
        Assert.Equal(expected, request.Status);
    }

    [Fact]
    public void A_sent_notification_is_scheduled_then_delivered_and_each_cancel_takes_only_its_own_kind()
    {
        using var world = new ServiceWorld();
        var notifications = new LocalNotifications();
        // Fire times are local date-times, so the world's clock is converted before hours are
        // added.
        var now = world.Now.LocalDateTime;
        notifications.SendNotification(Daily(now.AddHours(24)), 11124, "glimbosdaily");
        notifications.SendNotification(Daily(now.AddHours(168)), 111168, "glimbosweekly");

        Assert.Equal(NotificationStatus.Scheduled, notifications.CheckScheduledNotificationStatus(11124));
        Assert.Equal(NotificationStatus.Unknown, notifications.CheckScheduledNotificationStatus(5));
        // The notification is still only scheduled, so cancelling displayed ones must leave it in
        // place.
        notifications.CancelDisplayedNotification(11124);
        Assert.Equal(NotificationStatus.Scheduled, notifications.CheckScheduledNotificationStatus(11124));

        // 25 hours is past the 24-hour notification but short of the 168-hour one, so just the
        // first becomes delivered.
        world.Now = world.Now.AddHours(25);
        Assert.Equal(NotificationStatus.Delivered, notifications.CheckScheduledNotificationStatus(11124));
        // The mirror case: cancelling scheduled notifications must not remove one already
        // delivered.
        notifications.CancelScheduledNotification(11124);
        Assert.Equal(NotificationStatus.Delivered, notifications.CheckScheduledNotificationStatus(11124));
        notifications.CancelDisplayedNotification(11124);
        Assert.Equal(NotificationStatus.Unknown, notifications.CheckScheduledNotificationStatus(11124));

        // The clock has moved on 25 hours, so the new fire time lies 193 hours after the start
        // instead of 168. Assert.Single then proves two things: the update replaced the old entry,
        // and the cancelled 11124 is gone from the file.
        notifications.UpdateScheduledNotification(111168, Daily(world.Now.LocalDateTime.AddHours(168)), "glimbosweekly");
        var kept = LocalNotifications.Load();
        Assert.Equal(world.Now.LocalDateTime.AddHours(168), Assert.Single(kept.Notifications).Notification.FireTime);
    }

    [Fact]
    public void Only_a_start_from_a_notification_gives_the_last_delivered_one()
    {
        using var world = new ServiceWorld();
        var notifications = new LocalNotifications();
        var now = world.Now.LocalDateTime;
        notifications.SendNotification(Daily(now.AddHours(24)), 11124, "glimbosdaily");
        notifications.SendNotification(Daily(now.AddHours(168)), 111168, "glimbosweekly");
        // Two days passes the 24-hour notification and not the 168-hour one, which leaves 11124 as
        // the last delivered.
        world.Now = world.Now.AddDays(2);
        try
        {
            Assert.Null(notifications.GetLastNotificationIntent());
            LocalNotifications.OpenedFromNotification = true;
            Assert.Equal(11124, notifications.GetLastNotificationIntent()?.Id);
        }
        finally
        {
            // The flag is static and outlives this world, so it is put back even when an assertion
            // throws.
            LocalNotifications.OpenedFromNotification = false;
        }
    }

    [Fact]
    public void A_damaged_schedule_file_starts_empty()
    {
        using var world = new ServiceWorld();
        File.WriteAllText(LocalNotifications.FilePath, "{ not json");
        var notifications = new LocalNotifications();

        // Sending has to read past the broken JSON without throwing, and the file must load again
        // afterwards with just this entry.
        notifications.SendNotification(Daily(world.Now.LocalDateTime.AddHours(1)), 1, "c");

        Assert.Single(LocalNotifications.Load().Notifications);
    }
}
