using BenchmarkDotNet.Attributes;
using Engine.Mathematics;
using Framework.Grids;

namespace Bench.Framework;

/// <summary>
/// A chasing ghost searches once per step on a maze of classic size (28 x 31 cells), so a search
/// must be quick and, once warm, allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class AStarPathfinderBenchmarks
{
    private readonly List<Vector3Int> _way = new(256);
    private int[,] _grid = new int[0, 0];

    [GlobalSetup]
    public void Setup() => _grid = BuildMaze(28, 31);

    /// <summary>Corner to corner, the longest chase the maze allows.</summary>
    [Benchmark]
    public int AcrossTheMaze()
    {
        AStarPathfinder.Find(_grid, new Vector3Int(1, 1, 0), new Vector3Int(26, 29, 0), false, _way);
        return _way.Count;
    }

    /// <summary>A ghost a few corridors from the hero.</summary>
    [Benchmark]
    public int ShortChase()
    {
        AStarPathfinder.Find(_grid, new Vector3Int(13, 13, 0), new Vector3Int(7, 17, 0), false, _way);
        return _way.Count;
    }

    /// <summary>A walled-off target makes the search expand every free cell.</summary>
    [Benchmark]
    public int UnreachableTarget()
    {
        AStarPathfinder.Find(_grid, new Vector3Int(1, 1, 0), new Vector3Int(0, 0, 0), false, _way);
        return _way.Count;
    }

    /// <summary>
    /// Walls all round; corridors on every fourth row and every fifth column, joined by a few
    /// cross-links, with some corridor stretches closed so that ways must bend.
    /// </summary>
    public static int[,] BuildMaze(int sizeX, int sizeY)
    {
        var grid = new int[sizeX, sizeY];
        for (var x = 0; x < sizeX; x++)
        {
            for (var y = 0; y < sizeY; y++)
            {
                var edge = x == 0 || y == 0 || x == sizeX - 1 || y == sizeY - 1;
                var corridor = (y - 1) % 4 == 0 || (x - 1) % 5 == 0 || x == sizeX - 2 || y == sizeY - 2;
                grid[x, y] = !edge && corridor ? 0 : 1;
            }
        }

        for (var x = 3; x < sizeX - 2; x += 7)
        {
            for (var y = 5; y < sizeY - 2; y += 8)
            {
                grid[x, y] = 1;
                grid[x + 1, y] = 1;
            }
        }

        for (var y = 2; y < sizeY - 2; y += 6)
        {
            grid[sizeX / 2, y] = 0;
        }

        return grid;
    }
}
