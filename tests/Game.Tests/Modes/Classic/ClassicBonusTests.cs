/*
 * Checks when bonuses appear in a classic level, what each kind pays when taken, and what a last
 * chance restores. The tests load a level through ClassicLevel, with a small map or a shipped one,
 * then advance its host and compare the controller, the stored player data and the raised events.
 */
using Engine.Mathematics;
using Game.Events;
using Game.Play.Bonuses;
using Game.Play.Ghosts;
using Game.Saves;
using Game.Tests.TestSupport;

namespace Game.Tests.Modes.Classic;

/// <summary>The bonus timer and what a taken bonus pays, in a classic level.</summary>
public sealed class ClassicBonusTests
{
    // A hero walled in beside a dot it cannot reach, so that nothing ends the stage while the timer runs.
    private static readonly string[] Pocket = ["00000;04010;00000"];

    /// <summary>
    /// Fourteen recorded cells must give no bonus however often the one-second period passes; the
    /// fifteenth lets one come per period. Starting from kind 19, the kinds run 19, 20 and then
    /// stay at 20.
    /// </summary>
    [Fact]
    public void BonusesWaitForFifteenEatenCellsThenComeEachPeriodAndFruitKindsStopAtTwenty()
    {
        using var level = ClassicLevel.Of(Pocket, change: static classic =>
        {
            classic["BonusPeriod"] = 1;
            // With both factors at zero neither crystals nor lives are drawn, which leaves the
            // fruit sequence predictable.
            classic["CrystalBonusProbabilityFactor"] = 0;
            classic["LifeBonusProbabilityFactor"] = 0;
        });
        var controller = level.Controller;
        controller.nextBonusType = 19;
        for (var i = 0; i < 14; i++)
        {
            // The x values cycle through 2 to 7, so cells repeat; the threshold counts list
            // entries, not distinct cells. The fifteenth entry, (7, 1), is a repeat as well.
            controller.bonusesLocations.Add(new Vector3Int(2 + (i % 6), 1, 0));
        }

        level.Host.RunFor(2.5);
        Assert.Empty(controller.bonuses);

        controller.bonusesLocations.Add(new Vector3Int(7, 1, 0));
        level.Host.RunFor(1.02);
        var first = Assert.Single(controller.bonuses);
        Assert.Contains(controller.bonusesLocations, cell => controller.GetPosition(cell) == first.Transform.Position);

        level.Host.RunFor(2);
        Assert.Equal([19, 20, 20], controller.bonuses.ConvertAll(static b => b.Type));
    }

    [Fact]
    public void EveryKindHasItsBonusMadeWhileTheStageCountsDownSoThatPlayMakesNone()
    {
        using var level = ClassicLevel.Shipped(5);
        level.Host.RunFrames(3);
        var spawner = BonusSpawner.Instance;
        var kinds = spawner.m_Bonuses.Count;
        Assert.True(kinds > 20);
        Assert.Equal(kinds, spawner.PoolSize);

        // Taking and returning one bonus of each kind must leave PoolSize as it was, which shows
        // that the pool already held them all.
        foreach (var template in spawner.m_Bonuses)
        {
            spawner.Get(template.m_Type, 5)!.PoolObject!.ReturnToPool();
        }

        Assert.Equal(kinds, spawner.PoolSize);
    }

    /// <summary>
    /// Kinds up to 20 pay score and count as eaten fruit, 21 pays one crystal, and 22 raises the
    /// lives from 3 to 4.
    /// </summary>
    [Theory]
    [InlineData(2, 200, 0, 3)]
    [InlineData(7, 200, 0, 3)]
    [InlineData(21, 0, 1, 3)]
    [InlineData(22, 0, 0, 4)]
    public void ATakenBonusPaysItsScoreACrystalOrALife(int kind, int score, int crystals, int lives)
    {
        using var level = ClassicLevel.Of(Pocket);
        var crystalsBefore = PlayerData.Crystals;
        var paid = new List<string>();
        void OnCrystals(int count, int add, string source) => paid.Add("crystals " + add + " " + source);
        void OnAddLive(int count) => paid.Add("lives " + count);
        ActionController.CrystalsChanged += OnCrystals;
        ActionController.AddLive += OnAddLive;
        level.PlayFromCountdown();
        var bonus = BonusSpawner.Instance.Get(kind, 9)!;
        // No contact is raised by hand here: the bonus is put on the hero and the running level
        // has to detect it.
        bonus.Transform.Position = level.Hero.Transform.Position;
        level.Host.RunFor(0.3);

        // The test balance pays 100 and 200 for the first two fruits; later fruits take its last entry.
        Assert.Equal(score, level.Controller.score);
        Assert.Equal(crystals, PlayerData.Crystals - crystalsBefore);
        Assert.Equal(lives, level.Controller.lives);
        // AddLive reports the new total, 4, while the crystal event's second argument is the
        // amount added.
        Assert.Equal(
            kind switch { 21 => ["crystals 1 LevelBonus"], 22 => ["lives 4"], _ => [] },
            paid);
        Assert.Equal(kind <= 20 ? 1 : 0, PlayerData.EatFruits);
    }

    [Fact]
    public void ALastChanceGivesALifeAndRebuildsTheHeroesAndGhostsWithACountdown()
    {
        using var level = ClassicLevel.Of(["0000000;0411150;0000000"], lives: 1);
        level.PlayFromCountdown();
        // Half a second of play takes the hero away from its start, so finding it at (1, 1)
        // afterwards shows that it was rebuilt.
        level.Host.RunFor(0.5);
        var counters = 0;
        void OnCounter(Action then) => counters++;
        ActionController.Counter += OnCounter;
        level.Controller.LastChance();

        // These checks run without advancing a frame, so they see the state while the countdown is
        // pending: collisions off and the ghost asleep.
        Assert.Equal(1, counters);
        Assert.Equal(2, level.Controller.lives);
        Assert.Equal(1, level.Controller.lastChance);
        Assert.Equal(1, PlayerData.UseLastChance);
        Assert.Equal(new Vector3Int(1, 1, 0), level.Hero.Location);
        Assert.False(level.Hero.CheckCollisions);
        Assert.Equal(GhostState.Sleep, Assert.Single(level.Controller.ghosts).State);
        Assert.Equal("2", level.Screen.m_Lives!.Value);
    }
}
