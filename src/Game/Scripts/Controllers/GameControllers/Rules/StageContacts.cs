/*
 * Settles what a hero touches, pickups in two phases and ghosts at once. TakeDot and TakeBonus
 * only start the object's flight to the hero; the private landing handlers, passed along as
 * callbacks, do the paying. MeetGhost decides by the ghost's state in the same call. The lists of
 * dots and eaten cells belong to the caller and are changed in place, so a landing shows there
 * directly.
 */
using System.Globalization;
using System.Numerics;
using Engine;

/// <summary>
/// A hero's contacts: a dot or bonus flies to the hero and counts when it lands (a dot's cell joins
/// the eaten cells where bonuses appear, and the last dot wins the stage; a bonus pays a life, a
/// crystal or its fruit's score); a frightened ghost is eaten for its score, any other awake or
/// sleeping ghost catches the hero. Scores show as floating texts at what was taken.
/// </summary>
public sealed class StageContacts
{
    /// <summary>Bonus kinds after the twenty fruits.</summary>
    public const int CrystalKind = 21;
    /// <summary>
    /// BonusLanded tests this kind and CrystalKind before its fruit branch, which treats any other
    /// kind as a place in the balance's Bonuses.
    /// </summary>
    public const int LifeKind = 22;

    private const int TextSize = 80;
    private const int ScoreTemplate = 0;
    private const int CrystalTemplate = 1;

    private readonly BaseGameController _controller;
    private readonly List<Point> _points;
    private readonly List<Vector3Int> _eatenCells;
    private readonly StageScore _score;
    private readonly IPlayRun _run;
    private readonly DeathSequence _death;
    /// <summary>
    /// Called at each landing that needs it, so a payout uses the balance in force then, not the
    /// one at construction.
    /// </summary>
    private readonly Func<ModeBalance> _balance;
    /// <summary>
    /// Both landing callbacks are made once here, so a pickup does not allocate a new delegate.
    /// </summary>
    private readonly Action<Point> _onDotLanded;
    private readonly Action<Bonus> _onBonusLanded;

    public StageContacts(BaseGameController controller, List<Point> points, List<Vector3Int> eatenCells, StageScore score, DeathSequence death, IPlayRun run, Func<ModeBalance> balance)
    {
        _controller = controller ?? throw new ArgumentNullException(nameof(controller));
        _points = points ?? throw new ArgumentNullException(nameof(points));
        _eatenCells = eatenCells ?? throw new ArgumentNullException(nameof(eatenCells));
        _score = score ?? throw new ArgumentNullException(nameof(score));
        _run = run ?? throw new ArgumentNullException(nameof(run));
        _death = death ?? throw new ArgumentNullException(nameof(death));
        _balance = balance ?? throw new ArgumentNullException(nameof(balance));
        _onDotLanded = DotLanded;
        _onBonusLanded = BonusLanded;
    }

    public void TakeDot(Glimbo glimbo, Point point)
    {
        ArgumentNullException.ThrowIfNull(glimbo);
        ArgumentNullException.ThrowIfNull(point);
        // Skips a dot already being eaten, so touching it again in flight does not start a second
        // landing.
        if (!point.IsEaten)
        {
            var at = glimbo.Transform.Position;
            point.Destroy(new Vector2(at.X, at.Y), _onDotLanded);
        }
    }

    public void TakeBonus(Glimbo glimbo, Bonus bonus)
    {
        ArgumentNullException.ThrowIfNull(glimbo);
        ArgumentNullException.ThrowIfNull(bonus);
        if (!bonus.IsEaten)
        {
            var at = glimbo.Transform.Position;
            bonus.Destroy(new Vector2(at.X, at.Y), _onBonusLanded);
        }
    }

    public void MeetGhost(Glimbo glimbo, Ghost ghost)
    {
        ArgumentNullException.ThrowIfNull(ghost);
        switch (ghost.State)
        {
            case GhostState.Chase:
            case GhostState.Scatter:
            case GhostState.Sleep:
                _death.Caught(glimbo);
                break;
            case GhostState.Frightened:
                var gain = _score.Ghost(ghost);
                _controller.ShowScored("+" + gain.ToString(CultureInfo.InvariantCulture), ghost.Transform.Position, TextSize, ScoreTemplate);
                break;
            // Other states, such as Dead or Stop, make the contact harmless to both sides.
            default:
                break;
        }
    }

    private void DotLanded(Point point)
    {
        // A dot no longer in the list pays nothing, so a repeated or late landing can neither
        // score twice nor win again.
        if (!_points.Remove(point))
        {
            return;
        }

        _eatenCells.Add(point.Location);
        point.PoolObject?.ReturnToPool();
        _score.Dot(point.IsBig, _balance(), _run.Mode, _run.Level.Number);
        // Dots still in flight stay listed until they land: with two flying, the first landing
        // leaves 1 and the second leaves 0 and wins, its score already added.
        if (_points.Count == 0)
        {
            _run.WinStage();
        }
    }

    private void BonusLanded(Bonus bonus)
    {
        var kind = bonus.Type;
        if (kind == LifeKind)
        {
            _run.GainLife();
        }
        else if (kind == CrystalKind)
        {
            PlayerData.Crystals++;
            _controller.ShowScored("+1", bonus.Transform.Position, TextSize, CrystalTemplate);
            PlayerData.CollectCrystals++;
            ActionController.RaiseCrystalsChanged(PlayerData.Crystals, 1, "LevelBonus");
        }
        else
        {
            // Kinds count from 1 and the table from 0: kind 1 reads entry 0, kind 20 entry 19.
            var gain = _score.Fruit(BalanceValues.At(_balance().Bonuses, kind - 1, "Bonuses"));
            _controller.ShowScored("+" + gain.ToString(CultureInfo.InvariantCulture), bonus.Transform.Position, TextSize, ScoreTemplate);
        }

        // Returned last, because the branches above still read the bonus's position for the
        // floating text.
        bonus.PoolObject?.ReturnToPool();
    }
}
