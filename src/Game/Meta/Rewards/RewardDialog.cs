using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Languages;
using Engine.Randomness;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;
using Framework.Dialogs;
using Framework.Extensions;
using Framework.Widgets;
using Game.Ads;
using Game.Audio;
using Game.Events;
using Game.Meta.Shop;
using Game.Saves;

namespace Game.Meta.Rewards;

/// <summary>
/// The fortune wheel. The daily form (from the menu) gives a free spin and then a spin for a watched
/// video, each once a day as the daily flags say; the level form (a classic level's first win) gives
/// one spin over the mode's level-done rewards. A spin ticks the wheel one sector at a time, slowing
/// down, until the won sector stops under the tongue; collect pays it. The caller's action runs once,
/// when the wheel closes. Everything runs on real time, so the wheel turns over a paused level.
/// </summary>
public sealed class RewardDialog : JumpingDialog
{
    public const string DialogName = "RewardDialog";

    /// <summary>The wheel's angle before a spin: sector 0 a quarter turn and more from the tongue.</summary>
    public static readonly Vector3 StartAngles = new(0f, 0f, -45f);

    private static readonly Vector3 TongueUp = new(0f, 0f, 50f);
    private static readonly Vector3 OneSector = new(0f, 0f, -45f);

    public Text? m_Title;
    public Transform? m_FortuneWheel;
    public Transform? m_Tongue;
    public Reward[] m_RewardsOnSectors = [];
    public List<RewardTypeInfo> m_RewardsTypeInfo = [];
    public KitButton? m_Push;
    public KitButton? m_Collect;
    public KitButton? m_ShowRewardedVideo;
    public SceneObject? m_Close;
    public BulbAnimator? m_CollectAnimator;

    /// <summary>Tick i of t lasts 2 x this at i / t, plus 0.22 s: flat and quick at first, slowing into the stop.</summary>
    public AnimationCurve m_AnimationCurve = new(new Keyframe(0f, 0f), new Keyframe(0.55f, 0.04f, 0.2f, 0.2f), new Keyframe(1f, 0.55f, 1.6f, 1.6f));

    private bool isDaily;
    private RewardData[] rewards = [];
    private int rewardIndex;
    private Action? action;
    private Sequence _spin;
    private Routine? _afterCollect;

    public bool IsDaily => isDaily;

    public int RewardIndex => rewardIndex;

    /// <summary>The ticks of the latest spin.</summary>
    public int Ticks { get; private set; }

    public bool IsSpinning => _spin.IsActive;

    /// <summary>The free spin, or the watch button when only the video spin is left; closes at once when neither is due today.</summary>
    public void open(RewardData[] rewards, Action action)
    {
        OpenDialog();
        Log.Info("Open Daily Reward Dialog");
        isDaily = true;
        Keep(rewards, action);
        Fill();
        m_Close?.SetActive(true);
        if (m_Title.Exists())
        {
            m_Title!.Value = Localization.Get("dailyReward").ToUpperInvariant();
        }

        if (PlayerData.NeedDailyReward)
        {
            Show(m_Push, true, true);
            Show(m_Collect, false, false);
            Show(m_ShowRewardedVideo, false, false);
        }
        else if (!PlayerData.NeedDailyVideoReward)
        {
            CloseDialog();
        }
        else
        {
            Show(m_Push, false, false);
            Show(m_Collect, false, false);
            Show(m_ShowRewardedVideo, true, VideoOffer.IsReady());
        }
    }

    /// <summary>One spin over a level's rewards, titled <paramref name="title"/>; no close button, the reward is always taken.</summary>
    public void open(string title, RewardData[] rewards, Action action)
    {
        OpenDialog();
        Log.Info("Open Reward Dialog");
        isDaily = false;
        Keep(rewards, action);
        Fill();
        m_Close?.SetActive(false);
        Show(m_Push, true, true);
        Show(m_Collect, false, false);
        Show(m_ShowRewardedVideo, false, false);
        if (m_Title.Exists())
        {
            m_Title!.Value = title;
        }
    }

    public void Push()
    {
        if (!IsOpened || IsSpinning)
        {
            return;
        }

        SetUsable(m_Push, false);
        Spin();
        ActionController.RaiseDailyWheelClick("Push");
    }

    public void Collect()
    {
        if (!IsOpened || IsSpinning || m_Collect is null || !m_Collect.Button.Interactable)
        {
            return;
        }

        SetUsable(m_Collect, false);
        if (rewardIndex < m_RewardsOnSectors.Length)
        {
            m_RewardsOnSectors[rewardIndex].Collect(isDaily);
        }

        if (isDaily)
        {
            if (PlayerData.NeedDailyReward)
            {
                PlayerData.NeedDailyReward = false;
            }
            else if (PlayerData.NeedDailyVideoReward)
            {
                PlayerData.NeedDailyVideoReward = false;
            }
        }

        _afterCollect = this.InvokeRealtime(AfterCollect, 2f);
    }

    public void ShowRewardedVideo()
    {
        if (!IsOpened || IsSpinning || m_ShowRewardedVideo is null || !m_ShowRewardedVideo.Button.Interactable)
        {
            return;
        }

        SetUsable(m_ShowRewardedVideo, false);
        var ads = AdManager.Instance;
        if (ads.IsRewardedVideoLoad())
        {
            Subscribe(withClose: true);
            ads.RewardedShow();
        }
        else if (!ads.IsInterstitialLoad())
        {
            CloseDialog();
            return;
        }
        else
        {
            Subscribe(withClose: false);
            ads.InterstitialRewardedShow();
        }

        ActionController.RaiseDailyWheelVideo("Click");
    }

    /// <summary>Escape: the close button's close, only while the close button shows (the level wheel has none, its reward is always taken).</summary>
    public void Back()
    {
        if (m_Close is not null && m_Close.ActiveSelf)
        {
            CloseDialog();
        }
    }

    public override void CloseDialog()
    {
        Unsubscribe();
        StopWork();
        Once.Run(ref action);
        ActionController.RaiseDailyWheelClick("Close");
        base.CloseDialog();
    }

    protected override void Awake()
    {
        base.Awake();
        ActionController.OpenDailyRewardDialog += open;
        ActionController.OpenRewardDialog += open;
    }

    protected override void OnDestroy()
    {
        ActionController.OpenDailyRewardDialog -= open;
        ActionController.OpenRewardDialog -= open;
        Unsubscribe();
        base.OnDestroy();
    }

    private static void Show(KitButton? button, bool shown, bool usable)
    {
        if (button is null)
        {
            return;
        }

        button.SceneObject.SetActive(shown);
        SetUsable(button, usable);
    }

    private static void SetUsable(KitButton? button, bool usable)
    {
        if (button is not null)
        {
            button.Button.Interactable = usable;
        }
    }

    private void Keep(RewardData[] rewards, Action action)
    {
        StopWork();
        this.rewards = rewards ?? [];
        this.action = action;
    }

    /// <summary>Sector i shows reward i; sectors beyond the rewards show 0 of a random kind and are never won.</summary>
    private void Fill()
    {
        for (var i = 0; i < m_RewardsOnSectors.Length; i++)
        {
            if (i < rewards.Length)
            {
                m_RewardsOnSectors[i].Set(rewards[i].Count, InfoOf(rewards[i].Type));
            }
            else
            {
                var info = m_RewardsTypeInfo.GetRandomOrDefault();
                if (info is not null)
                {
                    m_RewardsOnSectors[i].Set(0, info);
                }
            }
        }

        if (m_FortuneWheel.Exists())
        {
            m_FortuneWheel!.LocalEulerAngles = StartAngles;
        }
    }

    private RewardTypeInfo InfoOf(RewardType type)
    {
        foreach (var info in m_RewardsTypeInfo)
        {
            if (info.Type == type)
            {
                return info;
            }
        }

        // A kind with no entry: shown as a kind without a label (logged by the sector).
        return new RewardTypeInfo(type, null);
    }

    /// <summary>
    /// Draws the sector won and ticks the wheel to it: one sector per tick, the wheel's sector count
    /// plus the sector's index, so it makes one full turn and stops with that sector under the tongue.
    /// </summary>
    private void Spin()
    {
        PlayerData.SpinWheel++;
        var n = Math.Min(rewards.Length, m_RewardsOnSectors.Length);
        if (n == 0)
        {
            Log.Error("The fortune wheel was spun with no rewards; it closes without paying.");
            CloseDialog();
            return;
        }

        if (rewards.Length > m_RewardsOnSectors.Length)
        {
            Log.Warning($"The fortune wheel has {m_RewardsOnSectors.Length} sectors for {rewards.Length} rewards; the rest are never won.");
        }

        rewardIndex = RandomSource.Range(0, n);
        var ticks = rewardIndex + m_RewardsOnSectors.Length;
        Ticks = ticks;
        var sequence = Sequence.Create();
        var at = 0f;
        for (var i = 0; i < ticks; i++)
        {
            var d = (2f * m_AnimationCurve.Evaluate(i / (float)ticks)) + 0.22f;
            sequence = sequence.InsertCallback(at, PlayTick);
            if (m_Tongue.Exists())
            {
                var tongue = m_Tongue!;
                sequence = sequence
                    .Insert(at, tongue.DoLocalRotate(TongueUp, 0.6f * d).SetEase(Ease.InOutQuint))
                    .Insert(at + (0.6f * d), tongue.DoLocalRotate(Vector3.Zero, 0.3f * d).SetEase(Ease.Linear));
            }

            sequence = m_FortuneWheel.Exists()
                ? sequence.Insert(at, m_FortuneWheel!.DoRotateBy(OneSector, d).SetEase(Ease.Linear))
                : sequence.InsertCallback(at + d, static () => { });
            at += d;
        }

        _spin = sequence.SetRealtime().OnComplete(SpinDone);
    }

    private static void PlayTick() => AudioController.Instance.PlaySound("Click2");

    private void SpinDone()
    {
        _spin = default;
        Log.Info("Reward Wheel Stopped");
        Show(m_Push, false, false);
        Show(m_ShowRewardedVideo, false, false);
        Show(m_Collect, true, true);
        m_CollectAnimator?.SetTrigger(BulbAnimator.ShopBulb);
    }

    private void AfterCollect()
    {
        _afterCollect = null;
        if (!isDaily || !PlayerData.NeedDailyVideoReward)
        {
            CloseDialog();
            return;
        }

        // The free spin is paid and the video spin is still due today.
        Show(m_Collect, false, true);
        Show(m_ShowRewardedVideo, true, VideoOffer.IsReady());
    }

    private void Subscribe(bool withClose) => VideoOffer.Listen(OnVideoRewarded, withClose ? OnVideoClosed : null);

    private void Unsubscribe() => VideoOffer.StopListening(OnVideoRewarded, OnVideoClosed);

    private void OnVideoRewarded()
    {
        Unsubscribe();
        if (m_FortuneWheel.Exists())
        {
            m_FortuneWheel!.LocalEulerAngles = StartAngles;
        }

        Spin();
        ActionController.RaiseAfterWatchVideo("DailyReward");
        ActionController.RaiseDailyWheelVideo("WatchDone");
    }

    private void OnVideoClosed()
    {
        Unsubscribe();
        ActionController.RaiseDailyWheelVideo("WatchBreak");
        CloseDialog();
    }

    private void StopWork()
    {
        _spin.Kill();
        _spin = default;
        if (_afterCollect is not null)
        {
            StopRoutine(_afterCollect);
            _afterCollect = null;
        }
    }
}
