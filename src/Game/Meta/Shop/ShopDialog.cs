using System.Globalization;
using Engine.Core;
using Engine.Diagnostics;
using Engine.UI;
using Engine.UI.Layout;
using Framework.Dialogs;
using Framework.Widgets;
using Game.Ads;
using Game.Events;
using Game.Meta.Rewards;
using Game.Saves;
using Game.Tuning;

namespace Game.Meta.Shop;

/// <summary>
/// The shop, opened by its name "Shop": crystals for rewarded videos, at most <see cref="DailyVideos"/>
/// a day. A video watched with the shop open pays once: the watch button turns unusable at its
/// press and comes back when the video is over, and its handlers are added once.
/// </summary>
public sealed class ShopDialog : JumpingDialog
{
    public const string DialogName = "Shop";
    public const int DailyVideos = 6;

    public VerticalLayoutGroup? m_Layout;
    public KitButton? m_Watch;
    public CanvasGroup? m_WatchGroup;
    public Text? m_RewardedVideoCrystalsCount;

    public override void OpenDialog()
    {
        if (m_RewardedVideoCrystalsCount.Exists())
        {
            m_RewardedVideoCrystalsCount!.Value = Balance.RewardedVideoCrystalsCount.ToString(CultureInfo.InvariantCulture);
        }

        SetWatchUsable();
        VideoOffer.Set(m_Watch, m_WatchGroup, Watch);
        m_Layout?.Rebuild();
        base.OpenDialog();
    }

    protected override void Awake()
    {
        base.Awake();
        m_Layout?.Rebuild();
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        base.OnDestroy();
    }

    private void Watch()
    {
        var ads = AdManager.Instance;
        Log.Info(ads.IsRewardedVideoLoad().ToString() + "      " + ads.IsInterstitialLoad().ToString());
        if (!IsOpened || PlayerData.ShopVideoViews >= DailyVideos)
        {
            return;
        }

        if (ads.IsRewardedVideoLoad())
        {
            // The shop stays open under the video; one video, one payment.
            SetUsable(false);
            Subscribe(withClose: true);
            ads.RewardedShow();
        }
        else if (ads.IsInterstitialLoad())
        {
            Log.Info("inter");
            CloseDialog();
            Subscribe(withClose: false);
            ads.InterstitialRewardedShow();
        }
    }

    private void OnVideoRewarded()
    {
        PlayerData.ShopVideoViews++;
        Unsubscribe();
        SetWatchUsable();
        ActionController.RaiseAfterWatchVideo("Shop");
        var count = Balance.RewardedVideoCrystalsCount;
        PlayerData.Crystals += count;
        RewardTexts.Float("+" + count.ToString(CultureInfo.InvariantCulture), 150, 1);
        ActionController.RaiseCrystalsChanged(PlayerData.Crystals, count, "RewardedVideo");
    }

    private void OnVideoClosed()
    {
        Unsubscribe();
        SetWatchUsable();
    }

    private void SetWatchUsable() => SetUsable(PlayerData.ShopVideoViews < DailyVideos);

    private void SetUsable(bool usable)
    {
        if (m_Watch is not null)
        {
            m_Watch.Button.Interactable = usable;
        }
    }

    private void Subscribe(bool withClose) => VideoOffer.Listen(OnVideoRewarded, withClose ? OnVideoClosed : null);

    private void Unsubscribe() => VideoOffer.StopListening(OnVideoRewarded, OnVideoClosed);
}
