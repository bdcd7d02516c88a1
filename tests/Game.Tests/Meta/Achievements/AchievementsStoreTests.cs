/*
 * Drives the achievements store against a stored game, changing saved player values and then
 * announcing and collecting tiers. The constructor subscribes to two static events, and the
 * handlers copy what they raise into lists, so the tests can check both the returned counts and
 * the order of announcements. Announcing has to come before collecting: a tier pays only once it
 * has been announced as completed. Dispose undoes the subscriptions before the game goes away.
 */
using Game.Events;
using Game.Meta.Achievements;
using Game.Saves;
using Game.TestSupport;

namespace Game.Tests.Meta.Achievements;

public sealed class AchievementsStoreTests : IDisposable
{
    private readonly StoredGame _game = new();
    /// <summary>
    /// Filled by OnAchievement in the order raised, so the last entry is the newest change.
    /// </summary>
    private readonly List<(string Change, string Id, int Stars)> _changes = [];
    private readonly List<(int Count, int Add, string Source)> _crystals = [];

    public AchievementsStoreTests()
    {
        // These events are static, so a handler left subscribed would keep this instance alive and
        // recording during later tests.
        ActionController.AchiementsChanged += OnAchievement;
        ActionController.CrystalsChanged += OnCrystals;
    }

    public void Dispose()
    {
        ActionController.AchiementsChanged -= OnAchievement;
        ActionController.CrystalsChanged -= OnCrystals;
        _game.Dispose();
    }

    [Fact]
    public void TheListHoldsEighteenAchievementsWithTheFiveTierOnesFirst()
    {
        var list = AchievementsStore.Achievements;

        // Ids are not in list order: 17 and 18 lead, and the test below relies on index 0 being
        // 17_levelsReached.
        Assert.Equal([17, 18, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16], list.Select(a => a.Id));
        Assert.Equal([5, 5], list.Take(2).Select(a => a.Tasks.Count));
        Assert.All(list.Skip(2), a => Assert.Equal(3, a.Tasks.Count));
        // Pairs each threshold with the next one and requires a strict rise, so equal neighbours
        // fail too.
        Assert.All(list, a => Assert.True(a.Tasks.Zip(a.Tasks.Skip(1)).All(p => p.First.Task < p.Second.Task), a.NameKey));
        Assert.Equal("3_eatDots", list.Single(a => a.Id == 3).ReportName);
    }

    /// <summary>
    /// The second number is the zero-based index of the last announced tier, with -1 for none. For
    /// (9, 2) the getter gives 10, three tiers are announced, and the events carry stars 1, 2 and
    /// 3.
    /// </summary>
    [Theory]
    [InlineData(0, -1)] // a new player is on player level 1
    [InlineData(1, -1)] // level 2
    [InlineData(2, 0)] // level 3 reaches the first tier
    [InlineData(9, 2)] // level 10 reaches three tiers at once, announced in order
    [InlineData(60, 4)]
    public void LevelsReachedCountsThePlayerLevelFromOne(int upgradeLevel, int lastAnnounced)
    {
        PlayerData.UpgradeLevel = upgradeLevel;
        var levels = AchievementsStore.Achievements[0];

        Assert.Equal(upgradeLevel + 1, levels.CurrentValueGetter());
        Assert.Equal(lastAnnounced + 1, levels.AnnounceCompleted());
        Assert.Equal(lastAnnounced, levels.LastCompletedTask);
        Assert.Equal(
            Enumerable.Range(1, lastAnnounced + 1).Select(stars => ("CompleteAchieve", "17_levelsReached", stars)),
            _changes);
    }

    [Fact]
    public void EatenDotsCompleteTheFirstTierAtAThousandAndItPaysWhenCollected()
    {
        var dots = AchievementsStore.Achievements.Single(a => a.NameKey == "eatDots");
        // One below the threshold: nothing is announced, so there is nothing to collect.
        PlayerData.EatPoints = 999;
        Assert.Equal(0, AchievementsStore.AnnounceCompleted());
        Assert.False(dots.Collect());

        PlayerData.EatPoints = 1000;
        var crystals = PlayerData.Crystals;
        Assert.Equal(1, AchievementsStore.AnnounceCompleted());
        // Announcing again without progress returns 0, because the tier is already marked as
        // announced.
        Assert.Equal(0, AchievementsStore.AnnounceCompleted());

        Assert.True(dots.Collect());
        Assert.False(dots.Collect());
        Assert.Equal(crystals + 3, PlayerData.Crystals);
        Assert.Equal(1, dots.NextTaskToCollect);
        Assert.Equal(("CollectAchieveReward", "3_eatDots", 1), _changes[^1]);
        Assert.Equal((crystals + 3, 3, "Achievement"), _crystals[^1]);
    }

    [Fact]
    public void AllTiersCollectedLeavesTheNextIndexAtTheTierCount()
    {
        var fruits = AchievementsStore.Achievements.Single(a => a.NameKey == "eatFruits");
        // 500 reaches all three tiers in one announcement, leaving three rewards waiting.
        PlayerData.EatFruits = 500;
        fruits.AnnounceCompleted();

        // Collect takes one tier per call and returns false when none is left, which ends the
        // loop.
        while (fruits.Collect())
        {
        }

        Assert.Equal(3, fruits.NextTaskToCollect);
        Assert.True(fruits.IsFinished);
        Assert.False(fruits.CanCollect);
        Assert.Equal([1, 2, 3], _changes.Where(c => c.Change == "CollectAchieveReward").Select(c => c.Stars));
    }

    private void OnAchievement(string change, string id, int stars) => _changes.Add((change, id, stars));

    private void OnCrystals(int count, int add, string source) => _crystals.Add((count, add, source));
}
