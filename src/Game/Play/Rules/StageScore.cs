using System.Runtime.CompilerServices;
using Game.Events;
using Game.Play.Ghosts;
using Game.Saves;
using Game.Tuning;

namespace Game.Play.Rules;

/// <summary>
/// The score of a level run and what each eaten thing is worth: dots (a big one frightens the
/// ghosts), fruits, and frightened ghosts at 50, 100, 150 ... since the last big dot. It keeps the
/// level's best score and raises the score and statistics events.
/// </summary>
public sealed class StageScore
{
    /// <summary>What each further ghost eaten after one big dot is worth more.</summary>
    public const int GhostStep = 50;

    private readonly List<Ghost> _ghosts;

    // The handles on the best score this run raises, found at the first dot and kept while the run's mode and number stay.
    private StoredBest? _best;

    public StageScore(List<Ghost> ghosts) => _ghosts = ghosts ?? throw new ArgumentNullException(nameof(ghosts));

    /// <summary>The score of this run of the level.</summary>
    public int Score { get; set; }

    /// <summary>Frightened ghosts eaten since the last big dot.</summary>
    public int DeadGhostsCount { get; set; }

    /// <summary>
    /// Finds the handles on the best score kept under (mode, <paramref name="bestNumber"/>) while the
    /// stage is built, so the first dot does not pay for finding them (its frame took 4 to 6 ms).
    /// </summary>
    public void KeepBest(GameMode mode, int bestNumber) => _best = PlayerData.Best(mode, bestNumber);

    // Runs at every landing dot: compiled optimised at once, as the landing in StageContacts explains.
    /// <summary>An eaten dot is scored; the level's best score follows the run's.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Dot(bool isBig, ModeBalance balance, GameMode mode, int levelNumber)
    {
        ArgumentNullException.ThrowIfNull(balance);
        Dot(isBig, isBig ? balance.BigPoint : balance.Point, mode, levelNumber);
    }

    /// <summary>An eaten dot worth <paramref name="value"/>; the best score kept under (mode, <paramref name="bestNumber"/>) follows the run's.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Dot(bool isBig, int value, GameMode mode, int bestNumber)
    {
        Score += value;
        var best = _best is { } kept && kept.Mode == mode && kept.Number == bestNumber ? kept : (_best = PlayerData.Best(mode, bestNumber));
        if (PlayerData.GetHighscore(best) < Score)
        {
            PlayerData.SetNewScore(best, true);
            PlayerData.SetHighscore(best, Score);
        }

        if (isBig)
        {
            FrightenGhosts();
        }
        else
        {
            PlayerData.EatPoints++;
        }

        ActionController.RaiseChangedScore(Score);
    }

    /// <summary>A frightened ghost is eaten: it dies and pays one step more than the one before it; the gain is returned for the floating text.</summary>
    public int Ghost(Ghost ghost)
    {
        ArgumentNullException.ThrowIfNull(ghost);
        ghost.ChangeState(GhostState.Dead);
        DeadGhostsCount++;
        var gain = GhostStep * DeadGhostsCount;
        Score += gain;
        PlayerData.CrashGhosts++;
        ActionController.RaiseChangedScore(Score);
        return gain;
    }

    /// <summary>A fruit is taken; the gain is returned for the floating text.</summary>
    public int Fruit(int gain)
    {
        Score += gain;
        PlayerData.EatFruits++;
        ActionController.RaiseChangedScore(Score);
        return gain;
    }

    /// <summary>Every ghost that is not dead is frightened (anew, if it already was); the eaten-ghost count starts again.</summary>
    public void FrightenGhosts()
    {
        for (var i = 0; i < _ghosts.Count; i++)
        {
            var ghost = _ghosts[i];
            var state = ghost.State;
            if (state == GhostState.Dead)
            {
                continue;
            }

            ghost.ChangeState(GhostState.Frightened);
            if (state != GhostState.Frightened)
            {
                PlayerData.ScareGhosts++;
            }
        }

        DeadGhostsCount = 0;
    }
}
