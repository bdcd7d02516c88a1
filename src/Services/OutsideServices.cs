using Services.Ads;
using Services.AppMetrica;
using Services.CrashReports;
using Services.Firebase;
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
    private static IAdMediation? _ads;
    private static IFirebase? _firebase;
    private static IAppMetrica? _appMetrica;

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

    public static IAdMediation Ads
    {
        get => _ads ??= new LocalAdMediation();
        set => _ads = value;
    }

    public static IFirebase Firebase
    {
        get => _firebase ??= new LocalFirebase();
        set => _firebase = value;
    }

    public static IAppMetrica AppMetrica
    {
        get => _appMetrica ??= new LocalAppMetrica();
        set => _appMetrica = value;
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
        _ads = null;
        _firebase = null;
        _appMetrica = null;
    }
}
