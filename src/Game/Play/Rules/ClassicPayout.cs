using Game.Play.Ghosts;
using Game.Tuning;

namespace Game.Play.Rules;

/// <summary>The classic levels' pay: the level run's score, with the level's best score kept.</summary>
public sealed class ClassicPayout : IStagePayout
{
    private readonly StageScore _score;
    private readonly IPlayRun _run;
    private readonly Func<ModeBalance> _balance;

    public ClassicPayout(StageScore score, IPlayRun run, Func<ModeBalance> balance)
    {
        _score = score ?? throw new ArgumentNullException(nameof(score));
        _run = run ?? throw new ArgumentNullException(nameof(run));
        _balance = balance ?? throw new ArgumentNullException(nameof(balance));
    }

    // Left to the runtime's tiers, unlike the rest of the landing: a method reached through an
    // interface cannot be compiled ahead, and compiled optimised at its first call it took the
    // whole payout with it into the first landing's frame (5 to 11 ms).
    public void Dot(bool isBig) => _score.Dot(isBig, _balance(), _run.Mode, _run.Level.Number);

    public int Fruit(int kind) => _score.Fruit(BalanceValues.At(_balance().Bonuses, kind - 1, "Bonuses"));

    public int Ghost(Ghost ghost) => _score.Ghost(ghost);
}
