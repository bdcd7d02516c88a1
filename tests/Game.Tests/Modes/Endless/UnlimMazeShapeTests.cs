using Engine.Core;
using Engine.Mathematics;
using Game.Boot;
using Game.Modes.Endless;
using Game.Saves;
using Game.TestSupport;
using Game.Tuning;
using Xunit.Abstractions;

namespace Game.Tests.Modes.Endless;

/// <summary>
/// The shipped endless maze for several days and weeks, 81 x 81 cells around the start grown as the
/// window would grow them: a maze worth playing has corridors with turns, few dead ends, every road
/// cell within reach, some big dots and a handful of ghosts, thinning out near the start.
/// </summary>
public sealed class UnlimMazeShapeTests(ITestOutputHelper output)
{
    private const int Radius = 40;

    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 270)]
    [InlineData(5, 271)]
    [InlineData(4, 358)]
    [InlineData(7, 402)]
    public void TheShippedChancesGiveAPlayableMaze(int day, int week)
    {
        using var game = new StoredGame();
        Balance.InitData();
        PlayerData.CurrentDay = day;
        PlayerData.CurrentWeek = week;
        GameScenes.RegisterAll();
        game.Host.LoadScene(ClassicUnlimModeScene.Name);
        game.Host.Step();
        var controller = SceneObject.FindFirstObjectOfType<ClassicUnlimModeController>()!;

        // Grow outwards ring by ring, as a hero walking out would.
        for (var r = 0; r <= Radius; r += 4)
        {
            for (var x = -r; x <= r; x += 4)
            {
                controller.updateMap(new Vector3Int(x, -r, 0));
                controller.updateMap(new Vector3Int(x, r, 0));
                controller.updateMap(new Vector3Int(-r, x, 0));
                controller.updateMap(new Vector3Int(r, x, 0));
            }
        }

        var codes = new Dictionary<Vector3Int, int>(controller.map);
        var road = codes.Where(static c => c.Value > 0 && Math.Abs(c.Key.x) <= Radius && Math.Abs(c.Key.y) <= Radius).Select(static c => c.Key).ToHashSet();
        var cells = (2 * Radius) + 1;
        var ghosts = codes.Count(c => c.Value is >= 5 and <= 8 && road.Contains(c.Key));
        var bigDots = codes.Count(c => c.Value == 2 && road.Contains(c.Key));
        var deadEnds = road.Count(c => Neighbours(c).Count(road.Contains) == 1);
        var reached = Reach(road);
        output.WriteLine($"day {day}, week {week}: road {road.Count} of {cells * cells}, dead ends {deadEnds}, big dots {bigDots}, ghosts {ghosts}, reached {reached}");
        for (var y = Radius; y >= -Radius; y--)
        {
            output.WriteLine(new string([.. Enumerable.Range(-Radius, cells).Select(x => Glyph(codes, new Vector3Int(x, y, 0)))]));
        }

        var share = road.Count / (double)(cells * cells);
        Assert.InRange(share, 0.35, 0.75);
        Assert.InRange(deadEnds, 0, road.Count / 15);
        // Cells near the square's edge may join the rest only outside it.
        Assert.True(reached >= road.Count * 0.9, $"Only {reached} of {road.Count} road cells are reachable from the start.");

        // Big dots stand on crossings and dead ends only (a corridor's low numbers make ghosts), so they are rare.
        Assert.InRange(bigDots, 8, road.Count / 10);
        Assert.InRange(ghosts, 20, road.Count / 8);
    }

    private static char Glyph(Dictionary<Vector3Int, int> codes, Vector3Int cell) =>
        !codes.TryGetValue(cell, out var code) ? ' ' : code switch
        {
            0 => '#',
            2 => 'o',
            4 => 'S',
            >= 5 and <= 8 => 'G',
            _ => '.',
        };

    private static Vector3Int[] Neighbours(Vector3Int c) => [c + Vector3Int.up, c + Vector3Int.right, c + Vector3Int.down, c + Vector3Int.left];

    private static int Reach(HashSet<Vector3Int> road)
    {
        var seen = new HashSet<Vector3Int> { Vector3Int.zero };
        var queue = new Queue<Vector3Int>([Vector3Int.zero]);
        while (queue.Count > 0)
        {
            foreach (var n in Neighbours(queue.Dequeue()))
            {
                if (road.Contains(n) && seen.Add(n))
                {
                    queue.Enqueue(n);
                }
            }
        }

        return seen.Count;
    }
}
