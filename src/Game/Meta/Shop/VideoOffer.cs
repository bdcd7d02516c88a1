using Engine.Core;
using Engine.Languages;
using Engine.UI;
using Framework.Widgets;
using Game.Ads;
using Game.Meta.Rewards;

namespace Game.Meta.Shop;

/// <summary>
/// The watch button of the dialogs that pay for a rewarded video: bright with the video as its
/// press when a video or an interstitial standing in for one is ready, else dimmed to 0.7 with
/// "try next time" as its press. Setting it again replaces its press, so a press never runs twice.
/// </summary>
public static class VideoOffer
{
    public const float DimAlpha = 0.7f;

    /// <summary>A rewarded video, or an interstitial that can stand in for one, is ready.</summary>
    public static bool IsReady()
    {
        var ads = AdManager.Instance;
        return ads.IsRewardedVideoLoad() || ads.IsInterstitialLoad();
    }

    public static void Set(KitButton? button, CanvasGroup? group, Action watch)
    {
        if (button is null)
        {
            return;
        }

        button.RemovePress(watch);
        button.RemovePress(TryNextTime);
        var ready = IsReady();
        if (group.Exists())
        {
            group!.Alpha = ready ? 1f : DimAlpha;
        }

        button.OnPress(ready ? watch : TryNextTime);
    }

    /// <summary>Listens for a video's outcome: <paramref name="rewarded"/> when it pays, <paramref name="closed"/> (when given) when it closes without paying; any listening before is dropped first, so none is added twice.</summary>
    public static void Listen(Action rewarded, Action? closed)
    {
        StopListening(rewarded, closed);
        AdManager.Action_VideoIsRewarded += rewarded;
        if (closed is not null)
        {
            AdManager.Action_VideoIsClosed += closed;
        }
    }

    public static void StopListening(Action rewarded, Action? closed)
    {
        AdManager.Action_VideoIsRewarded -= rewarded;
        if (closed is not null)
        {
            AdManager.Action_VideoIsClosed -= closed;
        }
    }

    public static void TryNextTime() => RewardTexts.Float(Localization.Get("tryNextTime"), 100, 0);
}
