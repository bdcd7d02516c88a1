/*
 * Drives BonusTimer on simulated time and checks when a bonus appears, of which kind and where.
 * The timer shares the eaten-cell and bonus lists with the test, so the test feeds it by adding
 * cells and reads the result from the other list. The kinds come from a queue, which makes each
 * round predictable.
 */
using Engine.Mathematics;
using Engine.Timing;
using Game.Play.Bonuses;
using Game.Play.Maze;
using Game.Play.Rules;
using Game.Tests.TestSupport;
using Game.TestSupport;
using Game.Tuning;

namespace Game.Tests.Play.Rules;

public sealed class BonusTimerTests : IDisposable
{
    private readonly StoredGame _game = new();
    private readonly List<Vector3Int> _eaten = [];
    private readonly List<Bonus> _bonuses = [];
    private readonly Queue<int> _kinds = new();
    private readonly BonusTimer _timer;

    public BonusTimerTests()
    {
        MazePrefabs.BuildSpawners();
        var controller = TestGameController.Make();
        // An emptied queue yields kind 1, so tests that don't care about kinds need not fill it.
        _timer = new BonusTimer(controller, _eaten, _bonuses, new RoutineGroup(controller), () => _kinds.Count > 0 ? _kinds.Dequeue() : 1);
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void ABonusComesEachPeriodOnceMoreThanFourteenCellsAreEatenAndARoundWithoutAKindPassesAPeriod()
    {
        for (var i = 0; i < 14; i++)
        {
            _eaten.Add(new Vector3Int(i, 2, 0));
        }

        _kinds.Enqueue(BonusTimer.NoBonus);
        _kinds.Enqueue(2);
        _timer.Start(1, 9);
        _game.Host.RunFor(2.5);
        Assert.Empty(_bonuses);

        // The fifteenth cell opens the way. The round at 3 s takes NoBonus and leaves the list
        // empty, and the round at 4 s takes kind 2.
        _eaten.Add(new Vector3Int(14, 2, 0));
        _game.Host.RunFor(1.02);
        Assert.Empty(_bonuses);
        _game.Host.RunFor(1);
        var bonus = Assert.Single(_bonuses);
        Assert.Equal(2, bonus.Type);
        // The eaten cells all lie on y = 2, so this holds whichever of them the bonus is put on.
        Assert.Equal(2f, bonus.Transform.Position.Y);
    }

    [Fact]
    public void StartingAgainKeepsOneTimerAndStoppingEndsIt()
    {
        for (var i = 0; i < 15; i++)
        {
            _eaten.Add(new Vector3Int(i, 1, 0));
        }

        _timer.Start(1, 9);
        _timer.Start(1, 9);
        // Periods end at 1, 2 and 3 s, which gives three bonuses; two timers side by side would
        // give six.
        _game.Host.RunFor(3.5);
        Assert.Equal(3, _bonuses.Count);

        _timer.Stop();
        _game.Host.RunFor(3);
        Assert.Equal(3, _bonuses.Count);
    }

    /// <summary>
    /// A crystal (21) or a life (22) leaves the next fruit as it was. A fruit moves it on, 5 to 6,
    /// but 20 stays 20.
    /// </summary>
    [Theory]
    [InlineData(100, 0, 5, 21, 5)]
    [InlineData(0, 100, 5, 22, 5)]
    [InlineData(0, 0, 5, 5, 6)]
    [InlineData(0, 0, 20, 20, 20)]
    public void TheClassicPickIsACrystalOrALifeByTheirChancesElseTheNextFruitUpToTheLast(int crystal, int life, int nextFruit, int kind, int nextAfter)
    {
        var balance = new ModeBalance { CrystalBonusProbability = crystal, LifeBonusProbability = life };

        Assert.Equal(kind, BonusTimer.ClassicKind(balance, ref nextFruit));
        Assert.Equal(nextAfter, nextFruit);
    }
}
