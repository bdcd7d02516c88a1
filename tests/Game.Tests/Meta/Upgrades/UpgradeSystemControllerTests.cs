/*
 * Checks what the upgrade controller does when it is created and how it passes hub events on to
 * the upgrade data. Reading UpgradeSystemController.Instance creates the controller, which may
 * then grant experience to players from before the upgrades; so PlayerData is set first, the
 * balance loaded next, and the instance read last. The battery changes raised meanwhile are
 * collected in _batteries.
 */
using Engine.Core;
using Game.Events;
using Game.Meta.Upgrades;
using Game.Saves;
using Game.Tests.TestSupport;
using Game.TestSupport;
using Game.Tuning;

namespace Game.Tests.Meta.Upgrades;

public sealed class UpgradeSystemControllerTests : IDisposable
{
    private readonly StoredGame _game = new();
    private readonly List<int> _batteries = [];

    /// <summary>
    /// Subscribed before a controller exists, so the batteries paid during its creation are caught.
    /// </summary>
    public UpgradeSystemControllerTests() => ActionController.BatteriesChanged += OnBatteriesChanged;

    public void Dispose()
    {
        // The hub's event is static and would otherwise keep this finished test listening.
        ActionController.BatteriesChanged -= OnBatteriesChanged;
        _game.Dispose();
    }

    private void OnBatteriesChanged(int value, string source) => _batteries.Add(value);

    [Fact]
    public void Old_players_get_a_point_per_finished_map_and_stage_with_quiet_level_ups()
    {
        PlayerData.NeedClassicTutorial = false;
        PlayerData.CompleteCampaignLevels = 50;
        PlayerData.FinishClassicStages = 260;
        TestBalance.Load();
        var dialogs = 0;
        void OnDialog(int xp) => dialogs++;
        ActionController.OpenExperienceDialog += OnDialog;

        _ = UpgradeSystemController.Instance;
        ActionController.OpenExperienceDialog -= OnDialog;

        var data = Balance.UpgradeData!;
        // 50 maps and 260 stages give 310 points. Level 0 takes 100 and level 1 takes 200, which
        // leaves 10 at level 2, with two batteries paid for each level.
        Assert.Equal(310, data.TotalExperiencePoints);
        Assert.Equal(2, data.Level);
        Assert.Equal(10, data.CurrentExperiencePoints);
        Assert.Equal([2, 2], _batteries);
        Assert.Equal(4, data.Batteries);
        Assert.Equal(0, dialogs);
        Assert.False(data.ShowLevelUpDialog);
    }

    /// <summary>
    /// Each row meets one of the two conditions, so either must be enough to refuse the 500 points.
    /// </summary>
    [Theory]
    [InlineData(true, 0)]
    [InlineData(false, 5)]
    public void Compensation_skips_new_players_and_players_with_experience(bool needTutorial, int experience)
    {
        PlayerData.NeedClassicTutorial = needTutorial;
        PlayerData.TotalExperiencePoints = experience;
        PlayerData.FinishClassicStages = 500;
        TestBalance.Load();

        _ = UpgradeSystemController.Instance;

        Assert.Equal(experience, Balance.UpgradeData!.TotalExperiencePoints);
        Assert.Empty(_batteries);
    }

    [Fact]
    public void A_destroyed_controller_no_longer_routes_the_hub()
    {
        TestBalance.Load();
        var controller = UpgradeSystemController.Instance;
        // Shows that the route works before the controller goes; without it the check for 5 below
        // would prove little.
        ActionController.RaiseBatteriesChanged(5, "Reward");

        SceneObject.Destroy(controller.SceneObject);
        // The step lets the destruction take effect before the hub is used again.
        _game.Host.Step();
        ActionController.RaiseBatteriesChanged(5, "Reward");
        ActionController.RaiseExperiencePointsChanged(500, "StageWin");

        Assert.Equal(5, Balance.UpgradeData!.Batteries);
        Assert.Equal(0, Balance.UpgradeData.TotalExperiencePoints);
    }

    [Fact]
    public void A_second_controller_neither_compensates_again_nor_routes_twice()
    {
        PlayerData.NeedClassicTutorial = false;
        PlayerData.FinishClassicStages = 40;
        TestBalance.Load();
        _ = UpgradeSystemController.Instance;

        // Added directly, past Instance, so the new component itself has to notice that a
        // controller exists.
        new SceneObject("Another").AddComponent<UpgradeSystemController>();
        ActionController.RaiseBatteriesChanged(5, "Reward");

        // Twice the compensation would be 80 points. As 40 stays below the first need of 100, no
        // level-up adds to the 5 batteries.
        Assert.Equal(40, Balance.UpgradeData!.TotalExperiencePoints);
        Assert.Equal(5, Balance.UpgradeData.Batteries);
    }
}
