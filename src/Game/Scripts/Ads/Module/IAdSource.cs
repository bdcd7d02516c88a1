namespace Ads.Module;

/// <summary>
/// Where the ad manager's ads come from. Each show ends with its callback exactly once, on the main
/// thread, when the ad has gone (a source that cannot show calls it at once).
/// </summary>
public interface IAdSource
{
    bool IsInterstitialReady { get; }

    bool IsRewardedVideoReady { get; }

    void ShowInterstitial(Action hidden);

    /// <summary>Shows a rewarded video; <paramref name="closed"/> says whether it was watched to its reward.</summary>
    void ShowRewardedVideo(Action<bool> closed);
}
