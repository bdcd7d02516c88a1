/*
 * Loads the game's balance data and checks that the campaign and adventure content can be used and
 * that sizes and global values stay within playable bounds. The StoredGame field is created before
 * the constructor body calls Balance.InitData, so the balance is loaded within that test game, and
 * Dispose ends it after each test. The tests then read the static Balance, walking from mode to
 * level to stage to map. GhostKinds turns a map into the number of speeds its ghosts need.
 */
using Game.TestSupport;
using Game.Tuning;

namespace Game.Tests.Resources;

/// <summary>The shipped document read through the game's own loader, as a new player's first start reads it.</summary>
public sealed class ShippedBalanceLoadTests : IDisposable
{
    private readonly StoredGame _game = new();

    public ShippedBalanceLoadTests() => Balance.InitData();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void EveryClassicStageBuildsAMapAndHasSpeedsForItsGhosts()
    {
        var mode = Balance.ClassicMode;
        Assert.True(mode.Levels.Length >= 12);
        // Levels and stages are asked for by number starting at 1, so both loops include the
        // length itself.
        for (var number = 1; number <= mode.Levels.Length; number++)
        {
            var level = mode.GetLevel(number);
            Assert.NotNull(level);
            Assert.InRange(level.Stages.Count, 3, 5);
            Assert.InRange(level.Lives, 1, Balance.MaxLives);
            for (var s = 1; s <= level.Stages.Count; s++)
            {
                var stage = level.GetStage(s);
                Assert.NotNull(stage);
                var map = stage.Map;
                Assert.NotNull(map);
                var kinds = GhostKinds(map);
                // The nearest setting wins: the stage's speeds, else the level's, else the mode's.
                // The length check therefore applies to the array this chain picks, even when a
                // wider one would be long enough.
                var speeds = stage.GhostsSpeed ?? level.GhostsSpeed ?? mode.GhostsSpeed;
                Assert.True(speeds.Length >= kinds, $"level {number} stage {s} has ghosts of {kinds} kinds but {speeds.Length} speeds");
                Assert.True(mode.GhostsMaxSpeed.Length >= kinds);
            }
        }

        Assert.True(mode.XPLevelCompleteValues.Length >= 5);
    }

    [Fact]
    public void EveryCampaignMapParses()
    {
        var maps = Balance.CampaignClassicModeBalance.Maps;
        Assert.NotNull(maps);
        Assert.True(maps.Length >= 30);
        Assert.All(maps, map => Assert.True(map.GetLength(0) > 4 && map.GetLength(1) > 4));
    }

    [Fact]
    public void EveryAdventureChapterHasItsStartAndEndStages()
    {
        var chapters = Balance.AdventureModeBalance.Levels;
        Assert.True(chapters.Length >= 3);
        foreach (var chapter in chapters)
        {
            var start = chapter.GetStage(chapter.StartPoint);
            var end = chapter.GetStage(chapter.EndPoint);
            Assert.NotNull(start);
            Assert.NotNull(end);
            Assert.NotNull(start.Map);
            Assert.NotNull(end.Map);
            Assert.NotEmpty(start.GatesPositions);
            Assert.NotEmpty(end.GatesPositions);
        }
    }

    [Fact]
    public void TheGlobalValuesAreThere()
    {
        Assert.InRange(Balance.MaxLives, 1, 5);
        Assert.True(Balance.BetweenFreeLives > 0);
        Assert.True(Balance.RewardedVideoCrystalsCount > 0);
        Assert.NotEmpty(Balance.RateUs);
        Assert.NotNull(Balance.UpgradeData);
        Assert.Equal(4, Balance.UpgradeData.Bonuses.Count);
        Assert.NotEmpty(Balance.FortuneWheelDailyRewardsData);
        Assert.True(Balance.GetCurrVersion() > 0);
    }

    /// <summary>
    /// Returns the highest ghost kind on the map, not how many different kinds it has. Codes 5 to 8
    /// stand for kinds 1 to 4, so a map whose sole ghost code is 7 gives 3 and needs three speeds.
    /// A map without such codes gives 0.
    /// </summary>
    private static int GhostKinds(int[,] map)
    {
        var kinds = 0;
        foreach (var code in map)
        {
            if (code is >= 5 and <= 8)
            {
                kinds = Math.Max(kinds, code - 4);
            }
        }

        return kinds;
    }
}
