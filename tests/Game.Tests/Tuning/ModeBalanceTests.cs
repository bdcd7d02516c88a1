/*
 * Checks what the modes, levels and stages of a loaded balance work out for themselves: values
 * inherited from the level or mode above, maze grids, wheel rewards, and speeds and chances
 * derived from the global settings. The constructor loads the test document into the static
 * Balance before each test, and the tests read the modes from there. InitSettings is the step that
 * turns the global ModesSettings into a mode's own numbers, so tests of those numbers call it
 * first.
 */
using Engine.IO;
using Engine.Languages;
using Game.Meta.Rewards;
using Game.Meta.Upgrades;
using Game.Tests.TestSupport;
using Game.TestSupport;
using Game.Tuning;

namespace Game.Tests.Tuning;

public sealed class ModeBalanceTests : IDisposable
{
    private readonly StoredGame _game = new();

    public ModeBalanceTests() => TestBalance.Load();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Looks the mode up at each use instead of holding it in a field, so it is the one from the
    /// latest load.
    /// </summary>
    private static ModeBalance Classic => Balance.ClassicMode;

    [Fact]
    public void A_prepared_stage_takes_the_maze_and_ghost_speeds_it_lacks_from_its_level()
    {
        var level = Classic.GetLevel(1)!;

        var first = level.GetStage(1)!;
        Assert.Equal("0000;0420;0000", first.StrMap);
        Assert.Equal(Classic.GhostsSpeed, first.GhostsSpeed);

        // The second stage has its own maze and speeds, and these win over the inherited ones that
        // the first stage shows.
        var second = level.GetStage(2)!;
        Assert.Equal("4", second.StrMap);
        Assert.Equal([9f, 9f, 9f, 9f], second.GhostsSpeed!);
    }

    [Fact]
    public void A_stage_takes_its_levels_ghost_speeds_before_the_modes_and_keeps_an_empty_maze()
    {
        // Level 2 has speeds of 6 while the mode has 3 to 4.5, so the 6s show that the nearer
        // level wins. An empty maze counts as given: it is not replaced and yields a grid with no
        // rows, whereas a stage with no maze at all has a null Map.
        var stage = Classic.GetLevel(2)!.GetStage(1)!;

        Assert.Equal([6f, 6f, 6f, 6f], stage.GhostsSpeed!);
        Assert.Equal("", stage.StrMap);
        Assert.Equal(0, stage.Map!.GetLength(0));
    }

    [Fact]
    public void Numbers_that_no_level_or_stage_has_answer_none()
    {
        Assert.Null(Classic.GetLevel(3));
        Assert.Null(Classic.GetLevel(1)!.GetStage(9));
    }

    [Fact]
    public void Every_read_of_a_stage_map_gives_a_grid_of_its_own()
    {
        var stage = Classic.GetLevel(1)!.GetStage(1)!;

        var first = stage.Map!;
        // Cell [1, 1] is the 4 of "0420" in the maze "0000;0420;0000". Writing 7 into one grid
        // must not reach the next read, so callers may change the grid they get.
        first[1, 1] = 7;
        var second = stage.Map!;

        Assert.NotSame(first, second);
        Assert.Equal(4, second[1, 1]);
    }

    [Fact]
    public void A_stage_without_a_maze_has_no_map() => Assert.Null(new Stage().Map);

    /// <summary>
    /// Sectors count from zero here as well: battery at index 1, lives at 3 and 6. Unlike a stage's
    /// map, the reward list is the same object on every read.
    /// </summary>
    [Fact]
    public void The_level_done_wheel_pays_batteries_in_sector_one_and_lives_in_three_and_six()
    {
        var wheel = Classic.FortuneWheelLevelDoneRewardsData;

        Assert.Equal(
            [RewardType.Crystall, RewardType.Battery, RewardType.Crystall, RewardType.Live, RewardType.Crystall, RewardType.Crystall, RewardType.Live],
            wheel.Select(r => r.Type));
        Assert.Equal([5, 1, 10, 1, 15, 20, 2], wheel.Select(r => r.Count));
        Assert.Same(wheel, Classic.FortuneWheelLevelDoneRewardsData);
    }

    [Fact]
    public void The_settings_step_derives_speeds_and_chances_from_the_global_settings()
    {
        var settings = Balance.ModesSettings;

        Classic.InitSettings(settings);
        Balance.UnlimClassicModeBalance.InitSettings(settings);
        Balance.CampaignClassicModeBalance.InitSettings(settings);
        Balance.AdventureModeBalance.InitSettings(settings);

        // With a global speed of 10, the levels and modes below come out at 1, 1.5, 0.5, 1.25 and
        // 2 times that speed.
        Assert.Equal(10f, Classic.GetLevel(1)!.GlimboSpeed);
        Assert.Equal(15f, Classic.GetLevel(2)!.GlimboSpeed);
        Assert.Equal(10, Classic.CrystalBonusProbability);
        Assert.Equal(3, Classic.LifeBonusProbability);
        Assert.Equal(5f, Balance.UnlimClassicModeBalance.GlimboSpeed);
        Assert.Equal(9, Balance.UnlimClassicModeBalance.LifeBonusProbability);
        Assert.Equal(12.5f, Balance.CampaignClassicModeBalance.GlimboSpeed);
        Assert.Equal(20f, Balance.AdventureModeBalance.GetLevel(4)!.GlimboSpeed);
    }

    [Fact]
    public void The_settings_step_follows_later_upgrades()
    {
        // The first call leaves derived values behind on purpose. After the upgrade makes the
        // global speed 10 × 1.5 = 15, a second call must start from the settings again and not
        // from its earlier result.
        Classic.InitSettings(Balance.ModesSettings);
        Balance.ModesSettings.IncreaseBonusValue(UpgradeBonusType.Speed, 0.5f);

        Classic.InitSettings(Balance.ModesSettings);

        Assert.Equal(15f, Classic.GetLevel(1)!.GlimboSpeed);
    }

    [Theory]
    [InlineData(12, "Twelfth maze")]
    [InlineData(13, "level13")]
    public void A_level_is_named_by_the_term_level_and_its_number(int number, string name)
    {
        // Only level12 has a term, so level 13 shows the fallback to the key itself. The name is
        // read twice to check that a repeated read agrees with the first.
        TextResources.Override("en", """{ "level12": "Twelfth maze" }""");
        Localization.Reload();
        try
        {
            var level = new Level { Number = number };

            Assert.Equal(name, level.Name);
            Assert.Equal(name, level.Name);
        }
        finally
        {
            // The override and the loaded terms are static, so both are put back even when an
            // assertion fails; otherwise other tests would see this one-term language.
            TextResources.Override("en", null);
            Localization.Reload();
        }
    }
}
