/*
 * Plays a small classic level to its first win and follows the hand-over from the level to the
 * reward wheel and on to the win dialog. The wheel must open with time stopped, and the win event
 * must come only after the reward is collected and the wheel has closed.
 */
using Engine.Timing;
using Framework.Dialogs;
using Game.Events;
using Game.Meta.Rewards;
using Game.Tests.TestSupport;
using Game.Tuning;

namespace Game.Tests.Meta.Rewards;

public sealed class LevelRewardWheelTests
{
    [Fact]
    public void AFirstWinSpinsTheLevelWheelOverThePausedLevelAndItsCloseOpensTheWinDialogOnce()
    {
        using var level = ClassicLevel.Of(["000000;043330;000000"]);
        var wins = new List<string>();
        void OnWin(GameMode mode, int number, int score) => wins.Add(mode + " " + number);
        // OpenWinDialog is static, so the handler is taken off again at the end.
        ActionController.OpenWinDialog += OnWin;
        level.PlayFromCountdown();
        Assert.True(level.Host.RunUntil(() => Dialog.ActiveDialogs.OfType<RewardDialog>().Any(), 6), "The wheel never opened.");

        var wheel = Dialog.ActiveDialogs.OfType<RewardDialog>().Single();
        Assert.Equal(0f, Time.TimeScale);
        Assert.False(wheel.IsDaily);
        // Sectors without a reward hold a count of 0, so the filled ones must match the balance
        // data in number.
        Assert.Equal(Balance.ClassicMode.FortuneWheelLevelDoneRewardsData.Length, wheel.m_RewardsOnSectors.Count(s => s.Count > 0));
        level.Host.RunFor(0.5);
        wheel.Push();
        Assert.True(level.Host.RunUntil(() => !wheel.IsSpinning, 30));
        wheel.Collect();
        // Collecting does not raise the win at once; it arrives during the 2.5 seconds run next,
        // while the wheel closes.
        Assert.Empty(wins);
        level.Host.RunFor(2.5);

        Assert.Equal(["Classic 1"], wins);
        Assert.DoesNotContain(wheel, Dialog.ActiveDialogs);
        ActionController.OpenWinDialog -= OnWin;
    }
}
