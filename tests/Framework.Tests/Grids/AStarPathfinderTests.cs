/*
 * Checks AStarPathfinder.Find against ways written out by hand, against a slow reference search,
 * and for how much memory it allocates. A grid cell of 0 is free and any other value blocks; Grid
 * builds such arrays and Cells builds the expected ways. Because equal scores are settled by the
 * order of discovery, the tests compare whole ways cell by cell and not just their length.
 * ListSearch spells out that order with plain lists, and the random mazes hold Find to it. The
 * allocation tests first run one search, since they measure only what later searches add.
 */
using Engine.Mathematics;
using Framework.Grids;

namespace Framework.Tests.Grids;

public class AStarPathfinderTests
{
    [Fact]
    public void OnAnOpenGridTheLastReachedOfEqualScoresLeads()
    {
        // From (0, 0) the neighbours are reached (0, 1) then (1, 0); both score 4 and the later wins.
        var way = AStarPathfinder.Find(new int[3, 3], new Vector3Int(0, 0, 0), new Vector3Int(2, 2, 0), false);

        // The tie repeats at each step: after (1, 0) the cells (1, 1) and (2, 0) both score 4, and
        // (2, 0) was reached last. A change in neighbour order or tie-breaking shows up here
        // first.
        Assert.Equal(Cells((0, 0), (1, 0), (2, 0), (2, 1), (2, 2)), way);
    }

    [Fact]
    public void TheWayFollowsFirstDiscoveryNotTheShortestWay()
    {
        // Cell (2, 2) is first reached from (3, 2), the sixth cell expanded, and scores 6 + 2 + 2
        // = 10. When (2, 1) is expanded later, (2, 2) is already open and keeps its parent, so the
        // way goes round by column 3 and has 11 cells.
        var grid = Grid(5, 5, (0, 4), (1, 4), (0, 3), (3, 3), (4, 3), (4, 1), (4, 0));

        var way = AStarPathfinder.Find(grid, new Vector3Int(0, 0, 0), new Vector3Int(4, 4, 0), false);

        // A 9-cell way runs up column 2; the search keeps the parents of first discovery.
        Assert.Equal(
            Cells((0, 0), (1, 0), (2, 0), (3, 0), (3, 1), (3, 2), (2, 2), (2, 3), (2, 4), (3, 4), (4, 4)),
            way);
    }

    [Fact]
    public void AWindingWayLongerThanTheFirstNodeStoreComesBackWhole()
    {
        // A 21 x 21 serpentine: the even columns are open, each odd column only at its bottom or its
        // top, by turns, so the one way from (0, 0) visits all 231 open cells, far more nodes than the
        // search first holds.
        var grid = new int[21, 21];
        var expected = new List<Vector3Int>();
        for (var x = 0; x < 21; x++)
        {
            for (var y = 0; y < 21; y++)
            {
                // Columns 1, 5, 9 and so on open only at y = 20, columns 3, 7, 11 and so on only
                // at y = 0.
                grid[x, y] = x % 2 == 1 && y != (x % 4 == 1 ? 20 : 0) ? 1 : 0;
            }

            if (x % 2 == 0)
            {
                // The way climbs columns 0, 4, 8 and so on and descends columns 2, 6, 10 and so
                // on, so descending columns are listed from y = 20 down.
                var up = x % 4 == 0;
                for (var i = 0; i < 21; i++)
                {
                    expected.Add(new Vector3Int(x, up ? i : 20 - i, 0));
                }
            }
            else
            {
                expected.Add(new Vector3Int(x, x % 4 == 1 ? 20 : 0, 0));
            }
        }

        var way = AStarPathfinder.Find(grid, Vector3Int.zero, expected[^1], false);

        Assert.Equal(expected, way);
    }

    [Theory]
    [InlineData(2, 2)] // blocked
    [InlineData(5, 1)] // beyond the grid
    [InlineData(-1, 0)]
    [InlineData(4, 4)] // free but walled off
    public void AnUnreachableTargetYieldsNoWay(int x, int y)
    {
        var grid = Grid(5, 5, (2, 2), (3, 4), (4, 3));
        // The list starts with a cell in it, so the final check proves that a failed search
        // empties the caller's list.
        var way = new List<Vector3Int> { Vector3Int.one };

        Assert.Null(AStarPathfinder.Find(grid, new Vector3Int(0, 0, 0), new Vector3Int(x, y, 0), false));
        Assert.False(AStarPathfinder.Find(grid, new Vector3Int(0, 0, 0), new Vector3Int(x, y, 0), false, way));
        Assert.Empty(way);
    }

    [Fact]
    public void TheStartIsNeverTested()
    {
        var grid = Grid(3, 3, (1, 1));

        // The start (1, 1) is itself blocked; the next two calls start outside the grid.
        Assert.Equal(Cells((1, 1), (2, 1), (2, 0)), AStarPathfinder.Find(grid, new Vector3Int(1, 1, 0), new Vector3Int(2, 0, 0), false));
        Assert.Equal(Cells((-1, 0), (0, 0)), AStarPathfinder.Find(grid, new Vector3Int(-1, 0, 0), new Vector3Int(0, 0, 0), false));
        // Start and target differ only in z, so this passes only if z is left out of the
        // comparison and comes back as 0. The target lies outside the grid too, yet the one-cell
        // way is found because the start is not checked.
        Assert.Equal(Cells((7, 7)), AStarPathfinder.Find(grid, new Vector3Int(7, 7, 3), new Vector3Int(7, 7, 5), false));
    }

    [Fact]
    public void HexNeighboursLeanByTheRow()
    {
        // Only the hexagonal neighbours join (1, 0) to (1, 2): even row 0 leans left, odd row 1 right.
        var grid = Grid(3, 3, (0, 0), (2, 0), (1, 1), (2, 1), (0, 2), (2, 2));

        Assert.Null(AStarPathfinder.Find(grid, new Vector3Int(1, 0, 0), new Vector3Int(1, 2, 0), false));
        Assert.Equal(Cells((1, 0), (0, 1), (1, 2)), AStarPathfinder.Find(grid, new Vector3Int(1, 0, 0), new Vector3Int(1, 2, 0), true));
    }

    [Fact]
    public void MatchesTheListSearchOnRandomMazes()
    {
        // The reused heap and marks must choose exactly what the plain newest-first list search
        // chooses, on grids of changing sizes searched one after another.
        var random = new Random(5);
        for (var round = 0; round < 400; round++)
        {
            var grid = new int[random.Next(1, 14), random.Next(1, 14)];
            for (var x = 0; x < grid.GetLength(0); x++)
            {
                for (var y = 0; y < grid.GetLength(1); y++)
                {
                    grid[x, y] = random.Next(100) < 30 ? 1 : 0;
                }
            }

            // The start may lie one column left of the grid and the target one column right of it,
            // and either may be blocked. Rounds without a way are therefore compared too, as null
            // against null.
            var start = new Vector3Int(random.Next(-1, grid.GetLength(0)), random.Next(grid.GetLength(1)), 0);
            var target = new Vector3Int(random.Next(grid.GetLength(0) + 1), random.Next(grid.GetLength(1)), 0);
            var hex = round % 3 == 0;

            Assert.Equal(ListSearch(grid, start, target, hex), AStarPathfinder.Find(grid, start, target, hex));
        }
    }

    [Fact]
    public void AWarmSearchAllocatesNothing()
    {
        var grid = Grid(20, 20, (5, 0), (5, 1), (5, 2), (5, 3), (12, 19), (12, 18), (12, 17));
        var way = new List<Vector3Int>(64);
        // This search lets the pathfinder's working storage grow before the first reading;
        // otherwise that growth would be counted below.
        AStarPathfinder.Find(grid, new Vector3Int(0, 0, 0), new Vector3Int(19, 19, 0), false, way);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
        {
            AStarPathfinder.Find(grid, new Vector3Int(0, 0, 0), new Vector3Int(19, 19, 0), false, way);
            // The hexagonal search has not run before the reading, so it must manage with the
            // storage the first search left.
            AStarPathfinder.Find(grid, new Vector3Int(3, 9, 0), new Vector3Int(6, 2, 0), true, way);
        }

        // The counter covers the current thread only, so tests running on other threads do not
        // disturb it.
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.Equal(new Vector3Int(3, 9, 0), way[0]);
    }

    [Fact]
    public void ASearchOnAGridThatKeepsGrowingCostsWhatItVisits()
    {
        // The endless maze's road grows by a column at a time while its ghosts search short ways:
        // the seen marks must not be made again at the size of the whole grid after every growth.
        var way = new List<Vector3Int>(64);
        AStarPathfinder.Find(new OpenGrid(20, 20), new Vector3Int(2, 2, 0), new Vector3Int(9, 7, 0), false, way);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // Sizes run from 22 to 598, which makes 289 searches, each on a larger grid than the one
        // before but with the same short way.
        for (var size = 22; size < 600; size += 2)
        {
            AStarPathfinder.Find(new OpenGrid(size, size), new Vector3Int(2, 2, 0), new Vector3Int(9, 7, 0), false, way);
        }

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.Equal((new Vector3Int(2, 2, 0), new Vector3Int(9, 7, 0)), (way[0], way[^1]));
    }

    /// <summary>
    /// Reports a size without holding any cells, so a grid of 598 x 598 costs no memory that could
    /// blur the measurement.
    /// </summary>
    private readonly record struct OpenGrid(int SizeX, int SizeY) : IPathGrid
    {
        public bool IsFree(int x, int y) => true;
    }

    private static int[,] Grid(int sizeX, int sizeY, params (int X, int Y)[] blocked)
    {
        var grid = new int[sizeX, sizeY];
        foreach (var (x, y) in blocked)
        {
            grid[x, y] = 1;
        }

        return grid;
    }

    private static List<Vector3Int> Cells(params (int X, int Y)[] cells) =>
        cells.Select(c => new Vector3Int(c.X, c.Y, 0)).ToList();

    /// <summary>The search as plain lists: the open list newest first, linear look-ups.</summary>
    private static List<Vector3Int>? ListSearch(int[,] grid, Vector3Int start, Vector3Int target, bool hex)
    {
        var open = new List<Node> { new(start.x, start.y, 0, null) };
        var closed = new List<Node>();
        var expansions = 0;
        while (open.Count > 0)
        {
            // New nodes go in at the front, so the first node with the lowest score is also the
            // newest one.
            var lowest = open.Min(n => n.F);
            var current = open.First(n => n.F == lowest);
            closed.Add(current);
            open.Remove(current);
            // Earlier rounds have already tested the older closed nodes, so only the node just
            // added can match, and walking back from current is right.
            if (closed.Any(n => n.X == target.x && n.Y == target.y))
            {
                var way = new List<Vector3Int>();
                for (var n = current; n != null; n = n.Parent)
                {
                    way.Add(new Vector3Int(n.X, n.Y, 0));
                }

                way.Reverse();
                return way;
            }

            var candidates = new List<(int X, int Y)>
            {
                (current.X, current.Y - 1), (current.X, current.Y + 1), (current.X - 1, current.Y), (current.X + 1, current.Y),
            };
            if (hex)
            {
                // Y is not negative here: the test starts at y >= 0, and candidates below row 0
                // are dropped. The remainder is therefore 0 or 1.
                var dx = current.Y % 2 == 1 ? 1 : -1;
                candidates.Add((current.X + dx, current.Y + 1));
                candidates.Add((current.X + dx, current.Y - 1));
            }

            // Counted once per expanded node, before its neighbours are scored. The score thus
            // holds the number of expansions so far and not the steps from the start, which is why
            // the way found need not be the shortest.
            expansions++;
            foreach (var (x, y) in candidates)
            {
                // A cell already open is skipped even if this route to it is shorter, so its first
                // parent stands.
                if (x < 0 || y < 0 || x >= grid.GetLength(0) || y >= grid.GetLength(1) || grid[x, y] != 0
                    || closed.Any(n => n.X == x && n.Y == y) || open.Any(n => n.X == x && n.Y == y))
                {
                    continue;
                }

                open.Insert(0, new Node(x, y, expansions + Math.Abs(target.x - x) + Math.Abs(target.y - y), current));
            }
        }

        return null;
    }

    private sealed record Node(int X, int Y, int F, Node? Parent);
}
