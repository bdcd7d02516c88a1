using CORE;

namespace Ads.Module;

/// <summary>
/// The lasting ad manager. The game has no ad network on the desktop, so it never has an
/// interstitial or a rewarded video ready and showing one does nothing; the level controllers then
/// take the road they take when no ad is loaded.
/// </summary>
public sealed class AdManager : MultiSceneSingletonGameObject<AdManager>
{
    /// <summary>True just before an interstitial between screens shows; false when any interstitial is hidden.</summary>
    public static event Action<bool> Action_InterstitialStatus = delegate { };

    /// <summary>Whether an interstitial may be shown now.</summary>
    public bool IsInterstitialLoad() => false;

    /// <summary>Whether a rewarded video is ready.</summary>
    public bool IsRewardedVideoLoad() => false;

    /// <summary>Shows an interstitial when one is ready and its cool-down is over; none ever is.</summary>
    public void InterstitialShow()
    {
    }
}
