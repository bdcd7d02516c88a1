/*
 * Checks the game's dealings with the device services: install referrer, notifications, review
 * prompt and crash reports. A test first fills Settings, then touches World, which builds the
 * StartupWorld on first use and hooks the two referrer events. After that it calls the game's
 * controllers, runs some frames where the work needs them, and reads the result from the recorded
 * lists, the local notification store or the crash file. A setting has to be in place before World
 * is first read.
 */
using System.Text.Json;
using Engine.Core;
using Game.Events;
using Game.Online;
using Game.Outside;
using Game.Tests.TestSupport;
using Services;
using Services.CrashReports;
using Services.InstallReferrer;
using Services.Notifications;

namespace Game.Tests.Outside;

/// <summary>The game's side of the notifications, review prompt, install referrer and crash reports.</summary>
public sealed class OutsideServicesTests : IDisposable
{
    private readonly List<string> _referrers = [];
    private readonly List<string> _errors = [];
    private StartupWorld? _world;

    // The world is made once the test has chosen its settings; the hub's handlers go on after it, since a new world starts with none.
    private StartupWorld World
    {
        get
        {
            if (_world is null)
            {
                _world = new StartupWorld(string.Empty, Settings);
                ActionController.Referrer += OnReferrer;
                ActionController.ReferrerError += OnReferrerError;
            }

            return _world;
        }
    }

    private Dictionary<string, string> Settings { get; } = [];

    /// <summary>
    /// Taking off a handler that was never added does nothing in C#, so this also works for a test
    /// that did not build a world.
    /// </summary>
    public void Dispose()
    {
        ActionController.Referrer -= OnReferrer;
        ActionController.ReferrerError -= OnReferrerError;
        _world?.Dispose();
    }

    /// <summary>
    /// "gclid" without an equals sign has no second part to read, and the resulting exception
    /// arrives as a referrer error carrying its message. An answer marked as unsuccessful reports
    /// nothing, even though it holds an id.
    /// </summary>
    [Theory]
    [InlineData(true, "utm_source=x&gclid=abc&y=1", "abc", null)]
    [InlineData(true, "utm_source=x&y=1", null, null)]
    [InlineData(true, "a=1&gclid", null, "Index was outside the bounds of the array.")]
    [InlineData(false, "gclid=abc", null, null)]
    public void The_referrer_reports_the_first_ad_click_id(bool success, string referrer, string? id, string? error)
    {
        // Reading the property is what builds the world and attaches the two handlers; without it
        // nothing would be recorded.
        _ = World;
        InstallReferrer.OnGetData(new ReferrerAnswer(success, referrer));

        Assert.Equal(id is null ? [] : [id], _referrers);
        Assert.Equal(error is null ? [] : [error], _errors);
    }

    [Fact]
    public void The_referrer_of_the_first_start_reaches_the_hub_on_the_main_thread()
    {
        Settings[LocalInstallReferrer.ReferrerSetting] = "gclid=from-settings";
        var world = World;
        // The test's own thread counts as the main thread, since it is the one that drives the
        // world.
        var mainThread = Environment.CurrentManagedThreadId;
        var threads = new List<int>();
        void OnThread(string id) => threads.Add(Environment.CurrentManagedThreadId);
        ActionController.Referrer += OnThread;

        world.StartUp();
        // The answer does not have to be there when StartUp returns, so the test waits for the hub
        // event.
        world.Await("the referrer on the hub", () => threads.Count > 0);
        ActionController.Referrer -= OnThread;

        Assert.Equal(["from-settings"], _referrers);
        // Comparing the whole list checks the thread and also that the event came only once.
        Assert.Equal([mainThread], threads);
    }

    [Fact]
    public void A_shown_daily_notification_is_cancelled_and_sent_again_and_the_weekly_one_moves_on()
    {
        var world = World;
        var notifications = OutsideServices.Notifications;
        // Taken once, so that the expected times below are counted from the same moment as the
        // stored ones.
        var start = world.DeviceNow.LocalDateTime;
        // A fire time one hour back makes the daily notification one already shown; the weekly one
        // is still 100 hours ahead.
        notifications.SendNotification(new LocalNotification("t", "x", "s", "l", start.AddHours(-1), true, true), 11124, "glimbosdaily");
        notifications.SendNotification(new LocalNotification("t", "x", "s", "l", start.AddHours(100), true, true), 111168, "glimbosweekly");

        NotificationController.Instance.SendNotifications();
        world.Host.RunFrames(3);

        var scheduled = LocalNotifications.Load();
        Assert.Equal(["glimbosdaily", "glimbosweekly"], scheduled.Channels.Select(static c => c.Id));
        // Single also shows that the earlier entry with this id is gone. The new times are a day,
        // 24 hours, and a week, 168 hours, from the start; for the weekly one this replaces the
        // 100 hours.
        Assert.Equal(start.AddHours(24), scheduled.Notifications.Single(static n => n.Id == 11124).Notification.FireTime);
        Assert.Equal(start.AddHours(168), scheduled.Notifications.Single(static n => n.Id == 111168).Notification.FireTime);
        Assert.Equal("Your daily spin is ready!", scheduled.Notifications[0].Notification.Title);
    }

    [Fact]
    public void Without_the_permission_nothing_is_scheduled()
    {
        // Set before World is read, because the world is built with these settings.
        Settings[LocalNotifications.PermissionSetting] = "denied";
        var world = World;

        NotificationController.Instance.SendNotifications();
        world.Host.RunFrames(3);

        Assert.Empty(LocalNotifications.Load().Notifications);
    }

    [Fact]
    public void Opened_from_a_notification_the_menu_action_runs()
    {
        var world = World;
        OutsideServices.Notifications.SendNotification(new LocalNotification("t", "x", "s", "l", world.DeviceNow.LocalDateTime.AddHours(-1), true, true), 11124, "glimbosdaily");
        var runs = 0;
        // This check comes before the flag is set and must not run the action; only the second one
        // may, hence a total of 1.
        NotificationController.Instance.CheckNotificationReward(() => runs++);
        LocalNotifications.OpenedFromNotification = true;
        try
        {
            NotificationController.Instance.CheckNotificationReward(() => runs++);
        }
        finally
        {
            // The flag is static and would outlive this test, so it is reset even if the check
            // throws.
            LocalNotifications.OpenedFromNotification = false;
        }

        Assert.Equal(1, runs);
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData("PlayStoreNotFound", false)]
    public void The_rate_dialog_opens_only_when_the_flow_could_be_requested(string? error, bool shown)
    {
        if (error is not null)
        {
            Settings["Review.RequestError"] = error;
        }

        var world = World;
        InAppReviewManager.Instance.ShowRateDialog();
        world.Host.RunFrames(4);

        // If no canvas is found the pattern fails and the whole expression is false, which is the
        // expected result when the request went wrong.
        Assert.Equal(shown, SceneObject.FindFirstObjectOfType<Engine.UI.Canvas>() is { } canvas && canvas.SceneObject.Name == "ReviewDialog");
    }

    [Fact]
    public void An_exception_that_escapes_a_frame_is_reported_as_fatal_and_play_goes_on()
    {
        var world = World;
        // Attached before the throwing component exists, so its first exception is already
        // reported.
        FatalReports.Attach();
        var thrower = new SceneObject("Thrower").AddComponent<ThrowingBehaviour>();
        world.Host.RunFrames(3);

        var reports = File.ReadAllLines(Path.Combine(world.Game.FolderPath, JsonLinesCrashReporter.FileName))
            .Select(static l => JsonDocument.Parse(l).RootElement)
            .Where(static r => r.GetProperty("kind").GetString() == "fatal")
            .ToList();
        // One report for each of the three frames: the exception neither stops the host nor
        // silences later reports.
        Assert.Equal(3, reports.Count);
        Assert.Equal("frame broke", reports[0].GetProperty("message").GetString());
        // The component is still updated after it has thrown, once per frame.
        Assert.Equal(3, thrower.Updates);
    }

    private void OnReferrer(string id) => _referrers.Add(id);

    private void OnReferrerError(string message) => _errors.Add(message);

    private sealed class ThrowingBehaviour : Behaviour
    {
        public int Updates { get; private set; }

        protected override void Update()
        {
            // Counted before the throw, which leaves the method at once.
            Updates++;
            throw new InvalidOperationException("frame broke");
        }
    }
}
