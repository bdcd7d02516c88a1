/*
 * Checks the experience, battery and bonus rules of XPUpgradeData, driven through the
 * ActionController hub as in play. The constructor loads the test balance, creates the controller
 * that routes the hub to the data, and then subscribes handlers that write what they hear into
 * _raised as short texts, so the order of events can be compared. Tests that need a certain
 * starting state set PlayerData and load the balance again, since the data takes its stored values
 * at loading.
 */
using Engine.Languages;
using Game.Events;
using Game.Meta.Upgrades;
using Game.Saves;
using Game.Tests.TestSupport;
using Game.TestSupport;
using Game.Tuning;

namespace Game.Tests.Meta.Upgrades;

public sealed class XPUpgradeDataTests : IDisposable
{
    private readonly StoredGame _game = new();
    private readonly List<string> _raised = [];

    public XPUpgradeDataTests()
    {
        TestBalance.Load();
        _ = UpgradeSystemController.Instance;
        // Handlers run in the order they subscribed. These come after the controller's, which is
        // why the battery payment is heard before the level-up that caused it.
        ActionController.OpenExperienceDialog += OnExperienceDialog;
        ActionController.LevelUp += OnLevelUp;
        ActionController.BatteriesChanged += OnBatteriesChanged;
    }

    /// <summary>
    /// Read from Balance at each use, because some tests load it again after the constructor.
    /// </summary>
    private static XPUpgradeData Data => Balance.UpgradeData!;

    public void Dispose()
    {
        ActionController.OpenExperienceDialog -= OnExperienceDialog;
        ActionController.LevelUp -= OnLevelUp;
        ActionController.BatteriesChanged -= OnBatteriesChanged;
        _game.Dispose();
    }

    private void OnExperienceDialog(int xp) => _raised.Add("dialog " + xp);

    private void OnLevelUp(int level) => _raised.Add("level up " + level);

    private void OnBatteriesChanged(int value, string source) => _raised.Add("batteries " + value + " " + source);

    /// <summary>
    /// The table holds 100, 200 and 300 for levels 0 to 2; past it each level adds 50. Level 3
    /// needs 300 + 50 = 350, level 5 needs 300 + 3 * 50 = 450.
    /// </summary>
    [Theory]
    [InlineData(0, 100)]
    [InlineData(1, 200)]
    [InlineData(2, 300)]
    [InlineData(3, 350)]
    [InlineData(5, 450)]
    public void The_need_of_a_level_comes_from_the_table_then_grows_by_the_delta(int level, int need)
    {
        PlayerData.UpgradeLevel = level;
        TestBalance.Load();

        Assert.Equal(level, Data.Level);
        Assert.Equal(need, Data.LevelIncreaseValue);
    }

    [Fact]
    public void An_empty_price_table_grows_from_nothing_instead_of_failing()
    {
        PlayerData.UpgradeLevel = 2;
        // The change is made to the balance data on its way in, so the table is already empty when
        // the need is worked out.
        TestBalance.Load(d => d["XPUpgrade"]!["levelsPrices"] = new System.Text.Json.Nodes.JsonArray());

        // With no last entry the growth starts from 0, and levels 0, 1 and 2 add 50 each.
        Assert.Equal(150, Data.LevelIncreaseValue);
    }

    [Fact]
    public void A_gain_that_meets_the_need_levels_up_and_pays_batteries()
    {
        // 90 + 30 = 120 meets the need of 100, so 20 carry over to level 1 while the total keeps
        // all 120. The event names the level that was left, 0.
        PlayerData.CurrentExperiencePoints = 90;
        PlayerData.TotalExperiencePoints = 90;
        TestBalance.Load();

        ActionController.RaiseExperiencePointsChanged(30, "StageWin");

        // The batteries are paid while the level-up is handled, before later handlers hear of it.
        Assert.Equal(["dialog 30", "batteries 2 LevelUp", "level up 0"], _raised);
        Assert.Equal(1, Data.Level);
        Assert.Equal(20, Data.CurrentExperiencePoints);
        Assert.Equal(120, Data.TotalExperiencePoints);
        Assert.Equal(200, Data.LevelIncreaseValue);
        Assert.Equal(2, Data.Batteries);
        Assert.True(Data.ShowLevelUpDialog);
        Assert.Equal(2, Data.RewardCount);

        StoredGame.Reset();
        // Read after the reset, so the values must have been stored and not just held in the data.
        Assert.Equal((1, 20, 120, 2), (PlayerData.UpgradeLevel, PlayerData.CurrentExperiencePoints, PlayerData.TotalExperiencePoints, PlayerData.Batteries));
    }

    [Fact]
    public void One_gain_raises_one_level_at_most()
    {
        // 350 points would cover the needs of both 100 and 200. One level is taken and 250 stay,
        // more than the next level needs.
        ActionController.RaiseExperiencePointsChanged(350, "GameOver");

        Assert.Equal(1, Data.Level);
        Assert.Equal(250, Data.CurrentExperiencePoints);
        Assert.Single(_raised, r => r.StartsWith("level up", StringComparison.Ordinal));
    }

    [Fact]
    public void A_gain_without_a_source_neither_opens_the_dialog_nor_levels_up()
    {
        // The points are added in full, yet 500 against a need of 100 raises nothing, because the
        // source is empty.
        ActionController.RaiseExperiencePointsChanged(500, "");

        Assert.Empty(_raised);
        Assert.Equal(0, Data.Level);
        Assert.Equal(500, Data.CurrentExperiencePoints);
    }

    [Fact]
    public void Collecting_the_level_up_reward_clears_the_celebration()
    {
        // Exactly the need of level 0, which already counts as meeting it.
        ActionController.RaiseExperiencePointsChanged(100, "StageWin");

        Data.ResetLevelUpDialog();

        Assert.False(Data.ShowLevelUpDialog);
        Assert.Equal(0, Data.RewardCount);
    }

    [Fact]
    public void Spending_batteries_counts_what_was_spent()
    {
        ActionController.RaiseBatteriesChanged(100, "Reward");
        // A negative change is a spending: 100 - 75 leaves 25, and the 75 is counted as a positive
        // number. The 100 gained before does not enter that count.
        ActionController.RaiseBatteriesChanged(-75, "UpgradeBonus");

        Assert.Equal(25, Data.Batteries);
        Assert.Equal(75, PlayerData.BatteriesSpent);
        Assert.Equal(25, PlayerData.Batteries);
    }

    [Fact]
    public void Each_upgrade_event_raises_its_bonus_by_one_step_of_the_table()
    {
        // The 99 sent with the event has no say in the gain. Four events give 10 * 1.1 * 1.2 *
        // 1.05 * 1.05 = 14.553, the last two by the default.
        for (var i = 0; i < 4; i++)
        {
            ActionController.RaiseUpgradeBonus(UpgradeBonusType.Speed, 99);
        }

        // Steps 1 and 2 take the table's entries; from step 3 on the default applies.
        Assert.Equal(10f * 1.1f * 1.2f * 1.05f * 1.05f, Balance.ModesSettings.GlimboSpeed, 4);
        Assert.Equal(4, Data.Speed.BonusLevel);
        Assert.Equal(4, PlayerData.GetUpgradeBonusLevel(UpgradeBonusType.Speed));
        Assert.Equal(75, Data.Speed.Price);
    }

    [Fact]
    public void The_bonuses_are_listed_as_speed_freeze_time_luck_magnet()
    {
        Assert.Equal([UpgradeBonusType.Speed, UpgradeBonusType.FreezeTime, UpgradeBonusType.Luck, UpgradeBonusType.Magnet], Data.Bonuses.Select(b => b.Type));
        Assert.Same(Data.Magnet, UpgradeSystemController.Instance.GetBonus(UpgradeBonusType.Magnet));
        // A value that matches none of the four bonuses gives null and does not throw.
        Assert.Null(UpgradeSystemController.Instance.GetBonus((UpgradeBonusType)1));
    }

    [Theory]
    [InlineData(UpgradeBonusType.Speed, "speed")]
    [InlineData(UpgradeBonusType.FreezeTime, "freeze")]
    [InlineData(UpgradeBonusType.Magnet, "magnet")]
    [InlineData(UpgradeBonusType.Luck, "luck")]
    public void A_bonus_shows_the_texts_of_its_terms(UpgradeBonusType type, string term)
    {
        // The texts are found by the term plus a fixed ending. The term need not match the type's
        // name: FreezeTime uses "freeze".
        var bonus = Data.GetBonus(type)!;

        Assert.Equal(Localization.Get(term), bonus.Name);
        Assert.Equal(Localization.Get(term + "Description"), bonus.Description);
        Assert.Equal(Localization.Get(term + "Popup"), bonus.PopUp);
        Assert.Equal(Localization.Get(term + "Help"), bonus.Help);
        // The comparisons above could also pass if a missing key gave the same result on both
        // sides, so one key is checked to exist.
        Assert.True(Localization.Exists(term + "Help"));
    }
}
