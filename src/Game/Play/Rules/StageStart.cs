using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Timing;
using Game.Events;
using Game.Play.Hero;
using Game.Play.Stages;

namespace Game.Play.Rules;

/// <summary>
/// The start of play on a stage and after a lost life: each hero faces the cell it will leave for,
/// the countdown runs, and at its end the heroes wake (their contacts count from then on), the mode
/// listens to contacts and swipes, and the heroes set off. A countdown whose stage clock was stopped
/// in the meantime ends in nothing.
/// </summary>
public sealed class StageStart
{
    private readonly BaseGameController _controller;
    private readonly List<Glimbo> _heroes;
    private readonly Action _listen;
    private readonly Action<List<Vector3Int>> _setOff;
    private readonly List<Vector3Int> _firstCells = [];
    private readonly GuardedCallback _startPlay;
    private readonly GuardedCallback _resume;

    /// <summary>At the end of the countdown <paramref name="listen"/> makes the mode listen, and <paramref name="setOff"/> starts the heroes towards their first cells.</summary>
    public StageStart(BaseGameController controller, List<Glimbo> heroes, RoutineGroup clock, Action listen, Action<List<Vector3Int>> setOff)
    {
        _controller = controller ?? throw new ArgumentNullException(nameof(controller));
        _heroes = heroes ?? throw new ArgumentNullException(nameof(heroes));
        ArgumentNullException.ThrowIfNull(clock);
        _listen = listen ?? throw new ArgumentNullException(nameof(listen));
        _setOff = setOff ?? throw new ArgumentNullException(nameof(setOff));
        _startPlay = clock.KeepGuard(StartPlay);
        _resume = clock.KeepGuard(Resume);
    }

    /// <summary>The first cell of each hero, in the order of the heroes.</summary>
    public List<Vector3Int> FirstCells => _firstCells;

    /// <summary>Each hero faces the cell it will leave for; the cells are kept for the end of the countdown.</summary>
    public void FaceFirstCells()
    {
        _firstCells.Clear();
        for (var i = 0; i < _heroes.Count; i++)
        {
            var hero = _heroes[i];
            var next = _controller.GetNextGlimboLocation(hero.Location, Vector3Int.zero);
            hero.ChangeDirection(next - hero.Location);
            _firstCells.Add(next);
        }
    }

    /// <summary>The heroes face their first cells and the countdown of a new stage runs: then the mode listens, the heroes wake and set off.</summary>
    public void FaceFirstCellsAndCountDown()
    {
        FaceFirstCells();
        ActionController.RaiseCounter(_startPlay.Arm());
    }

    /// <summary>The heroes face their first cells and the countdown after a lost life runs: then the heroes wake and set off, and the mode listens again.</summary>
    public void FaceFirstCellsAndCountDownAfterLostLife()
    {
        FaceFirstCells();
        ActionController.RaiseCounter(_resume.Arm());
    }

    /// <summary>Play starts at once, as at the end of a stage's countdown: the mode listens, the heroes wake and set off.</summary>
    public void StartPlay()
    {
        Log.Info("Play");
        _listen();
        WakeUp();
        _setOff(_firstCells);
    }

    private void Resume()
    {
        WakeUp();
        _setOff(_firstCells);
        _listen();
    }

    private void WakeUp()
    {
        for (var i = 0; i < _heroes.Count; i++)
        {
            _heroes[i].WakeUp();
        }
    }
}
