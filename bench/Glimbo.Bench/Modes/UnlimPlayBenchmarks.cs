using BenchmarkDotNet.Attributes;
using Engine.Controls;
using Engine.Core;
using Engine.Mathematics;
using Engine.Randomness;
using Game.Boot;
using Game.Modes.Endless;
using Game.Play.Hero;
using Game.Saves;

namespace Bench.Modes;

/// <summary>
/// The endless maze of the shipped game after <see cref="Minutes"/> minutes of game time of a hero
/// wandering it (at every stop it takes a random open way, never back unless it must; it reports no
/// contacts, so it never eats or dies and every dot it passes stays in the maze). Then:
/// <list type="bullet">
/// <item><see cref="NewCells"/>: the window moved one column into unexplored maze, per new cell
/// (generator requests, codes, dots and ghosts made, the field drawn); goal under 20 µs.</item>
/// <item><see cref="KnownStep"/>: the window moved by one cell over known maze, back and forth,
/// as every step of the hero moves it (the cells that come in, the dots far behind, the far ghosts).</item>
/// <item><see cref="Frame"/>: a frame of play, the hero going back and forth between two known cells
/// with the ghosts in play chasing it; goal 0 B once warm.</item>
/// <item><see cref="Way"/>: the same way every time, between the start and a road cell a dozen cells
/// from it over the road, in a maze that has grown for 1 or for 10 minutes: it must cost the same.</item>
/// </list>
/// </summary>
[MemoryDiagnoser]
public class UnlimPlayBenchmarks
{
    private const int WindowHeight = 23;

    private static readonly Key[] Keys = [Key.Up, Key.Right, Key.Down, Key.Left];

    private readonly List<Vector3Int> _open = new(4);
    private ShippedGame _game = null!;
    private ClassicUnlimModeController _controller = null!;
    private Glimbo _hero = null!;
    private Vector3Int _home;
    private Vector3Int _away;
    private readonly List<Vector3Int> _way = [];
    private Vector3Int _nearStart;
    private int _newColumn;
    private bool _stepAway;

    [Params(1, 10)]
    public int Minutes { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _game = new ShippedGame();
        PlayerData.CurrentDay = 4;
        PlayerData.CurrentWeek = 358;
        GameScenes.RegisterAll();
        _game.Host.LoadScene(ClassicUnlimModeScene.Name);
        _game.Host.RunFor(2.5);
        _controller = SceneObject.FindFirstObjectOfType<ClassicUnlimModeController>()!;
        _hero = _controller.glimbo!;
        _hero.CheckCollisions = false;
        for (var frame = 0; frame < Minutes * 60 * 60; frame++)
        {
            Wander();
            _game.Host.Step();
        }

        _home = _hero.TargetLocation;
        while (_hero.InMoving)
        {
            _game.Host.Step();
        }

        _home = _hero.Location;
        _controller.m_Field!.GetDirections(_home, _open);
        _away = _home + _open[0];
        _nearStart = RoadCellAtWayLength(Vector3Int.zero, 12);
        _newColumn = MaxExploredX() + _controller.visibilityHoriz + 2;
        Console.WriteLine($"After {Minutes} min: way of {Way()} cells from {_nearStart}; {_controller.map.Count} cells, {_controller.points.Count} dots, {_controller.ghosts.Count} ghosts in play, {_controller.hiddenGhosts.Count} aside, frontier {UnlimLabirinth.proceedPos.Count}");
    }

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();

    /// <summary>One column of the window into unexplored maze: <see cref="WindowHeight"/> new cells.</summary>
    [Benchmark(OperationsPerInvoke = WindowHeight)]
    public void NewCells()
    {
        _controller.updateMap(new Vector3Int(_newColumn - _controller.visibilityHoriz, _home.y, 0));
        _newColumn++;
    }

    [Benchmark]
    public void KnownStep()
    {
        _controller.updateMap(_stepAway ? _away : _home);
        _stepAway = !_stepAway;
    }

    [Benchmark]
    public void Frame()
    {
        if (!_hero.InMoving)
        {
            var to = _hero.Location == _home ? _away : _home;
            Press(to - _hero.Location);
        }

        _game.Host.Step();
    }

    [Benchmark]
    public int Way() => _controller.m_Field!.GetWay(_nearStart, Vector3Int.zero, _way) ? _way.Count : -1;

    private void Wander()
    {
        if (_hero.InMoving)
        {
            return;
        }

        _controller.m_Field!.GetDirections(_hero.Location, _open);
        if (_open.Count > 1)
        {
            _open.Remove(-_hero.Direction);
        }

        if (_open.Count > 0)
        {
            Press(_open[RandomSource.Range(0, _open.Count)]);
        }
    }

    private static void Press(Vector3Int direction)
    {
        var key = Keys[direction == Vector3Int.up ? 0 : direction == Vector3Int.right ? 1 : direction == Vector3Int.down ? 2 : 3];
        Input.Enqueue(InputEvent.KeyDown(key));
        Input.Enqueue(InputEvent.KeyUp(key));
    }

    // The road cell the breadth-first walk from the hero reaches at the given way length (or the farthest).
    private Vector3Int RoadCellAtWayLength(Vector3Int from, int length)
    {
        var field = _controller.m_Field!;
        var seen = new HashSet<Vector3Int> { from };
        var ring = new List<Vector3Int> { from };
        var open = new List<Vector3Int>(4);
        for (var step = 0; step < length; step++)
        {
            var next = new List<Vector3Int>();
            foreach (var cell in ring)
            {
                field.GetDirections(cell, open);
                foreach (var d in open)
                {
                    if (seen.Add(cell + d))
                    {
                        next.Add(cell + d);
                    }
                }
            }

            if (next.Count == 0)
            {
                break;
            }

            ring = next;
        }

        return ring[0];
    }

    private int MaxExploredX()
    {
        var max = int.MinValue;
        foreach (var cell in _controller.map.Keys)
        {
            max = Math.Max(max, cell.x);
        }

        return max;
    }
}
