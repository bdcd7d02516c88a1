using System.Collections;
using Engine.Core;
using Engine.Diagnostics;
using Engine.IO;
using Engine.Timing;
using Framework.Extensions;
using Framework.Scenes;
using Game.Ads.Units;
using Game.Events;
using Game.Online;
using Game.Saves;
using Services;
using Services.Ads;

namespace Game.Ads;

/// <summary>
/// The lasting ad manager: keeps one loaded interstitial and one loaded rewarded video at hand
/// through the mediation, holds interstitials back for the remote start delay and a cool-down
/// after each one, shows them on request and reports the outcome through its static events.
/// </summary>
/// <remarks>
/// Every show a caller waits on ends in exactly one outcome, also when the ad fails to show or is
/// gone by the time it should show: an interstitial that raised <see cref="Action_InterstitialStatus"/>
/// true always raises false, a rewarded video raises <see cref="Action_VideoIsRewarded"/> or
/// <see cref="Action_VideoIsClosed"/>, and an interstitial in place of a video always pays.
/// </remarks>
public sealed class AdManager : MultiSceneSingletonGameObject<AdManager>
{
    public const string SdkKeySetting = "Ads.SdkKey";
    public const string InterstitialUnitSetting = "Ads.InterstitialUnit";
    public const string RewardedUnitSetting = "Ads.RewardedUnit";

    private const float RetryPause = 10f;
    private const float WatchPeriod = 0.5f;
    private const float ShowDelay = 0.02f;
    private const float StatusDelay = 0.01f;

    // Outcomes a caller still waits for; shared with the sources, which raise the hidden status.
    private static bool _statusOwed;
    private static bool _fallbackOwed;
    private static bool _videoOwed;

    private IInterstitial? _interstitial;
    private IRewardedVideo? _rewardedVideo;
    private bool isLoad;
    private bool isLoadRewarded;
    private bool isInitialized;
    private float currCountdownValue;

    private IAdMediation? _sdk;
    private RoutineGroup? _timed;
    private Routine? _interLoop;
    private Routine? _rewardedLoop;
    private Routine? _countdown;
    private bool _interstitialOnScreen;
    private IInterstitial? _watchedInterstitial;
    private IInterstitial? _watchedFallback;
    private IRewardedVideo? _watchedVideo;

    /// <summary>True just before the interstitial of <see cref="InterstitialShow"/> shows; false when any interstitial is hidden.</summary>
    public static event Action<bool> Action_InterstitialStatus = delegate { };

    /// <summary>A rewarded video starts.</summary>
    public static event Action Action_ShowRewardedVideo = delegate { };

    /// <summary>A rewarded video closed with the reward granted, or an interstitial shown in its place closed.</summary>
    public static event Action Action_VideoIsRewarded = delegate { };

    /// <summary>A rewarded video closed without the reward.</summary>
    public static event Action Action_VideoIsClosed = delegate { };

    /// <summary>The mediation reported revenue for a shown ad: format ("inter" or "rewarded"), country code, the ad.</summary>
    public static event Action<string, string, AdInfo> OnAdRevenuePaid = delegate { };

    /// <summary>Seconds of interstitial cool-down left; interstitials may show only at exactly 0.</summary>
    public float CountdownValue => currCountdownValue;

    /// <summary>Starts the mediation once; remote configuration calls it as soon as the ad pacing is known.</summary>
    public void LoadAd()
    {
        if (isInitialized)
        {
            return;
        }

        isInitialized = true;
        var sdk = OutsideServices.Ads;
        if (!ReferenceEquals(sdk, _sdk))
        {
            // One start handler per mediation, however often the ads are started again.
            if (_sdk is not null)
            {
                _sdk.SdkInitialized -= OnSdkInitialized;
            }

            _sdk = sdk;
            sdk.SdkInitialized += OnSdkInitialized;
        }

        sdk.SetSdkKey(Settings.GetString(SdkKeySetting));
        sdk.SetVerboseLogging(false);
        sdk.SetIsAgeRestrictedUser(false);
        sdk.SetUserId(PlayerData.UserId);
        sdk.InitializeSdk();
    }

    /// <summary>Stops everything timed and starts the mediation again (after the consent flow); a cool-down under way goes on from where it was.</summary>
    public void ReloadAd()
    {
        var left = currCountdownValue;
        Reset();
        isInitialized = false;
        LoadAd();
        StartCountdown(left);
    }

    public bool IsInterstitialLoad() => _interstitial is not null && _interstitial.IsReady() && currCountdownValue == 0f && isLoad;

    public bool IsRewardedVideoLoad() => _rewardedVideo is not null && isLoadRewarded && _rewardedVideo.IsReady();

    /// <summary>Shows an interstitial when the gate allows, after two short waits of game time.</summary>
    public void InterstitialShow()
    {
        Log.Info("InterstitialShow");
        Timed().Add(this.Invoke(InvokeInter, ShowDelay));
    }

    /// <summary>Shows the rewarded video; without one ready the video counts as closed without the reward.</summary>
    public void RewardedShow()
    {
        Log.Info("RewardedShow");
        var source = _rewardedVideo;
        if (source is null || !source.IsReady())
        {
            Action_VideoIsClosed();
            StartRewardedLoop();
            return;
        }

        PlayerData.RewardedViewsCount++;
        ActionController.RaiseWatchRewardedCount(PlayerData.RewardedViewsCount);
        _videoOwed = true;
        isLoadRewarded = false;
        source.Show();
        Action_ShowRewardedVideo();
        Timed().Start(CheckVideoIsRewarded(source));
    }

    /// <summary>
    /// Shows an interstitial in place of a missing video; it pays like a watched video however it
    /// ends. Its short wait runs on real time, since it is asked for over a paused game.
    /// </summary>
    public void InterstitialRewardedShow()
    {
        _fallbackOwed = true;
        Timed().Add(this.InvokeRealtime(IntersitialRewarded, ShowDelay));
    }

    /// <summary>Drops every handler of the static events (a new run, or a test).</summary>
    public static void ForgetHandlers()
    {
        Action_InterstitialStatus = delegate { };
        Action_ShowRewardedVideo = delegate { };
        Action_VideoIsRewarded = delegate { };
        Action_VideoIsClosed = delegate { };
        OnAdRevenuePaid = delegate { };
        _statusOwed = false;
        _fallbackOwed = false;
        _videoOwed = false;
    }

    internal static void RaiseInterstitialStatus(bool shown)
    {
        if (!shown)
        {
            _statusOwed = false;
        }

        Action_InterstitialStatus(shown);
    }

    /// <summary>A unit's ad is gone (hidden, or it failed to show): the watchers look now.</summary>
    internal static void AdGone()
    {
        var manager = SceneObject.FindFirstObjectOfType<AdManager>();
        if (manager is null)
        {
            return;
        }

        manager.WatchInterstitial();
        manager.WatchFallback();
        manager.WatchVideo();
    }

    internal static void RaiseAdRevenuePaid(string adFormat, string countryCode, AdInfo info) => OnAdRevenuePaid(adFormat, countryCode, info);

    protected override void OnDestroy()
    {
        if (IsDuplicate)
        {
            return;
        }

        Reset();
        (_interstitial as IDisposable)?.Dispose();
        (_rewardedVideo as IDisposable)?.Dispose();
        if (_sdk is not null)
        {
            _sdk.SdkInitialized -= OnSdkInitialized;
        }
    }

    private RoutineGroup Timed() => _timed ??= new RoutineGroup(this);

    /// <summary>Stops every timed routine; the outcomes callers still wait for are given now (a video as not watched).</summary>
    private void Reset()
    {
        Timed().StopAll();
        _interLoop = null;
        _rewardedLoop = null;
        _countdown = null;
        isLoad = false;
        isLoadRewarded = false;
        _interstitialOnScreen = false;
        _watchedInterstitial = null;
        _watchedFallback = null;
        _watchedVideo = null;
        if (_statusOwed)
        {
            RaiseInterstitialStatus(false);
        }

        PayFallback();
        if (_videoOwed)
        {
            _videoOwed = false;
            Action_VideoIsClosed();
        }
    }

    private void OnSdkInitialized(SdkConfiguration configuration)
    {
        if (!this.Exists() || !isInitialized)
        {
            return;
        }

        (_rewardedVideo as IDisposable)?.Dispose();
        (_interstitial as IDisposable)?.Dispose();
        _rewardedVideo = new RewardedMaxApplovin(_sdk!, Settings.GetString(RewardedUnitSetting), RetryPause);
        _interstitial = new InterstitialMaxApplovin(_sdk!, Settings.GetString(InterstitialUnitSetting), RetryPause);
        var startDelay = RemoteConfigController.Instance.InterStartTime;
        if (startDelay > 0)
        {
            Timed().Add(this.Invoke(StartInterLoop, startDelay));
        }
        else
        {
            // No delay means at once, also over a paused game.
            StartInterLoop();
        }

        StartRewardedLoop();
    }

    private void StartInterLoop()
    {
        if (_interstitial is not null && _interLoop?.IsRunning != true)
        {
            _interLoop = Timed().Start(RequestInter(_interstitial));
        }
    }

    private void StartRewardedLoop()
    {
        if (_rewardedVideo is not null && _rewardedLoop?.IsRunning != true)
        {
            _rewardedLoop = Timed().Start(RequestRewarded(_rewardedVideo));
        }
    }

    private IEnumerator RequestInter(IInterstitial source)
    {
        while (true)
        {
            source.Preload();
            while (!source.IsReady() && !source.IsFailed())
            {
                yield return null;
            }

            if (source.IsReady())
            {
                isLoad = true;
                yield break;
            }

            isLoad = false;
            yield return new WaitSeconds(source.TimeRequest);
            isLoad = false;
        }
    }

    private IEnumerator RequestRewarded(IRewardedVideo source)
    {
        while (true)
        {
            source.Preload();
            while (!source.IsReady() && !source.IsFailed())
            {
                yield return null;
            }

            if (source.IsReady())
            {
                isLoadRewarded = true;
                yield break;
            }

            isLoadRewarded = false;
            yield return new WaitSeconds(source.TimeRequest);
            isLoadRewarded = false;
        }
    }

    private bool GateOpen() => _interstitial is not null && _interstitial.IsReady() && currCountdownValue == 0f;

    private void InvokeInter()
    {
        if (!GateOpen())
        {
            return;
        }

        _statusOwed = true;
        RaiseInterstitialStatus(true);
        Timed().Add(this.Invoke(Interstitial, StatusDelay));
    }

    private void Interstitial()
    {
        var source = _interstitial;
        if (source is not null && source.IsReady())
        {
            PlayerData.InterstitiaViewslCount++;
            ActionController.RaiseWatchAdCount(PlayerData.InterstitiaViewslCount);
            isLoad = false;
            _interstitialOnScreen = true;
            source.Show();
            Timed().Start(CheckInterstitialIsClosed(source));
            return;
        }

        // Gone between the status and the show: unless another interstitial is up (whose hiding
        // ends the wait), the caller is told at once.
        if (!_interstitialOnScreen && _statusOwed)
        {
            RaiseInterstitialStatus(false);
        }

        StartInterLoop();
    }

    // The watchers look at once, every half second of real time, and whenever a unit reports that
    // its ad is gone, so the outcome comes as soon as the ad has closed.
    private IEnumerator CheckInterstitialIsClosed(IInterstitial source)
    {
        _watchedInterstitial = source;
        while (!WatchInterstitial())
        {
            yield return new WaitRealtime(WatchPeriod);
        }
    }

    private bool WatchInterstitial()
    {
        var source = _watchedInterstitial;
        if (source is null)
        {
            return true;
        }

        if (source.IsClosed())
        {
            _watchedInterstitial = null;
            _interstitialOnScreen = false;
            StartInterLoop();
            StartCountdown(RemoteConfigController.Instance.InterDelay);
            return true;
        }

        if (source.IsFailed())
        {
            _watchedInterstitial = null;
            _interstitialOnScreen = false;
            if (_statusOwed)
            {
                RaiseInterstitialStatus(false);
            }

            StartInterLoop();
            return true;
        }

        return false;
    }

    private IEnumerator CheckVideoIsRewarded(IRewardedVideo source)
    {
        _watchedVideo = source;
        while (!WatchVideo())
        {
            yield return new WaitRealtime(WatchPeriod);
        }
    }

    private bool WatchVideo()
    {
        var source = _watchedVideo;
        if (source is null)
        {
            return true;
        }

        if (!source.IsClosed() && !source.IsFailed())
        {
            return false;
        }

        _watchedVideo = null;
        var rewarded = source.IsClosed() && source.IsRewarded();
        _videoOwed = false;
        if (rewarded)
        {
            Action_VideoIsRewarded();
        }
        else
        {
            Action_VideoIsClosed();
        }

        StartRewardedLoop();
        return true;
    }

    private void IntersitialRewarded()
    {
        var source = _interstitial;
        if (source is null || !source.IsReady())
        {
            PayFallback();
            StartInterLoop();
            return;
        }

        PlayerData.RewardedViewsCount++;
        ActionController.RaiseWatchRewardedCount(PlayerData.RewardedViewsCount);
        isLoad = false;
        _interstitialOnScreen = true;
        source.Show();
        Timed().Start(CheckInterstitialRewardedIsClosed(source));
    }

    private IEnumerator CheckInterstitialRewardedIsClosed(IInterstitial source)
    {
        _watchedFallback = source;
        while (!WatchFallback())
        {
            yield return new WaitRealtime(WatchPeriod);
        }
    }

    private bool WatchFallback()
    {
        var source = _watchedFallback;
        if (source is null)
        {
            return true;
        }

        if (!source.IsClosed() && !source.IsFailed())
        {
            return false;
        }

        _watchedFallback = null;
        _interstitialOnScreen = false;
        PayFallback();
        StartInterLoop();
        return true;
    }

    private static void PayFallback()
    {
        if (_fallbackOwed)
        {
            _fallbackOwed = false;
            Action_VideoIsRewarded();
        }
    }

    private void StartCountdown(float countdownValue)
    {
        _countdown?.Stop();
        _countdown = null;
        currCountdownValue = countdownValue > 0f ? countdownValue : 0f;
        if (currCountdownValue > 0f)
        {
            _countdown = Timed().Start(Countdown());
        }
    }

    private IEnumerator Countdown()
    {
        while (currCountdownValue > 0f)
        {
            yield return new WaitSeconds(1f);
            currCountdownValue = Math.Max(0f, currCountdownValue - 1f);
        }
    }
}
