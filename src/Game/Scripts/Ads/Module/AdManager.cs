using CORE;

namespace Ads.Module;

/// <summary>
/// The lasting ad manager. The game has no ad network on the desktop, so unless a source is given
/// it never has an interstitial or a rewarded video ready; the level controllers and dialogs then
/// take the road they take when no ad is loaded. Nothing here waits on game time, so a show asked
/// for over a paused level still reaches its outcome.
/// </summary>
public sealed class AdManager : MultiSceneSingletonGameObject<AdManager>
{
    private Action? _interstitialHidden;
    private Action? _fallbackHidden;
    private Action<bool>? _videoClosed;

    /// <summary>True just before an interstitial between screens shows; false when any interstitial is hidden.</summary>
    public static event Action<bool> Action_InterstitialStatus = delegate { };

    /// <summary>A rewarded video closed with its reward, or an interstitial shown in its place closed.</summary>
    public static event Action Action_VideoIsRewarded = delegate { };

    /// <summary>A rewarded video closed without its reward.</summary>
    public static event Action Action_VideoIsClosed = delegate { };

    /// <summary>The ads on offer; none on the desktop.</summary>
    public IAdSource? Source { get; set; }

    /// <summary>Whether an interstitial may be shown now.</summary>
    public bool IsInterstitialLoad() => Source?.IsInterstitialReady ?? false;

    /// <summary>Whether a rewarded video is ready.</summary>
    public bool IsRewardedVideoLoad() => Source?.IsRewardedVideoReady ?? false;

    /// <summary>Shows an interstitial when one is ready; nothing otherwise.</summary>
    public void InterstitialShow()
    {
        if (!IsInterstitialLoad())
        {
            return;
        }

        Action_InterstitialStatus(true);
        _interstitialHidden ??= OnInterstitialHidden;
        Source!.ShowInterstitial(_interstitialHidden);
    }

    /// <summary>Shows a rewarded video; one that cannot be shown closes at once without its reward, so no one waits for it.</summary>
    public void RewardedShow()
    {
        if (!IsRewardedVideoLoad())
        {
            Action_VideoIsClosed();
            return;
        }

        _videoClosed ??= OnVideoClosed;
        Source!.ShowRewardedVideo(_videoClosed);
    }

    /// <summary>An interstitial in place of a missing video; it always pays as a watched video when it is gone (at once when none can be shown).</summary>
    public void InterstitialRewardedShow()
    {
        if (!IsInterstitialLoad())
        {
            Action_VideoIsRewarded();
            return;
        }

        _fallbackHidden ??= OnFallbackHidden;
        Source!.ShowInterstitial(_fallbackHidden);
    }

    private static void OnInterstitialHidden() => Action_InterstitialStatus(false);

    private static void OnFallbackHidden()
    {
        Action_InterstitialStatus(false);
        Action_VideoIsRewarded();
    }

    private static void OnVideoClosed(bool rewarded)
    {
        if (rewarded)
        {
            Action_VideoIsRewarded();
        }
        else
        {
            Action_VideoIsClosed();
        }
    }
}
