/*
 * Start asks the Firebase service to check its dependencies, and OnDependencies continues when the
 * answer comes. If Firebase is available, it sets the user's identity, subscribes static handlers
 * to the hub and the ad manager, and then counts and announces the session; both outcomes end in
 * RemoteConfigController. The handlers log milestones when a counter equals one of a few chosen
 * values, and pass on ad revenue. Run and session counters live in PlayerData, not in this object.
 */
using System.Globalization;
using Engine.Diagnostics;
using Framework.Scenes;
using Game.Ads;
using Game.Events;
using Game.Online;
using Game.Saves;
using Game.Tuning;
using Services;
using Services.Ads;
using Services.Firebase;

namespace Game.Outside;

/// <summary>
/// Brings Firebase up once per run: the dependency check, then (when usable) crash reports,
/// analytics with its milestone handlers and the session count; in every case it hands over to
/// remote configuration, which starts the ads.
/// </summary>
public sealed class FirebaseScript : SingletonGameObject<FirebaseScript>
{
    /// <summary>
    /// Starts as unavailable, so Status does not claim that Firebase is usable before the check has
    /// answered.
    /// </summary>
    private DependencyStatus dependencyStatus = DependencyStatus.UnavailableOther;
    private bool _started;

    public DependencyStatus Status => dependencyStatus;

    protected override void Start()
    {
        // A second pass would run OnDependencies again, subscribing the handlers twice and
        // counting one run as two sessions.
        if (IsDuplicate || _started)
        {
            return;
        }

        _started = true;
        OutsideServices.Firebase.CheckAndFixDependencies(OnDependencies);
    }

    /// <summary>
    /// The handlers are static, so a duplicate's removals would strip the living instance; hence
    /// the early return. Removing a handler that was never added does nothing, so this also works
    /// when Firebase was unavailable.
    /// </summary>
    protected override void OnDestroy()
    {
        if (IsDuplicate)
        {
            return;
        }

        ActionController.WatchAdCount -= OnWatchAdCount;
        ActionController.WatchRewardedCount -= OnWatchRewardedCount;
        ActionController.StartGameSession -= OnStartGameSession;
        ActionController.UnlimLevelLoaded -= OnUnlimLevelLoaded;
        ActionController.CampaignLevelLoaded -= OnCampaignLevelLoaded;
        ActionController.LevelLoaded -= OnLevelLoaded;
        ActionController.AdventureStagesDone -= OnAdventureStagesDone;
        AdManager.OnAdRevenuePaid -= OnAdRevenuePaid;
    }

    private void OnDependencies(DependencyStatus status)
    {
        dependencyStatus = status;
        if (status != DependencyStatus.Available)
        {
            Log.Warning("Could not resolve all Firebase dependencies: " + status);
        }
        else
        {
            // The identity is set before any handler is attached, so the milestones logged below
            // already belong to this user.
            OutsideServices.CrashReports.SetUserId(PlayerData.UserId);
            var analytics = OutsideServices.Firebase.Analytics;
            analytics.SetAnalyticsCollectionEnabled(true);
            analytics.SetUserProperty("sign_up_method", "Google");
            analytics.SetUserId(PlayerData.UserId);

            ActionController.WatchAdCount += OnWatchAdCount;
            ActionController.WatchRewardedCount += OnWatchRewardedCount;
            ActionController.StartGameSession += OnStartGameSession;
            ActionController.UnlimLevelLoaded += OnUnlimLevelLoaded;
            ActionController.CampaignLevelLoaded += OnCampaignLevelLoaded;
            ActionController.LevelLoaded += OnLevelLoaded;
            ActionController.AdventureStagesDone += OnAdventureStagesDone;

            // The number is raised first and announced after OnStartGameSession is attached. A
            // stored 4 becomes 5 and logs "Session5" in this same call; announced before the
            // subscription, it would be missed.
            PlayerData.SessionNumber++;
            ActionController.RaiseStartGameSession(PlayerData.SessionNumber);
            AdManager.OnAdRevenuePaid += OnAdRevenuePaid;
        }

        // Stays outside both branches: a failed check must still reach remote configuration, or
        // the steps that depend on it would not start.
        RemoteConfigController.Instance.SetDefaults(status);
    }

    private static void Milestone(string prefix, int count) =>
        OutsideServices.Firebase.Analytics.LogEvent(prefix + count.ToString(CultureInfo.InvariantCulture));

    private static void OnStartGameSession(int sessionNumber)
    {
        if (sessionNumber is 5 or 10 or 50)
        {
            Milestone("Session", sessionNumber);
        }
    }

    /// <summary>
    /// Compares for equality, so each milestone is logged when the count is exactly 3 or 10, not on
    /// every ad after it.
    /// </summary>
    private static void OnWatchAdCount(int adCount)
    {
        if (adCount is 3 or 10)
        {
            Milestone("WatchAd", adCount);
        }
    }

    private static void OnWatchRewardedCount(int rewardedCount)
    {
        if (rewardedCount is 3 or 10)
        {
            Milestone("RewardedAd", rewardedCount);
        }
    }

    private static void OnLevelLoaded(GameMode mode, Level level) => CountRun();

    private static void OnUnlimLevelLoaded(GameMode mode, int week) => CountRun();

    private static void OnCampaignLevelLoaded(GameMode mode, int levelNumber) => CountRun();

    /// <summary>
    /// Normal, weekly and campaign loads share this one counter, while adventure stages do not add
    /// to it. It is increased before the test, so the load that takes it from 9 to 10 logs "Run10".
    /// </summary>
    private static void CountRun()
    {
        PlayerData.LevelsCount++;
        var count = PlayerData.LevelsCount;
        if (count is 10 or 50 or 100)
        {
            Milestone("Run", count);
        }
    }

    private static void OnAdventureStagesDone(int stagesCount)
    {
        if (stagesCount is 1 or 3 or 10)
        {
            OutsideServices.Firebase.Analytics.LogEvent("MazeDone" + stagesCount.ToString(CultureInfo.InvariantCulture) + "_ClassicAdventure", "StageDone", 0);
        }
    }

    /// <summary>
    /// The revenue is passed as it comes, labelled as USD without conversion, and the country code
    /// is not sent.
    /// </summary>
    private static void OnAdRevenuePaid(string adFormat, string countryCode, AdInfo info) =>
        OutsideServices.Firebase.Analytics.LogEvent(
            "ad_impression",
            new AnalyticsParameter("ad_platform", "MAX"),
            new AnalyticsParameter("ad_source", info.NetworkName),
            new AnalyticsParameter("ad_unit_name", info.AdUnitIdentifier),
            new AnalyticsParameter("ad_format", adFormat),
            new AnalyticsParameter("currency", "USD"),
            new AnalyticsParameter("value", info.Revenue));
}
