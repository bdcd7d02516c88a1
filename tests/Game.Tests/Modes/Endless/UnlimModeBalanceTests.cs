/*
 * Checks how the endless mode's balance turns a cell's distance into a ghost chance and a
 * tournament rank into a reward, including the values used when no entry fits.
 */
using Game.Modes.Endless;

namespace Game.Tests.Modes.Endless;

public class UnlimModeBalanceTests
{
    /// <summary>
    /// PointsProbabilities is not set here, so the test for missing entries reads a list nobody
    /// filled.
    /// </summary>
    private static readonly UnlimModeBalance Mode = new()
    {
        GhostsProbabilities = [new() { Distance = 0, Probability = 50 }, new() { Distance = 5, Probability = 30 }, new() { Distance = 10, Probability = 10 }],
        Rewards = [new() { FromRank = 1, ToRank = 1, Reward = 100 }, new() { FromRank = 2, ToRank = 5, Reward = 50 }],
    };

    /// <summary>
    /// The cases fit the larger of |x| and |y|, and an entry applies only past its Distance: (5, 5)
    /// is 5 away and still gets 50, (6, 0) gets 30. int.MinValue has no positive counterpart, so a
    /// plain Math.Abs would throw on it.
    /// </summary>
    [Theory]
    [InlineData(3, -2, 50)]
    [InlineData(-7, 1, 30)]
    [InlineData(0, 12, 10)]
    [InlineData(5, 5, 50)]
    [InlineData(6, 0, 30)]
    [InlineData(int.MinValue, 0, 10)]
    public void The_chance_on_a_cell_follows_its_distance_from_the_origin(int x, int y, int chance) =>
        Assert.Equal(chance, Mode.GetGhostsProbability(x, y));

    [Fact]
    public void No_entries_give_no_chance() => Assert.Equal(0, Mode.GetPointsProbability(1, 1));

    /// <summary>
    /// Both ends of a rank range count: rank 5 still pays 50. Ranks 0 and 9 match no entry and pay
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(1, 100)]
    [InlineData(3, 50)]
    [InlineData(5, 50)]
    [InlineData(9, 1)]
    [InlineData(0, 1)]
    public void A_tournament_place_pays_its_entrys_reward_or_one_crystal(int rank, int reward) =>
        Assert.Equal(reward, Mode.GetReward(rank));
}
