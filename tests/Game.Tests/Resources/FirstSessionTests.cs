using System.Globalization;
using System.Text;
using Engine.Randomness;
using Game.Meta.Rewards;
using Game.TestSupport;
using Game.Tuning;
using Xunit.Abstractions;

namespace Game.Tests.Resources;

/// <summary>
/// A new player's first session over the shipped balance, with the wheels drawn as the game draws
/// them: the daily wheel once, then ten won games. The player buys the next classic level as soon
/// as it can, then the campaign, then the endless maze, and plays campaign maps once no classic
/// level is open to win. The campaign must open within the first three wins and the endless maze
/// within the session.
/// </summary>
public sealed class FirstSessionTests(ITestOutputHelper output) : IDisposable
{
    private const int Wins = 10;

    private readonly StoredGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void ANewPlayerOpensTheCampaignWithinThreeWinsAndTheEndlessMazeWithinTheFirstSession()
    {
        Balance.InitData();
        var campaignLate = 0;
        var endlessMissed = 0;
        const int Sessions = 200;
        for (var seed = 0; seed < Sessions; seed++)
        {
            var (campaignAt, endlessAt, walk) = Play(seed);
            campaignLate += campaignAt is null or > 3 ? 1 : 0;
            endlessMissed += endlessAt is null ? 1 : 0;
            if (seed == 0)
            {
                output.WriteLine("Session of seed 0: " + walk);
            }
        }

        output.WriteLine($"Of {Sessions} sessions: the campaign late in {campaignLate}, the endless maze not opened in {endlessMissed}");
        Assert.Equal(0, campaignLate);
        Assert.True(endlessMissed <= Sessions / 10, $"the endless maze stayed shut in {endlessMissed} of {Sessions} first sessions");
    }

    private static (int? CampaignAt, int? EndlessAt, string Walk) Play(int seed)
    {
        RandomSource.Seed(seed);
        var walk = new StringBuilder();
        var crystals = Balance.CrystallsOnStartCount;
        walk.Append(CultureInfo.InvariantCulture, $"start {crystals}");
        crystals += Draw(Balance.FortuneWheelDailyRewardsData);
        walk.Append(CultureInfo.InvariantCulture, $", daily wheel {crystals}");
        var levels = Balance.ClassicMode.Levels.OrderBy(static l => l.Number).ToArray();
        var opened = 1;
        var won = 0;
        int? campaignAt = null;
        int? endlessAt = null;
        for (var game = 1; game <= Wins; game++)
        {
            if (won < opened)
            {
                won++;
                crystals += Draw(Balance.ClassicMode.FortuneWheelLevelDoneRewardsData);
                walk.Append(CultureInfo.InvariantCulture, $", level {won} won {crystals}");
            }
            else if (campaignAt is not null)
            {
                crystals += Balance.CampaignClassicModeBalance.Reward;
                walk.Append(CultureInfo.InvariantCulture, $", campaign map won {crystals}");
            }
            else
            {
                walk.Append(", a level played again");
            }

            if (won == opened && opened < levels.Length && crystals >= levels[opened].Price)
            {
                crystals -= levels[opened].Price;
                opened++;
                walk.Append(CultureInfo.InvariantCulture, $", level {opened} bought {crystals}");
            }

            if (campaignAt is null && crystals >= Balance.CampaignClassicModeBalance.Price)
            {
                crystals -= Balance.CampaignClassicModeBalance.Price;
                campaignAt = game;
                walk.Append(CultureInfo.InvariantCulture, $", CAMPAIGN opened {crystals}");
            }
            else if (campaignAt is not null && endlessAt is null && crystals >= Balance.UnlimClassicModeBalance.Price)
            {
                crystals -= Balance.UnlimClassicModeBalance.Price;
                endlessAt = game;
                walk.Append(CultureInfo.InvariantCulture, $", ENDLESS opened {crystals}");
            }
        }

        return (campaignAt, endlessAt, walk.ToString());
    }

    // As the wheels draw: one sector of the wheel's length, uniformly; only crystal sectors count here.
    private static int Draw(RewardData[] wheel)
    {
        var sector = wheel[RandomSource.Range(0, wheel.Length)];
        return sector.Type == RewardType.Crystall ? sector.Count : 0;
    }
}
