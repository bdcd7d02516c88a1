using System.Globalization;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Timing;
using Framework.Extensions;
using Game.Events;
using Game.Saves;

namespace Game.Modes.Adventure;

/// <summary>
/// The walk between two stages over the chapter map: the hero follows the map's road to the target
/// one cell at a time, and on arrival the next stage becomes the current one and its scene loads a
/// moment later. With no way to the target the walk is skipped, as if it had arrived.
/// </summary>
public sealed class TransitionWalk
{
    /// <summary>Real time from the arrival to the next stage's scene.</summary>
    public const float ArrivalDelay = 0.3f;

    private readonly AdventureMapController _controller;
    private readonly RoutineGroup _clock;
    private readonly Action<string, bool> _loadScene;
    private readonly Action _loadNextStage;
    private readonly Action _listen;
    private readonly List<Vector3Int> _way = [];
    private readonly List<Vector3Int> _cells = [];

    /// <summary>The next stage loads on <paramref name="clock"/>, through <paramref name="loadScene"/>; <paramref name="listen"/> switches the hero's contacts on.</summary>
    public TransitionWalk(AdventureMapController controller, RoutineGroup clock, Action<string, bool> loadScene, Action listen)
    {
        _controller = controller ?? throw new ArgumentNullException(nameof(controller));
        _clock = clock ?? throw new ArgumentNullException(nameof(clock));
        _loadScene = loadScene ?? throw new ArgumentNullException(nameof(loadScene));
        _loadNextStage = LoadNextStage;
        _listen = listen ?? throw new ArgumentNullException(nameof(listen));
    }

    /// <summary>
    /// Draws the chapter with the corridor from <paramref name="stageNumber"/>, the stage just won, to
    /// <paramref name="prevStageNumber"/>, the next one, and sets the hero off from the corridor's start.
    /// A pair off the chapter (a damaged store) goes on at the chapter's start stage.
    /// </summary>
    public void Load(int[] stageNumber, int[] prevStageNumber)
    {
        var c = _controller;
        var level = c.Level!;
        if (!ChapterStages.IsStageOf(level, stageNumber) || !ChapterStages.IsStageOf(level, prevStageNumber))
        {
            Log.Warning("AdventureMapController: no walk from " + ChapterStages.Pair(stageNumber) + " to " + ChapterStages.Pair(prevStageNumber) + " in chapter " + level.Number.ToString(CultureInfo.InvariantCulture) + "; going on at its start stage");
            PlayerData.PrevAdventureStage = level.StartPoint;
            PlayerData.AdventureTransitionGlimboDirection = [-2, -2];
            Arrive();
            return;
        }

        c.Stage = level.GetStage(stageNumber);
        c.GlimboPosition = default;
        c.GlimboTarget = default;
        if (c.m_Map is { } map)
        {
            map.Create(level);
            map.CreateTransition(prevStageNumber, stageNumber, level, ref c.GlimboPosition);
            map.CreateNewLevel(prevStageNumber, stageNumber, level, ref c.GlimboTarget);
        }

        var style = ChapterStages.StyleOf(stageNumber, c.m_Map?.WallTilesCount ?? 0);
        c.createObjects(null, true, style, false, false);
        ActionController.RaiseSetLevelBackgroundSprite(style);
        c.Camera.FitToMap();
        if (c.glimbos.Count > 0)
        {
            c.Camera.CentreOn(c.glimbos[0].Transform.Position);
        }

        _listen();
        _cells.Clear();
        for (var i = 0; i < c.glimbos.Count; i++)
        {
            _cells.Add(c.glimbos[i].Location);
        }

        SetOff(_cells);
    }

    /// <summary>The next cell of the way over the map's road to the target; on the target, or with no way, the hero stays.</summary>
    public Vector3Int NextCell(Vector3Int location)
    {
        // A start or target that the chapter's text left unset has no way of two cells.
        if (_controller.m_Map is not { } map || !map.GetWay(location, _controller.GlimboTarget, _way) || _way.Count < 2)
        {
            return location;
        }

        return _way[1];
    }

    /// <summary>Each hero sets off along the way; with no way to the target the walk is skipped.</summary>
    public void SetOff(List<Vector3Int> locations)
    {
        ArgumentNullException.ThrowIfNull(locations);
        var heroes = _controller.glimbos;
        for (var i = 0; i < heroes.Count && i < locations.Count; i++)
        {
            heroes[i].MoveTo(NextCell(locations[i]), true);
        }

        var target = _controller.GlimboTarget;
        if (heroes.Count > 0 && (_controller.m_Map is not { } map || !map.GetWay(heroes[0].Location, target, _way)))
        {
            Log.Warning("AdventureMapController: no way from " + heroes[0].Location + " to " + target + "; skipping the walk");
            heroes[0].Location = target;
        }
    }

    /// <summary>Once a frame: the first hero on the target arrives, once.</summary>
    public void CheckArrival()
    {
        var heroes = _controller.glimbos;
        if (heroes.Count > 0 && heroes[0].Location == _controller.GlimboTarget && !_controller.reachTarget)
        {
            Arrive();
        }
    }

    /// <summary>The next stage becomes the current one, and its scene follows a moment later.</summary>
    public void Arrive()
    {
        _controller.reachTarget = true;
        PlayerData.CurrentAdventureStage = PlayerData.PrevAdventureStage;
        _clock.Add(_controller.InvokeRealtime(_loadNextStage, ArrivalDelay));
    }

    /// <summary>Quitting during the walk makes the next stage the current one, so the next start plays it.</summary>
    public void Quit()
    {
        if (!_controller.reachTarget)
        {
            PlayerData.CurrentAdventureStage = PlayerData.PrevAdventureStage;
        }
    }

    private void LoadNextStage()
    {
        _controller.DestroyStage();
        _loadScene(AdventureGameController.StageSceneName, false);
    }
}
