using Services.CrashReports;
using Services.GamesService;
using Services.InstallReferrer;
using Services.Notifications;
using Services.Review;

namespace Services;

/// <summary>
/// The outside services the game talks to, each behind its interface. On the desktop the local
/// stand-ins answer; a build with a real SDK sets its own implementation here before start-up.
/// </summary>
public static class OutsideServices
{
    private static IGamesService? _games;
    private static ICrashReporter? _crashReports;
    private static ILocalNotifications? _notifications;
    private static IReviewService? _review;
    private static IInstallReferrerService? _installReferrer;

    public static IGamesService Games
    {
        get => _games ??= new LocalGamesService();
        set => _games = value;
    }

    public static ICrashReporter CrashReports
    {
        get => _crashReports ??= new JsonLinesCrashReporter();
        set => _crashReports = value;
    }

    public static ILocalNotifications Notifications
    {
        get => _notifications ??= new LocalNotifications();
        set => _notifications = value;
    }

    public static IReviewService Review
    {
        get => _review ??= new LocalReviewService();
        set => _review = value;
    }

    public static IInstallReferrerService InstallReferrer
    {
        get => _installReferrer ??= new LocalInstallReferrer();
        set => _installReferrer = value;
    }

    /// <summary>Forgets every service; the next use makes fresh stand-ins (a new run, or a test).</summary>
    public static void Reset()
    {
        (_crashReports as IDisposable)?.Dispose();
        _games = null;
        _crashReports = null;
        _notifications = null;
        _review = null;
        _installReferrer = null;
    }
}
