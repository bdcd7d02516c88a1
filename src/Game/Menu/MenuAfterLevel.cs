using Engine.Core;
using Framework.Extensions;
using Game.Events;
using Game.Meta.Upgrades;
using Game.Online;
using Game.Outside;
using Game.Saves;
using Game.Tuning;

namespace Game.Menu;

/// <summary>
/// What waits for the player when the menu opens, exactly one of: the pending level-up (and its
/// reward after it), the daily wheel when the game was started from a notification, or the store-
/// review prompt after a level, once enough levels are done since the last one.
/// </summary>
public static class MenuAfterLevel
{
    /// <summary>Runs the one that is due, its delays in game time on <paramref name="host"/>.</summary>
    public static void Run(Behaviour host, UpgradePanel? panel, Action refreshWheelMark)
    {
        var upgrades = Balance.UpgradeData;
        if (upgrades is { ShowLevelUpDialog: true })
        {
            host.Invoke(() => ActionController.RaiseOpenLevelUpDialog(upgrades.Level + 1, () => OnLevelUpClosed(host, panel)), 0.5f);
        }
        else if (!MenuScreen.FromLevel)
        {
            NotificationController.Instance.CheckNotificationReward(() => host.Invoke(() => OpenDailyWheelIfDue(refreshWheelMark), 0.25f));
        }
        else if (PlayerData.NeedRateUs
            && PlayerData.DoneRateLevelsCount != PlayerData.LastRateUs
            && PlayerData.RateUsCount < Balance.RateUs.Length
            && PlayerData.DoneRateLevelsCount >= Balance.RateUs[PlayerData.RateUsCount])
        {
            PlayerData.RateUsCount++;
            PlayerData.NeedDailyRateUs = false;
            InAppReviewManager.Instance.ShowRateDialog();
            PlayerData.LastRateUs = PlayerData.DoneRateLevelsCount;
        }
    }

    private static void OnLevelUpClosed(Behaviour host, UpgradePanel? panel)
    {
        panel?.Redraw();
        host.Invoke(() => ActionController.RaiseOpenLevelUpRewardDialog(Balance.UpgradeData?.RewardCount ?? 0, () => panel?.Redraw()), 0.15f);
    }

    private static void OpenDailyWheelIfDue(Action refreshWheelMark)
    {
        if (PlayerData.NeedDailyReward || PlayerData.NeedDailyVideoReward)
        {
            ActionController.RaiseOpenDailyRewardDialog(Balance.FortuneWheelDailyRewardsData, refreshWheelMark);
        }
    }
}
