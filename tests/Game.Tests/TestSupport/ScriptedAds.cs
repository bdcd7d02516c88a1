using Ads.Module;
using Engine;
using Services;
using Services.Ads;
using Services.Firebase;

namespace Game.Tests;

/// <summary>
/// The real ad manager over a mediation the test scripts: an ad is ready or not as the test says,
/// and a shown ad stays up until the test hides it. There is no start delay and no cool-down.
/// </summary>
internal sealed class ScriptedAds : IAdMediation
{
    private readonly HashSet<string> _waitingInterstitials = new(StringComparer.Ordinal);
    private readonly HashSet<string> _waitingVideos = new(StringComparer.Ordinal);
    private bool _interstitialReady;
    private bool _videoReady;
    private string? _shownInterstitial;
    private string? _shownVideo;
    private bool _callerWaitsForStatus;

    public event Action<SdkConfiguration>? SdkInitialized;

    public AdFormatEvents Interstitials { get; } = new();

    public AdFormatEvents RewardedVideos { get; } = new();

    public bool IsInterstitialReady
    {
        get => _interstitialReady;
        set
        {
            _interstitialReady = value;
            Answer(Interstitials, _waitingInterstitials, value);
        }
    }

    public bool IsRewardedVideoReady
    {
        get => _videoReady;
        set
        {
            _videoReady = value;
            Answer(RewardedVideos, _waitingVideos, value);
        }
    }

    public int Shows { get; private set; }

    /// <summary>Starts the ad manager over this mediation, as remote configuration does at start-up.</summary>
    public void Start()
    {
        OutsideServices.Ads = this;
        AdManager.Action_InterstitialStatus += shown => _callerWaitsForStatus |= shown;
        TextResources.Override(RemoteConfigController.DefaultsResource, """{"InterStartTime": 0, "InterDelay": 0, "StartTab": 5}""");
        RemoteConfigController.Instance.SetDefaults(DependencyStatus.UnavailableOther);
        TextResources.Override(RemoteConfigController.DefaultsResource, null);
    }

    /// <summary>
    /// Hides the shown interstitial. A caller waiting for the status hears it at once; one waiting
    /// for the pay of an interstitial in place of a video hears it once the manager's watcher looks.
    /// </summary>
    public void HideInterstitial()
    {
        if (_shownInterstitial is { } unit)
        {
            _shownInterstitial = null;
            Interstitials.RaiseHidden(unit, Info(unit));
        }

        if (!_callerWaitsForStatus)
        {
            Settle();
        }

        _callerWaitsForStatus = false;
    }

    /// <summary>Closes the shown video, watched to its reward or not, and lets the manager's watcher hear it.</summary>
    public void CloseVideo(bool rewarded)
    {
        if (_shownVideo is { } unit)
        {
            _shownVideo = null;
            if (rewarded)
            {
                RewardedVideos.RaiseReceivedReward(unit, Info(unit));
            }

            RewardedVideos.RaiseHidden(unit, Info(unit));
        }

        Settle();
    }

    public void SetSdkKey(string sdkKey)
    {
    }

    public void SetVerboseLogging(bool enabled)
    {
    }

    public void SetIsAgeRestrictedUser(bool restricted)
    {
    }

    public void SetUserId(string userId)
    {
    }

    public void InitializeSdk() => MainThread.Post(() => SdkInitialized?.Invoke(GetSdkConfiguration()));

    public SdkConfiguration GetSdkConfiguration() => new("US", ConsentFlowUserGeography.Other);

    public void ShowConsentFlow(Action<AdError?> completed) => completed(null);

    public void LoadInterstitial(string adUnitIdentifier) => Load(Interstitials, _waitingInterstitials, adUnitIdentifier, _interstitialReady);

    public void LoadRewardedAd(string adUnitIdentifier) => Load(RewardedVideos, _waitingVideos, adUnitIdentifier, _videoReady);

    public void ShowInterstitial(string adUnitIdentifier)
    {
        Shows++;
        _interstitialReady = false;
        _shownInterstitial = adUnitIdentifier;
        Interstitials.RaiseDisplayed(adUnitIdentifier, Info(adUnitIdentifier));
    }

    public void ShowRewardedAd(string adUnitIdentifier)
    {
        Shows++;
        _videoReady = false;
        _shownVideo = adUnitIdentifier;
    }

    private static AdInfo Info(string unit) => new("Scripted", unit, 0.01);

    // The manager's watchers look every half second of real time.
    private static void Settle()
    {
        for (var i = 0; i < 6; i++)
        {
            EngineRuntime.Current?.Frame(0.1f);
        }
    }

    private static void Load(AdFormatEvents format, HashSet<string> waiting, string unit, bool ready)
    {
        if (ready)
        {
            format.RaiseLoaded(unit, Info(unit));
        }
        else
        {
            waiting.Add(unit);
        }
    }

    private static void Answer(AdFormatEvents format, HashSet<string> waiting, bool ready)
    {
        if (!ready)
        {
            return;
        }

        foreach (var unit in waiting.ToList())
        {
            waiting.Remove(unit);
            format.RaiseLoaded(unit, Info(unit));
        }
    }
}
