using System.Collections;
using Engine.Timing;
using Game.Play.Ghosts;
using Game.Play.Rules;
using Game.Tuning;

namespace Game.Modes.Endless;

/// <summary>
/// What the endless maze pays for what the hero eats, and the fright of its big dots. The score is
/// kept as the classic levels keep it, but its best is the week's; a big dot also frightens the
/// ghosts that the window makes while the fright lasts, for they are made after the dot was eaten.
/// </summary>
public sealed class EndlessPayout : IStagePayout
{
    private readonly StageScore _score;
    private readonly RoutineGroup _frightClock;
    private readonly Func<UnlimModeBalance> _balance;
    private readonly Func<int> _week;

    /// <summary>The fright runs on <paramref name="frightClock"/>; the best score is kept under the week <paramref name="week"/> gives.</summary>
    public EndlessPayout(StageScore score, RoutineGroup frightClock, Func<UnlimModeBalance> balance, Func<int> week)
    {
        _score = score ?? throw new ArgumentNullException(nameof(score));
        _frightClock = frightClock ?? throw new ArgumentNullException(nameof(frightClock));
        _balance = balance ?? throw new ArgumentNullException(nameof(balance));
        _week = week ?? throw new ArgumentNullException(nameof(week));
    }

    /// <summary>True while a big dot's fright lasts: ghosts made meanwhile start frightened.</summary>
    public bool GhostsFrightened { get; set; }

    // Left to the runtime's tiers, unlike the rest of the landing: a method reached through an
    // interface cannot be compiled ahead, and compiled optimised at its first call it took the
    // whole payout with it into the first landing's frame (5 to 11 ms).
    public void Dot(bool isBig)
    {
        if (isBig)
        {
            _frightClock.Start(Fright());
        }

        var balance = _balance();
        _score.Dot(isBig, isBig ? balance.BigPoint : balance.Point, balance.Mode, _week());
    }

    public int Fruit(int kind) => _score.Fruit(BalanceValues.At(_balance().Bonuses, kind - 1, "Bonuses"));

    public int Ghost(Ghost ghost) => _score.Ghost(ghost);

    /// <summary>The fright of a big dot, on game time: the first fright to end clears the flag, even while a later one lasts.</summary>
    public IEnumerator Fright()
    {
        GhostsFrightened = true;
        yield return new WaitSeconds(Balance.ModesSettings.GhostFrightTime);
        GhostsFrightened = false;
    }

    /// <summary>The fright's timer stops (the run is torn down); a new run clears the flag itself.</summary>
    public void Stop() => _frightClock.StopAll();
}
