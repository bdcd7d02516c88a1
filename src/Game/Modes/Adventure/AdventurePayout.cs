using Game.Play.Ghosts;
using Game.Play.Rules;
using Game.Saves;

namespace Game.Modes.Adventure;

/// <summary>
/// What the adventure pays for what the hero eats. Unlike the classic levels the adventure keeps no
/// score, so a dot only counts in the statistics (a big one frightens the ghosts as everywhere) and an
/// eaten ghost dies and counts for the next ones without a gain or a floating text.
/// </summary>
public sealed class AdventurePayout : IStagePayout
{
    private readonly StageScore _score;

    public AdventurePayout(StageScore score) => _score = score ?? throw new ArgumentNullException(nameof(score));

    // Left to the runtime's tiers, unlike the rest of the landing: a method reached through an
    // interface cannot be compiled ahead, and compiled optimised at its first call it took the
    // whole payout with it into the first landing's frame (5 to 11 ms).
    public void Dot(bool isBig)
    {
        if (isBig)
        {
            _score.FrightenGhosts();
        }
        else
        {
            PlayerData.EatPoints++;
        }
    }

    /// <summary>The adventure places no bonuses, so nothing is ever paid for one.</summary>
    public int Fruit(int kind) => 0;

    public int Ghost(Ghost ghost)
    {
        ArgumentNullException.ThrowIfNull(ghost);
        ghost.ChangeState(GhostState.Dead);
        _score.DeadGhostsCount++;
        PlayerData.CrashGhosts++;
        return 0;
    }
}
