using Game.Modes.Endless;

namespace Game.Tests.Modes.Endless;

public sealed class UnlimLabirinthTests : IDisposable
{
    public UnlimLabirinthTests() => UnlimLabirinth.Reset();

    public void Dispose() => UnlimLabirinth.Reset();

    [Fact]
    public void SeedFourOpensUpAndRightAndLeavesItsFrontierInDepthFirstOrder()
    {
        // The four side tests of (0, 0) under seed 4 give 7, 2, 7 and 2 (up, down, right, left), so
        // up and right open; twenty expansions later the frontier holds what the depth-first walk
        // up, down, right, left left over, in the order it was queued.
        UnlimLabirinth.InitStartLabirinth(4);

        Assert.Equal(UnlimLabirinth.ROAD, Stored(0, 0));
        Assert.Equal(UnlimLabirinth.ROAD, Stored(0, 1));
        Assert.Equal(UnlimLabirinth.ROAD, Stored(1, 0));
        Assert.Equal(UnlimLabirinth.WALL, Stored(0, -1));
        Assert.Equal(UnlimLabirinth.WALL, Stored(-1, 0));
        Assert.Equal(UnlimLabirinth.MAX_STEPS, UnlimLabirinth.step);
        Assert.Equal(
            [new(2, 18), new(0, 16), new(4, 12), new(8, 10), new(-6, 8), new(-2, 4), new(2, 0)],
            UnlimLabirinth.proceedPos);
    }

    // Each side test of the start reads the digit rule's 15-digit text of
    // sqrt(f(0) f(0) f(side) f(seed)) e: two digits before the point, so the six after it, mod 12;
    // 7 to 11 opens the side. Seed 10: up 14.6903907220817 -> 690390 mod 12 = 6, down
    // 15.5886608940923 -> 588660 -> 0, right 16.3360350559012 -> 336035 -> 11, left
    // 16.9816004323712 -> 981600 -> 0: only right. Seed 2: 11.5941785931294 -> 10,
    // 12.3031253458878 -> 5, 12.8929796031254 -> 11, 13.4024827477275 -> 2: up and right. Seed 11
    // shuts all four (3, 5, 1, 3), so one is forced: sqrt(f(12346) f(11)) e = 57.9735188987543 ->
    // 973518 mod 4 = 2, the third candidate, right. Seed 13 forces 59.8585892032406 -> 858589
    // mod 4 = 1, down.
    [Theory]
    [InlineData(10, false, false, true, false)]
    [InlineData(2, true, false, true, false)]
    [InlineData(11, false, false, true, false)]
    [InlineData(13, false, true, false, false)]
    public void TheStartOpensTheSidesTheDigitRuleGivesWorkedByHand(int seed, bool up, bool down, bool right, bool left)
    {
        UnlimLabirinth.InitStartLabirinth(seed);

        Assert.Equal(
            [Road(up), Road(down), Road(right), Road(left)],
            new[] { Stored(0, 1), Stored(0, -1), Stored(1, 0), Stored(-1, 0) });
        // An open side makes the cell two steps away a road too.
        Assert.True(!up || Stored(0, 2) == UnlimLabirinth.ROAD);
        Assert.True(!right || Stored(2, 0) == UnlimLabirinth.ROAD);
        Assert.True(!down || Stored(0, -2) == UnlimLabirinth.ROAD);
    }

    [Fact]
    public void TheNearestFrontierCellIsFoundAsAWholeScanWouldFindIt()
    {
        // The frontier is searched by blocks around the asked cell; this walk out to 60 cells, with
        // turns and far jumps, must grow exactly the maze (every answer and the frontier in order)
        // that scanning the whole frontier for the first of the nearest grew: its fingerprint then.
        UnlimLabirinth.InitStartLabirinth(6);
        long fingerprint = 17;
        void Ask(int i, int j) => fingerprint = unchecked((fingerprint * 31) + UnlimLabirinth.GetCellAt(i, j) + 7);
        for (var r = 0; r <= 60; r += 3)
        {
            for (var t = -r; t <= r; t += 5)
            {
                Ask(t, r);
                Ask(r, -t);
                Ask(-t, -r);
                Ask(-r, t);
            }
        }

        for (var k = 0; k < 40; k++)
        {
            Ask(200 - (k * 10), -150 + (k * 7));
        }

        foreach (var p in UnlimLabirinth.proceedPos)
        {
            fingerprint = unchecked((fingerprint * 31) + (p.x * 1000) + p.y);
        }

        Assert.Equal(631, UnlimLabirinth.proceedPos.Count);
        Assert.Equal(-5865278683960662732, fingerprint);
    }

    [Fact]
    public void ALongWalkOutGrowsTheSameMazeAsTheGridsOfPlainListsGrew()
    {
        // A hero's window sweeping 400 cells out and back across all four quadrants, the storage
        // growing by many chunks and its columns reaching far: every cell of the swept region and the
        // frontier must be what the grids of plain lists (one list a column) grew.
        UnlimLabirinth.InitStartLabirinth(4 + (358 % 4));
        long fingerprint = 17;
        for (var step = 0; step <= 400; step += 2)
        {
            for (var across = -11; across <= 11; across++)
            {
                _ = UnlimLabirinth.GetCellAt(step, across);
                _ = UnlimLabirinth.GetCellAt(across - 150, step - 200);
                _ = UnlimLabirinth.GetCellAt(-step, across + 120);
            }
        }

        for (var x = -420; x <= 420; x++)
        {
            for (var y = -420; y <= 420; y++)
            {
                var value = UnlimLabirinth.isExists(x, y) ? Stored(x, y) : UnlimLabirinth.NotGenerated;
                fingerprint = unchecked((fingerprint * 31) + value);
            }
        }

        foreach (var p in UnlimLabirinth.proceedPos)
        {
            fingerprint = unchecked((fingerprint * 31) + (p.x * 1000) + p.y);
        }

        Assert.Equal((1220, 7821853903159939994L), (UnlimLabirinth.proceedPos.Count, fingerprint));
    }

    [Fact]
    public void AWalkOutWithinTheStorageMadeAheadMakesNothing()
    {
        // A first walk warms the generator's own scratch lists; the maze is then forgotten.
        Walk(seed: 5, steps: 120);
        UnlimLabirinth.Reset();
        UnlimLabirinth.Reserve(columns: 256, chunks: 1024, frontier: 1024);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Walk(seed: 6, steps: 120);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.InRange(UnlimLabirinth.map1.Count, 100, 256);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(UnlimColumn.MaxValue + 1)]
    public void AColumnRefusesAValueItCannotHoldRatherThanStoreAnother(int value)
    {
        var column = new UnlimColumn();
        column.GrowTo(3, UnlimLabirinth.NotGenerated);

        Assert.Throws<ArgumentOutOfRangeException>(() => column[1] = value);
        Assert.Throws<ArgumentOutOfRangeException>(() => column.GrowTo(5, value));
        Assert.Equal((3, UnlimLabirinth.NotGenerated), (column.Count, column[1]));
        column.Clear();
    }

    [Fact]
    public void SeedTenGrowsFromItsOneOpeningDepthFirstWorkedByHand()
    {
        // After the start opens only right, (2, 0) is expanded next; its candidates are up, down and
        // right ((1, 0) exists). Up: sqrt(f(2) f(0) f(1) f(10)) e = 16.9140842197749 -> 914084 mod 12
        // = 8, open; down 17.9483261013515 -> 948326 -> 2 and right 18.8088307506606 -> 808830 -> 6,
        // shut. So (2, 1) and (2, 2) are road, (2, -1) and (3, 0) walls, and the walk goes on up from (2, 2).
        UnlimLabirinth.InitStartLabirinth(10);

        Assert.Equal(UnlimLabirinth.ROAD, Stored(2, 1));
        Assert.Equal(UnlimLabirinth.ROAD, Stored(2, 2));
        Assert.Equal(UnlimLabirinth.WALL, Stored(2, -1));
        Assert.Equal(UnlimLabirinth.WALL, Stored(3, 0));
        Assert.Equal(UnlimLabirinth.WALL, Stored(1, 1));
        Assert.DoesNotContain(new Pos(2, 0), UnlimLabirinth.proceedPos);
        Assert.DoesNotContain(new Pos(2, 2), UnlimLabirinth.proceedPos);
    }

    [Theory]
    [InlineData(-1, 0, 4, 2, 0)] // x < 0, y >= 0: fourth grid, column 1 - (-1)
    [InlineData(0, -1, 2, 0, 2)] // x >= 0, y < 0: second grid, index 1 - (-1)
    [InlineData(0, 1, 1, 0, 1)]
    [InlineData(-2, -2, 3, 3, 3)]
    public void NegativeCoordinatesSitPastTheTwoUnusedSlotsOfTheirQuadrant(int x, int y, int grid, int column, int index)
    {
        UnlimLabirinth.InitStartLabirinth(4);
        _ = UnlimLabirinth.GetCellAt(y, x);

        var map = grid switch
        {
            1 => UnlimLabirinth.map1,
            2 => UnlimLabirinth.map2,
            3 => UnlimLabirinth.map3,
            _ => UnlimLabirinth.map4,
        };
        Assert.Same(map, UnlimLabirinth.getMap(x, y));
        Assert.NotEqual(UnlimLabirinth.NotGenerated, map[column][index]);
    }

    [Fact]
    public void TheFieldIsTheGeneratorsGridMirroredAcrossTheDiagonal()
    {
        // Seed 4 grows upwards first: (0, 16) is a queued road, while (16, 0) is not made yet.
        UnlimLabirinth.InitStartLabirinth(4);
        Assert.False(UnlimLabirinth.isExists(16, 0));
        var frontier = UnlimLabirinth.proceedPos.Count;

        // Field cell (16, 0) is generator cell (0, 16): read as it stands, nothing generated.
        Assert.Equal(UnlimLabirinth.ROAD, UnlimLabirinth.GetCellAt(16, 0));
        Assert.Equal(frontier, UnlimLabirinth.proceedPos.Count);
        Assert.False(UnlimLabirinth.isExists(16, 0));

        // Field cell (0, 16) is generator cell (16, 0), which has to be grown first.
        _ = UnlimLabirinth.GetCellAt(0, 16);
        Assert.True(UnlimLabirinth.isExists(16, 0));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(7 * 358)]
    [InlineData(-99)]
    public void GrowingTwoHundredCellsOutKeepsTheShapeOfTheMaze(int seed)
    {
        UnlimLabirinth.InitStartLabirinth(seed);
        Assert.True(NeighboursOfStartHoldARoad());

        // Walk out along each axis as a hero would uncover it, a cell at a time.
        for (var d = 0; d <= 200; d++)
        {
            _ = UnlimLabirinth.GetCellAt(0, d);
            _ = UnlimLabirinth.GetCellAt(0, -d);
            _ = UnlimLabirinth.GetCellAt(d, 0);
            _ = UnlimLabirinth.GetCellAt(-d, 0);
        }

        var roads = 0;
        for (var x = -200; x <= 200; x++)
        {
            for (var y = -200; y <= 200; y++)
            {
                if (!UnlimLabirinth.isExists(x, y))
                {
                    continue;
                }

                var value = Stored(x, y);
                Assert.True(value is UnlimLabirinth.WALL or UnlimLabirinth.ROAD, $"({x}, {y}) holds {value}");
                if (IsOdd(x) && IsOdd(y))
                {
                    Assert.Equal(UnlimLabirinth.WALL, value);
                }

                roads += value;
            }
        }

        for (var d = -200; d <= 200; d++)
        {
            Assert.True(UnlimLabirinth.isExists(0, d) && UnlimLabirinth.isExists(d, 0));
        }

        Assert.True(roads > 400, $"only {roads} road cells after walking 200 cells out each way");
    }

    [Fact]
    public void TheSameRequestsOnTheSameSeedGiveTheSameMazeAndAskingAgainChangesNothing()
    {
        var first = Uncover(seed: 12);
        UnlimLabirinth.Reset();
        var second = Uncover(seed: 12);
        Assert.Equal(first, second);

        var again = new int[first.Length];
        var i = 0;
        for (var x = -30; x <= 30; x++)
        {
            for (var y = -30; y <= 30; y++)
            {
                again[i++] = UnlimLabirinth.GetCellAt(y, x);
            }
        }

        Assert.Equal(first, again);
    }

    [Fact]
    public void ACellTenAttemptsCannotReachIsAWall()
    {
        // Ten attempts of twenty expansions move the frontier at most 400 cells: (0, 2000) stays out
        // of reach, ends as a wall, and the frontier is left where the attempts took it.
        UnlimLabirinth.InitStartLabirinth(4);

        Assert.Equal(UnlimLabirinth.WALL, UnlimLabirinth.GetCellAt(2000, 0));
        Assert.True(UnlimLabirinth.isExists(0, 2000));
        Assert.NotEmpty(UnlimLabirinth.proceedPos);
    }

    [Fact]
    public void ASecondSeedChangesOnlyTheCellsMadeAfterIt()
    {
        UnlimLabirinth.InitStartLabirinth(4);
        var before = Snapshot(10);
        UnlimLabirinth.InitStartLabirinth(5);

        Assert.Equal(before, Snapshot(10));
        Assert.Equal(5, UnlimLabirinth.randomSeed);
        Assert.Equal(new Pos(0, 0), UnlimLabirinth.proceedPos[^1]);
    }

    private static int[] Uncover(int seed)
    {
        UnlimLabirinth.InitStartLabirinth(seed);
        var cells = new int[61 * 61];
        var i = 0;
        for (var x = -30; x <= 30; x++)
        {
            for (var y = -30; y <= 30; y++)
            {
                cells[i++] = UnlimLabirinth.GetCellAt(y, x);
            }
        }

        return cells;
    }

    private static int[] Snapshot(int radius)
    {
        var cells = new List<int>();
        for (var x = -radius; x <= radius; x++)
        {
            for (var y = -radius; y <= radius; y++)
            {
                cells.Add(UnlimLabirinth.isExists(x, y) ? Stored(x, y) : UnlimLabirinth.NotGenerated);
            }
        }

        return [.. cells];
    }

    private static bool NeighboursOfStartHoldARoad() =>
        Stored(0, 1) == UnlimLabirinth.ROAD || Stored(0, -1) == UnlimLabirinth.ROAD
        || Stored(1, 0) == UnlimLabirinth.ROAD || Stored(-1, 0) == UnlimLabirinth.ROAD;

    private static int Road(bool open) => open ? UnlimLabirinth.ROAD : UnlimLabirinth.WALL;

    private static bool IsOdd(int n) => (n & 1) != 0;

    private static int Stored(int x, int y)
    {
        Assert.True(UnlimLabirinth.isExists(x, y), $"({x}, {y}) is not generated");
        var index = static (int n) => n >= 0 ? n : 1 - n;
        return UnlimLabirinth.getMap(x, y)[index(x)][index(y)];
    }

    private static void Walk(int seed, int steps)
    {
        UnlimLabirinth.InitStartLabirinth(seed);
        for (var step = 0; step <= steps; step++)
        {
            for (var across = -11; across <= 11; across++)
            {
                _ = UnlimLabirinth.GetCellAt(across, step);
            }
        }
    }
}
