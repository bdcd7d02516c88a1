namespace Services.Ads;

/// <summary>
/// The ad mediation service: started once with its key, then loads and shows full-screen
/// interstitials and rewarded videos by unit identifier and answers through the format callbacks.
/// </summary>
public interface IAdMediation
{
    /// <summary>The service has started; carries its configuration. Raised on the main thread.</summary>
    event Action<SdkConfiguration>? SdkInitialized;

    AdFormatEvents Interstitials { get; }

    AdFormatEvents RewardedVideos { get; }

    void SetSdkKey(string sdkKey);

    void SetVerboseLogging(bool enabled);

    void SetIsAgeRestrictedUser(bool restricted);

    void SetUserId(string userId);

    void InitializeSdk();

    SdkConfiguration GetSdkConfiguration();

    /// <summary>Shows the consent flow to a player who has started before; answers null, or the error, when it is over.</summary>
    void ShowConsentFlow(Action<AdError?> completed);

    void LoadInterstitial(string adUnitIdentifier);

    void ShowInterstitial(string adUnitIdentifier);

    void LoadRewardedAd(string adUnitIdentifier);

    void ShowRewardedAd(string adUnitIdentifier);
}
