using Engine.IO;
using Engine.Runtime;
using Game.Online;
using Services;
using Services.Ads;
using Services.Firebase;

namespace Game.Tests.TestSupport;

/// <summary>
/// The real ad manager over a mediation the test scripts: an ad is ready or not as the test says,
/// and stays so until the test says otherwise; a shown ad stays up until the test hides it. There is
/// no start delay and no cool-down.
/// </summary>
internal sealed class ScriptedAds : IAdMediation
{
    private readonly HashSet<string> _waitingInterstitials = new(StringComparer.Ordinal);
    private readonly HashSet<string> _waitingVideos = new(StringComparer.Ordinal);
    private bool _interstitialReady;
    private bool _videoReady;
    private string? _shownInterstitial;
    private string? _shownVideo;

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
        TextResources.Override(RemoteConfigController.DefaultsResource, """{"InterStartTime": 0, "InterDelay": 0, "StartTab": 5}""");
        RemoteConfigController.Instance.SetDefaults(DependencyStatus.UnavailableOther);
        TextResources.Override(RemoteConfigController.DefaultsResource, null);
    }

    /// <summary>Hides the shown interstitial; one asked for a moment ago (its short wait) is let come up first.</summary>
    public void HideInterstitial()
    {
        for (var i = 0; i < 10 && _shownInterstitial is null; i++)
        {
            EngineRuntime.Current?.Frame(0.01f);
        }

        if (_shownInterstitial is { } unit)
        {
            _shownInterstitial = null;
            Interstitials.RaiseHidden(unit, Info(unit));
        }

        LetTheManagerLoadAgain();

    }

    /// <summary>Closes the shown video, watched to its reward or not.</summary>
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

        LetTheManagerLoadAgain();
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
        _shownInterstitial = adUnitIdentifier;
        Interstitials.RaiseDisplayed(adUnitIdentifier, Info(adUnitIdentifier));
    }

    public void ShowRewardedAd(string adUnitIdentifier)
    {
        Shows++;
        _shownVideo = adUnitIdentifier;
    }

    private static AdInfo Info(string unit) => new("Scripted", unit, 0.01);

    // The request loop starts again on the next frame and sees a ready ad in the one after; no time passes.
    private static void LetTheManagerLoadAgain()
    {
        EngineRuntime.Current?.Frame(0f);
        EngineRuntime.Current?.Frame(0f);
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

        if (waiting.Count == 0)
        {
            return;
        }

        foreach (var unit in waiting.ToList())
        {
            waiting.Remove(unit);
            format.RaiseLoaded(unit, Info(unit));
        }

        // The manager's request loop looks once a frame; a frame of no time lets it see the ad.
        EngineRuntime.Current?.Frame(0f);
    }
}
