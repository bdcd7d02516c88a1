using System.Globalization;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Randomness;
using Engine.Runtime;

namespace Services.Ads;

/// <summary>
/// The ad mediation as a local stand-in: ads "load" after a real-time delay and fill at a set rate,
/// and a shown ad is an overlay of ours (<see cref="AdOverlay"/>). Settings: "Ads.LoadSeconds"
/// (1), "Ads.FillRate" (0 to 1, 1), "Ads.AdSeconds" (5), "Ads.Revenue" (US dollars, 0.002),
/// "Ads.Network" ("Glimbo House Ads"), "Ads.DisplayFails" (a loaded ad fails to show),
/// "Ads.CountryCode" ("US") and "Ads.ConsentGeography" ("Other" or "Gdpr"). The key and the user
/// id are kept in memory only; the user id only as a hash.
/// </summary>
public sealed class LocalAdMediation : IAdMediation
{
    public const string LoadSecondsSetting = "Ads.LoadSeconds";
    public const string FillRateSetting = "Ads.FillRate";
    public const string AdSecondsSetting = "Ads.AdSeconds";
    public const string RevenueSetting = "Ads.Revenue";
    public const string NetworkSetting = "Ads.Network";
    public const string DisplayFailsSetting = "Ads.DisplayFails";
    public const string CountryCodeSetting = "Ads.CountryCode";
    public const string ConsentGeographySetting = "Ads.ConsentGeography";

    private readonly HashSet<string> _loading = new(StringComparer.Ordinal);
    private readonly HashSet<string> _loaded = new(StringComparer.Ordinal);
    private LocalAdClock? _clock;
    private bool _started;

    public event Action<SdkConfiguration>? SdkInitialized;

    public AdFormatEvents Interstitials { get; } = new();

    public AdFormatEvents RewardedVideos { get; } = new();

    /// <summary>Whether a key was given before the start (the key itself is never kept where it could be read back).</summary>
    public bool HasSdkKey { get; private set; }

    /// <summary>The player's id as the stand-in keeps it: a short hash.</summary>
    public string UserIdHash { get; private set; } = string.Empty;

    /// <summary>The ad on screen, if any.</summary>
    internal AdOverlay? Showing { get; private set; }

    public void SetSdkKey(string sdkKey) => HasSdkKey = !string.IsNullOrWhiteSpace(sdkKey);

    public void SetVerboseLogging(bool enabled)
    {
        // The stand-in logs nothing either way.
    }

    public void SetIsAgeRestrictedUser(bool restricted)
    {
        // Every stand-in ad suits every age.
    }

    public void SetUserId(string userId) => UserIdHash = LocalSinkText.Hash(userId);

    public void InitializeSdk()
    {
        if (!HasSdkKey)
        {
            Log.Warning("Ads: the mediation was started without an SDK key");
        }

        MainThread.Post(() =>
        {
            _started = true;
            SdkInitialized?.Invoke(GetSdkConfiguration());
        });
    }

    public SdkConfiguration GetSdkConfiguration() => new(
        ServiceFlag.Text(CountryCodeSetting, "US"),
        Enum.TryParse<ConsentFlowUserGeography>(ServiceFlag.Text(ConsentGeographySetting, "Other").Trim(), ignoreCase: true, out var geography) ? geography : ConsentFlowUserGeography.Unknown);

    public void ShowConsentFlow(Action<AdError?> completed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        MainThread.Post(() => ConsentCard.Show(completed));
    }

    public void LoadInterstitial(string adUnitIdentifier) => Load(Interstitials, adUnitIdentifier);

    public void ShowInterstitial(string adUnitIdentifier) => Show(Interstitials, adUnitIdentifier, "Advertisement", skippable: false);

    public void LoadRewardedAd(string adUnitIdentifier) => Load(RewardedVideos, adUnitIdentifier);

    public void ShowRewardedAd(string adUnitIdentifier) => Show(RewardedVideos, adUnitIdentifier, "Rewarded video", skippable: true);

    private static float Number(string setting, float fallback) =>
        float.TryParse(ServiceFlag.Text(setting).Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value) ? value : fallback;

    private AdInfo Info(string unit) => new(ServiceFlag.Text(NetworkSetting, "Glimbo House Ads"), unit, Math.Max(0f, Number(RevenueSetting, 0.002f)));

    private void Load(AdFormatEvents format, string unit)
    {
        ArgumentNullException.ThrowIfNull(unit);
        if (!_started)
        {
            MainThread.Post(() => format.RaiseLoadFailed(unit, new AdError(-1, "The mediation has not started")));
            return;
        }

        if (_loaded.Contains(unit))
        {
            // An ad still cached from before is handed out again.
            MainThread.Post(() => format.RaiseLoaded(unit, Info(unit)));
            return;
        }

        if (!_loading.Add(unit))
        {
            return;
        }

        Clock().After(Number(LoadSecondsSetting, 1f), () =>
        {
            _loading.Remove(unit);
            var fill = Math.Clamp(Number(FillRateSetting, 1f), 0f, 1f);
            if (fill >= 1f || (fill > 0f && RandomSource.Value < fill))
            {
                _loaded.Add(unit);
                format.RaiseLoaded(unit, Info(unit));
            }
            else
            {
                format.RaiseLoadFailed(unit, new AdError(204, "No fill"));
            }
        });
    }

    private void Show(AdFormatEvents format, string unit, string title, bool skippable)
    {
        ArgumentNullException.ThrowIfNull(unit);
        var info = Info(unit);
        if (!_loaded.Remove(unit) || Showing.Exists() || ServiceFlag.IsOn(DisplayFailsSetting) || EngineRuntime.Current is null)
        {
            MainThread.Post(() => format.RaiseDisplayFailed(unit, new AdError(-23, "The ad could not be shown"), info));
            return;
        }

        Showing = AdOverlay.Show(title, info.NetworkName, Number(AdSecondsSetting, 5f), skippable, watched =>
        {
            Showing = null;
            MainThread.Post(() =>
            {
                if (watched && ReferenceEquals(format, RewardedVideos))
                {
                    format.RaiseReceivedReward(unit, info);
                }

                format.RaiseHidden(unit, info);
            });
        });
        MainThread.Post(() =>
        {
            format.RaiseDisplayed(unit, info);
            format.RaiseRevenuePaid(unit, info);
        });
    }

    private LocalAdClock Clock()
    {
        if (!_clock.Exists())
        {
            var holder = new SceneObject("LocalAdClock");
            SceneObject.DontDestroyOnLoad(holder);
            _clock = holder.AddComponent<LocalAdClock>();
        }

        return _clock!;
    }
}
