using Engine.Controls;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Randomness;
using Game.Modes.Classic;
using Game.Play.Ghosts;
using Game.Play.Hero;
using Game.Play.Stages;
using Game.Saves;
using Game.Tuning;

namespace Bench.Play;

/// <summary>
/// A classic stage at play, headless, for the benchmarks: the ghosts wake at once and chase for
/// good, and the hero keeps running (an arrow key whenever it stops) without reporting contacts,
/// so it never eats or dies and the stage stays as it is however long the run.
/// </summary>
internal sealed class ClassicStageRig : IDisposable
{
    private static readonly Key[] Keys = [Key.Up, Key.Right, Key.Down, Key.Left];

    private readonly List<Vector3Int> _open = new(4);
    private readonly ShippedGame _game = new();

    /// <param name="level">The classic level whose first stage is played.</param>
    /// <param name="maze">A maze text to play in place of that stage's own.</param>
    public ClassicStageRig(int level, string? maze = null)
    {
        var mode = Balance.ClassicMode;
        mode.GhostSleepTimeFrom = 0f;
        mode.GhostSleepTimeTo = 0f;
        mode.GhostScatterTime = 0f;
        mode.GhostChaseTime = -1f;
        if (maze is not null)
        {
            mode.Levels[level - 1].Stages[0].StrMap = maze;
        }

        PlayerData.CurrentLevel = level;
        Host.LoadScene(ClassicModeScene.Name);
        Host.Step();

        // Play begins once the countdown is over; from then on the hero keeps its contacts to itself.
        Controller = SceneObject.FindFirstObjectOfType<ClassicModeController>()!;
        Hero = Controller.glimbos[0];
        if (!Host.RunUntil(() => Hero.CheckCollisions, 10))
        {
            throw new InvalidOperationException("Play did not begin.");
        }

        Hero.CheckCollisions = false;
        var dots = Controller.points.Count;
        for (var i = 0; i < 600; i++)
        {
            Frame();
        }

        if (Controller.points.Count != dots || !Controller.ghosts.TrueForAll(static g => g.State == GhostState.Chase))
        {
            throw new InvalidOperationException($"The stage is not at play as the benchmark needs it: {Controller.points.Count} of {dots} dots left, ghosts {string.Join(", ", Controller.ghosts.ConvertAll(static g => g.State.ToString()))}.");
        }
    }

    public HeadlessHost Host => _game.Host;

    public ClassicModeController Controller { get; }

    public Glimbo Hero { get; }

    /// <summary>
    /// A maze of <paramref name="width"/> x <paramref name="height"/> cells (odd numbers): walls all
    /// round, a lattice of corridors with a wall block at every other crossing, the hero in the
    /// middle and <paramref name="ghosts"/> ghosts of the four kinds spread along the corridors.
    /// </summary>
    public static string LatticeMaze(int width, int height, int ghosts)
    {
        var cells = new char[height][];
        var roads = new List<(int X, int Y)>();
        for (var y = 0; y < height; y++)
        {
            cells[y] = new char[width];
            for (var x = 0; x < width; x++)
            {
                var wall = x == 0 || y == 0 || x == width - 1 || y == height - 1 || (x % 2 == 0 && y % 2 == 0);
                cells[y][x] = wall ? '0' : '1';
                if (!wall)
                {
                    roads.Add((x, y));
                }
            }
        }

        var hero = roads[roads.Count / 2];
        cells[hero.Y][hero.X] = '4';
        roads.RemoveAt(roads.Count / 2);
        for (var i = 0; i < ghosts; i++)
        {
            var (x, y) = roads[(int)((long)i * roads.Count / ghosts)];
            cells[y][x] = (char)('5' + (i % 4));
        }

        return string.Join(';', Array.ConvertAll(cells, static row => new string(row)));
    }

    /// <summary>An arrow key towards a random open way whenever the hero has stopped.</summary>
    public static void KeepRunning(BaseGameController controller, Glimbo hero, List<Vector3Int> open)
    {
        ArgumentNullException.ThrowIfNull(controller);
        ArgumentNullException.ThrowIfNull(hero);
        if (!hero.InMoving)
        {
            controller.m_Field!.GetDirections(hero.Location, open);
            var direction = open[RandomSource.Range(0, open.Count)];
            var key = Keys[direction == Vector3Int.up ? 0 : direction == Vector3Int.right ? 1 : direction == Vector3Int.down ? 2 : 3];
            Input.Enqueue(InputEvent.KeyDown(key));
            Input.Enqueue(InputEvent.KeyUp(key));
        }
    }

    public void Frame()
    {
        KeepRunning(Controller, Hero, _open);
        Host.Step();
    }

    public void Dispose() => _game.Dispose();
}
