using System.Collections;
using Engine.Mathematics;
using Engine.Randomness;
using Engine.Timing;
using Framework.Extensions;
using Game.Play.Bonuses;
using Game.Play.Stages;
using Game.Tuning;

namespace Game.Play.Rules;

/// <summary>
/// The bonus timer, on game time: once more than 14 dots are eaten, a bonus every period on the cell
/// of an eaten dot, of the kind the mode picks. It runs on a clock of its own, so it goes on across
/// a rebuild after a lost life and stops only with the stage.
/// </summary>
public sealed class BonusTimer
{
    /// <summary>Eaten cells there must be more than before a bonus comes.</summary>
    public const int CellsNeeded = 14;

    /// <summary>The kind a mode's picker answers for no bonus this round.</summary>
    public const int NoBonus = 0;

    /// <summary>The last of the fruit kinds; every later fruit is of this kind.</summary>
    public const int LastFruitKind = 20;

    // The bonuses a stage lists before its list has to grow: at the shipped period of 12 s, about 13 minutes.
    private const int ReservedBonuses = 64;

    private readonly BaseGameController _controller;
    private readonly List<Vector3Int> _eatenCells;
    private readonly List<Bonus> _bonuses;
    private readonly RoutineGroup _clock;
    private readonly Func<int> _nextKind;

    /// <summary>Bonuses placed at the positions of <paramref name="controller"/>'s cells, of the kinds <paramref name="nextKind"/> picks.</summary>
    public BonusTimer(BaseGameController controller, List<Vector3Int> eatenCells, List<Bonus> bonuses, RoutineGroup clock, Func<int> nextKind)
    {
        _controller = controller ?? throw new ArgumentNullException(nameof(controller));
        _eatenCells = eatenCells ?? throw new ArgumentNullException(nameof(eatenCells));
        _bonuses = bonuses ?? throw new ArgumentNullException(nameof(bonuses));
        _clock = clock ?? throw new ArgumentNullException(nameof(clock));
        _nextKind = nextKind ?? throw new ArgumentNullException(nameof(nextKind));
    }

    /// <summary>
    /// The classic pick: a crystal or a life by their chances (percent), else the fruit
    /// <paramref name="nextFruit"/>, which then moves on by one up to the last fruit.
    /// </summary>
    public static int ClassicKind(BaseModeBalance balance, ref int nextFruit)
    {
        ArgumentNullException.ThrowIfNull(balance);
        var roll = RandomSource.Range(0, 100);
        if (roll < balance.CrystalBonusProbability)
        {
            return StageContacts.CrystalKind;
        }

        if (roll - balance.CrystalBonusProbability < balance.LifeBonusProbability)
        {
            return StageContacts.LifeKind;
        }

        var kind = nextFruit;
        nextFruit = Math.Min(nextFruit + 1, LastFruitKind);
        return kind;
    }

    /// <summary>(Re)starts the timer: one bonus every <paramref name="period"/> seconds, each gone after <paramref name="lifetime"/> seconds unless taken.</summary>
    public void Start(float period, int lifetime)
    {
        // Room for every bonus of a long stage, taken before play rather than by growing the list in it.
        _bonuses.EnsureCapacity(ReservedBonuses);
        _clock.StopAll();
        _clock.Start(Run(period, lifetime));
    }

    public void Stop() => _clock.StopAll();

    /// <summary>The timer itself: wait a period, then each time enough cells are eaten a bonus and another period, else a second and look again.</summary>
    public IEnumerator Run(float period, int lifetime)
    {
        var periodWait = new WaitSeconds(period);
        var retry = new WaitSeconds(1f);
        yield return periodWait;
        while (true)
        {
            if (_eatenCells.Count <= CellsNeeded)
            {
                yield return retry;
                continue;
            }

            var kind = _nextKind();
            var bonus = kind == NoBonus ? null : BonusSpawner.Instance.Get(kind, lifetime);
            if (bonus is not null)
            {
                bonus.Transform.Position = _controller.GetPosition(_eatenCells.GetRandomOrDefault());
                _bonuses.Add(bonus);
            }

            yield return periodWait;
        }
    }
}
