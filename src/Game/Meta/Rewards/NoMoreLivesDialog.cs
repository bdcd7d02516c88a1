using System.Globalization;
using Engine.Core;
using Engine.UI;
using Framework.Dialogs;
using Framework.Widgets;
using Game.Ads;
using Game.Events;
using Game.Meta.Shop;
using Game.Saves;

namespace Game.Meta.Rewards;

/// <summary>
/// The lives dialog: one life for 2 crystals or a watched video. Opened with no life left to start a
/// mode, the life goes straight to the caller's action, which starts the play without spending one;
/// opened from the menu's lives button, it adds to the pool and shows the countdown to the next free
/// life. A video closed before its reward pays nothing and counts as closing the dialog.
/// </summary>
public sealed class NoMoreLivesDialog : JumpingDialog
{
    public const string DialogName = "NoMoreLivesDialog";
    public const int LifePrice = 2;

    public SceneObject? m_NoMoreLivesHeader;
    public SceneObject? m_AddLivesHeader;
    public Text? m_LivesTimer;
    public Text? m_LivesCount;
    public KitButton? m_Watch;
    public CanvasGroup? m_WatchGroup;

    private Action? action;
    private Action? onCloseDialog;
    private bool showTimer;
    private int _shownSeconds = int.MinValue;

    public bool ShowTimer => showTimer;

    public void Buy()
    {
        if (!IsOpened)
        {
            return;
        }

        if (PlayerData.Crystals < LifePrice)
        {
            DialogKit.Open(ShopDialog.DialogName);
            return;
        }

        PlayerData.Crystals -= LifePrice;
        CloseDialog();
        GiveLife();
        ActionController.RaiseCrystalsChanged(PlayerData.Crystals, LifePrice, "BuyLive");
    }

    /// <summary>The close button: the caller's close action, then close.</summary>
    public void Close()
    {
        if (!IsOpened)
        {
            return;
        }

        var kept = onCloseDialog;
        Forget();
        kept?.Invoke();
        CloseDialog();
    }

    protected override void Awake()
    {
        base.Awake();
        ActionController.OpenAddLivesDialog += open;
    }

    protected override void OnDestroy()
    {
        ActionController.OpenAddLivesDialog -= open;
        Unsubscribe();
        base.OnDestroy();
    }

    protected override void FixedUpdate()
    {
        if (!showTimer || !m_LivesTimer.Exists())
        {
            return;
        }

        // The text is only made when the second changes, so the steps between allocate nothing.
        var left = LivesClock.SecondsLeft();
        if (left == _shownSeconds)
        {
            return;
        }

        _shownSeconds = left;
        m_LivesTimer!.Value = LivesClock.Format(left);
        m_LivesTimer.Transform.Parent?.SceneObject.SetActive(left >= 0);
    }

    private void open(Action action, Action onCloseDialog, bool noMoreLives)
    {
        OpenDialog();
        this.action = action;
        this.onCloseDialog = onCloseDialog;
        m_NoMoreLivesHeader?.SetActive(noMoreLives);
        m_AddLivesHeader?.SetActive(!noMoreLives);
        showTimer = !noMoreLives;
        m_LivesTimer?.Transform.Parent?.SceneObject.SetActive(false);
        _shownSeconds = int.MinValue;
        if (showTimer)
        {
            ShowLives();
        }

        VideoOffer.Set(m_Watch, m_WatchGroup, Watch);
    }

    private void Watch()
    {
        if (!IsOpened)
        {
            return;
        }

        var ads = AdManager.Instance;
        if (ads.IsRewardedVideoLoad())
        {
            CloseDialog();
            VideoOffer.Listen(GiveLife, OnVideoClosed);
            ads.RewardedShow();
        }
        else if (ads.IsInterstitialLoad())
        {
            CloseDialog();
            VideoOffer.Listen(GiveLife, null);
            ads.InterstitialRewardedShow();
        }
    }

    /// <summary>The life got, by a video or for crystals: to the pool, or to the caller's start.</summary>
    private void GiveLife()
    {
        Unsubscribe();
        if (showTimer)
        {
            PlayerData.LivesForClassic++;
            ShowLives();
        }

        ActionController.RaiseAddLiveForClassic(PlayerData.LivesForClassic, "NoMoreLives");
        RewardTexts.Float("+1", 150, 2);
        var kept = action;
        Forget();
        kept?.Invoke();
    }

    /// <summary>
    /// A video closed before its reward: the dialog has already closed for it, so this counts as the
    /// player closing it, and the caller's close action runs (a paused stage is not left with nothing open).
    /// </summary>
    private void OnVideoClosed()
    {
        Unsubscribe();
        var kept = onCloseDialog;
        Forget();
        kept?.Invoke();
    }

    private void ShowLives()
    {
        if (m_LivesCount.Exists())
        {
            m_LivesCount!.Value = PlayerData.LivesForClassic.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void Forget()
    {
        action = null;
        onCloseDialog = null;
    }

    private void Unsubscribe() => VideoOffer.StopListening(GiveLife, OnVideoClosed);
}
