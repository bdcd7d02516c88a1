using Framework.Device;

namespace Game.Modes.Endless;

/// <summary>
/// The endless maze: an unbounded grid of wall and road cells that grows lazily around whatever cell
/// is asked for. Every choice comes from the pseudorandom digit rule over the cell's coordinates and
/// the seed, so players who ask for cells in the same order on the same seed meet the same maze; the
/// order of the requests is therefore part of the maze.
/// </summary>
/// <remarks>
/// The grids and the frontier last as long as the process (a new seed only changes the cells made
/// from then on); <see cref="Reset"/> is the fresh-process state for the game's reset and tests.
/// </remarks>
public static class UnlimLabirinth
{
    public const int WALL = 0;
    public const int ROAD = 1;

    /// <summary>The value of a stored slot whose cell is not generated yet.</summary>
    public const int NotGenerated = 3;

    public const int MAX_STEPS = 20;
    public const int MAX_ATTEMPTS = 10;

    /// <summary>The second argument of the pseudorandom call that forces an opening.</summary>
    public const int key = 12346;

    private const int Up = 1;
    private const int Down = 2;
    private const int Right = 3;
    private const int Left = 4;

    public static int randomSeed;

    /// <summary>x >= 0, y >= 0.</summary>
    public static readonly UnlimGrid map1 = new();

    /// <summary>x >= 0, y &lt; 0.</summary>
    public static readonly UnlimGrid map2 = new();

    /// <summary>x &lt; 0, y &lt; 0.</summary>
    public static readonly UnlimGrid map3 = new();

    /// <summary>x &lt; 0, y >= 0.</summary>
    public static readonly UnlimGrid map4 = new();

    public static int step;

    /// <summary>Road cells still to be expanded, in the order queued; changed only through the generator (its index follows it).</summary>
    public static readonly List<Pos> proceedPos = [];

    // The frontier's queue numbers, beside proceedPos and rising with it, and the same entries by
    // blocks of the grid: the nearest frontier cell is looked for block ring by block ring around the
    // asked cell, so the search costs what lies near it, however large the frontier has grown.
    private const int BlockSize = 8;
    private static readonly List<long> QueueNumbers = [];
    private static readonly Dictionary<long, List<(Pos Pos, long Number)>> Blocks = [];
    private static readonly Stack<List<(Pos Pos, long Number)>> SpareBlocks = new();
    private static long _nextNumber;
    private static int _minBlockX;
    private static int _maxBlockX;
    private static int _minBlockY;
    private static int _maxBlockY;

    // Each expansion keeps its own list of the cells it queued; an expansion recurses at most
    // MAX_STEPS deep, so one reused list per depth keeps generation free of allocations once warm.
    private static readonly List<List<Pos>> OwnLists = [];
    private static readonly List<int> Candidates = new(4);
    private static int _depth;

    /// <summary>Stores the seed, makes (0, 0) a road and expands it once.</summary>
    public static void InitStartLabirinth(int randomSeed)
    {
        UnlimLabirinth.randomSeed = randomSeed;
        addTo(0, 0, ROAD);
        genNextStep(0, 0);
    }

    /// <summary>
    /// The value of the generator's cell at x = <paramref name="j"/>, y = <paramref name="i"/>,
    /// generating it first when it does not exist (note the swapped arguments: the endless field is
    /// the generator's grid mirrored across the diagonal).
    /// </summary>
    public static int GetCellAt(int i, int j)
    {
        if (!isExists(j, i))
        {
            createMapAt(j, i);
        }

        // A frontier that ran dry before the cell was reached leaves it ungenerated: it is a wall,
        // as after the last attempt.
        return isExists(j, i) ? Read(j, i) : WALL;
    }

    /// <summary>
    /// Makes the storage ahead: room for <paramref name="columns"/> columns in every grid's list,
    /// that many columns and <paramref name="chunks"/> chunks in the store the grids share, and room
    /// for a frontier of <paramref name="frontier"/> cells in as many blocks, so that growing in play
    /// takes what is made.
    /// </summary>
    public static void Reserve(int columns, int chunks, int frontier)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(columns);
        ArgumentOutOfRangeException.ThrowIfNegative(chunks);
        ArgumentOutOfRangeException.ThrowIfNegative(frontier);
        map1.EnsureCapacity(columns);
        map2.EnsureCapacity(columns);
        map3.EnsureCapacity(columns);
        map4.EnsureCapacity(columns);
        UnlimGrid.ReserveColumns(columns);
        UnlimColumn.Reserve(chunks);
        proceedPos.EnsureCapacity(frontier);
        QueueNumbers.EnsureCapacity(frontier);
        Blocks.EnsureCapacity(frontier);
        for (var i = SpareBlocks.Count + Blocks.Count; i < frontier; i++)
        {
            SpareBlocks.Push(new List<(Pos, long)>(BlockSize));
        }
    }

    /// <summary>Forgets the whole maze, as in a fresh process.</summary>
    public static void Reset()
    {
        randomSeed = 0;
        map1.Clear();
        map2.Clear();
        map3.Clear();
        map4.Clear();
        step = 0;
        proceedPos.Clear();
        QueueNumbers.Clear();
        Blocks.Clear();
        _nextNumber = 0;
        _depth = 0;
    }

    public static UnlimGrid getMap(int x, int y) =>
        x >= 0 ? (y >= 0 ? map1 : map2) : (y < 0 ? map3 : map4);

    public static bool isExists(int x, int y)
    {
        var map = getMap(x, y);
        var column = Index(x);
        if (column >= map.Count)
        {
            return false;
        }

        var cells = map[column];
        var row = Index(y);
        return row < cells.Count && cells[row] != NotGenerated;
    }

    /// <summary>Stores a value, padding the grid and the column as needed; overwrites what is there.</summary>
    public static void addTo(int x, int y, int value)
    {
        var map = getMap(x, y);
        var column = Index(x);
        while (map.Count <= column)
        {
            map.Add();
        }

        var cells = map[column];
        var row = Index(y);
        if (cells.Count <= row)
        {
            cells.GrowTo(row + 1, NotGenerated);
        }

        cells[row] = value;
    }

    /// <summary>Expands the frontier cell nearest to (x, y) until (x, y) exists, at most ten times.</summary>
    public static void createMapAt(int x, int y)
    {
        for (var attempt = 1; attempt <= MAX_ATTEMPTS; attempt++)
        {
            step = 0;
            var nearest = NearestFrontier(x, y);
            if (nearest < 0)
            {
                return;
            }

            var pos = proceedPos[nearest];
            RemoveFrontierAt(nearest);
            genNextStep(pos.x, pos.y);
            if (isExists(x, y))
            {
                return;
            }
        }

        addTo(x, y, WALL);
    }

    /// <summary>Expands a road cell depth first, in the order up, down, right, left.</summary>
    public static void genNextStep(int x, int y)
    {
        if (step >= MAX_STEPS)
        {
            Enqueue(new Pos(x, y));
            return;
        }

        step++;

        Candidates.Clear();
        AddCandidate(Up, x, y + 1);
        AddCandidate(Down, x, y - 1);
        AddCandidate(Right, x + 1, y);
        AddCandidate(Left, x - 1, y);

        var open = 0;
        var anyOpen = false;
        foreach (var code in Candidates)
        {
            if (Pseudorandom.NextPseudoRandomFor(12, x, y, code, randomSeed) % 12 > 6)
            {
                open |= 1 << code;
                anyOpen = true;
            }
        }

        if (!anyOpen && Candidates.Count > 0)
        {
            open |= 1 << Candidates[Pseudorandom.NextPseudoRandomFor(Candidates.Count, key, randomSeed)];
        }

        var own = OwnList(_depth);
        WriteSide(x, y, 0, 1, (open & (1 << Up)) != 0, own);
        WriteSide(x, y, 0, -1, (open & (1 << Down)) != 0, own);
        WriteSide(x, y, 1, 0, (open & (1 << Right)) != 0, own);
        WriteSide(x, y, -1, 0, (open & (1 << Left)) != 0, own);

        _depth++;
        try
        {
            while (own.Count > 0)
            {
                var next = own[0];
                own.RemoveAt(0);

                // It was queued at the end of the frontier moments ago, and only once.
                RemoveFrontierAt(proceedPos.LastIndexOf(next));
                genNextStep(next.x, next.y);
            }
        }
        finally
        {
            _depth--;
        }
    }

    private static void AddCandidate(int code, int x, int y)
    {
        if (!isExists(x, y))
        {
            Candidates.Add(code);
        }
    }

    /// <summary>
    /// Writes one side of (x, y) towards (dx, dy): the neighbour and the two corners beside it, and
    /// for an open side the road two steps away, queued when it is new. A side whose neighbour
    /// already exists is left as it is.
    /// </summary>
    private static void WriteSide(int x, int y, int dx, int dy, bool open, List<Pos> own)
    {
        var nx = x + dx;
        var ny = y + dy;
        if (isExists(nx, ny))
        {
            return;
        }

        // The corners beside the neighbour: across the side's direction.
        addTo(nx + dy, ny + dx, WALL);
        addTo(nx - dy, ny - dx, WALL);
        if (!open)
        {
            addTo(nx, ny, WALL);
            return;
        }

        addTo(nx, ny, ROAD);
        var fx = nx + dx;
        var fy = ny + dy;
        if (!isExists(fx, fy))
        {
            addTo(fx, fy, ROAD);
            var far = new Pos(fx, fy);
            own.Add(far);
            Enqueue(far);
        }
    }

    /// <summary>
    /// The index in the frontier of the cell nearest to (x, y) by |dx| + |dy|, the first queued among
    /// equals; -1 for an empty frontier. Block rings are searched outwards until no block further
    /// out can hold a cell as near as the best found.
    /// </summary>
    private static int NearestFrontier(int x, int y)
    {
        if (proceedPos.Count == 0)
        {
            return -1;
        }

        var bx = Block(x);
        var by = Block(y);
        var bestDistance = long.MaxValue;
        var bestNumber = long.MaxValue;
        var reach = Math.Max(Math.Max(bx - _minBlockX, _maxBlockX - bx), Math.Max(by - _minBlockY, _maxBlockY - by));
        for (var ring = 0; ring <= reach; ring++)
        {
            // A block of ring r lies at least (r - 1) x BlockSize + 1 cells away along one axis.
            if (ring > 0 && ((long)(ring - 1) * BlockSize) + 1 > bestDistance)
            {
                break;
            }

            for (var dx = -ring; dx <= ring; dx++)
            {
                var onEdge = dx == -ring || dx == ring;
                for (var dy = -ring; dy <= ring; dy += onEdge || ring == 0 ? 1 : 2 * ring)
                {
                    if (!Blocks.TryGetValue(BlockKey(bx + dx, by + dy), out var entries))
                    {
                        continue;
                    }

                    for (var i = 0; i < entries.Count; i++)
                    {
                        var (pos, number) = entries[i];
                        var distance = Math.Abs((long)pos.x - x) + Math.Abs((long)pos.y - y);
                        if (distance < bestDistance || (distance == bestDistance && number < bestNumber))
                        {
                            bestDistance = distance;
                            bestNumber = number;
                        }
                    }
                }
            }
        }

        return QueueNumbers.BinarySearch(bestNumber);
    }

    private static void Enqueue(Pos pos)
    {
        var number = _nextNumber++;
        proceedPos.Add(pos);
        QueueNumbers.Add(number);
        var bx = Block(pos.x);
        var by = Block(pos.y);
        var key = BlockKey(bx, by);
        if (!Blocks.TryGetValue(key, out var entries))
        {
            entries = SpareBlocks.Count > 0 ? SpareBlocks.Pop() : new List<(Pos, long)>(8);
            Blocks[key] = entries;
        }

        if (Blocks.Count == 1 && entries.Count == 0)
        {
            (_minBlockX, _maxBlockX, _minBlockY, _maxBlockY) = (bx, bx, by, by);
        }
        else
        {
            _minBlockX = Math.Min(_minBlockX, bx);
            _maxBlockX = Math.Max(_maxBlockX, bx);
            _minBlockY = Math.Min(_minBlockY, by);
            _maxBlockY = Math.Max(_maxBlockY, by);
        }

        entries.Add((pos, number));
    }

    private static void RemoveFrontierAt(int index)
    {
        var pos = proceedPos[index];
        var number = QueueNumbers[index];
        proceedPos.RemoveAt(index);
        QueueNumbers.RemoveAt(index);
        var key = BlockKey(Block(pos.x), Block(pos.y));
        var entries = Blocks[key];
        for (var i = 0; i < entries.Count; i++)
        {
            if (entries[i].Number == number)
            {
                entries.RemoveAt(i);
                break;
            }
        }

        // A block the frontier has left goes: the table holds the frontier's blocks, not every
        // block it ever passed, so it stops growing once the frontier is as wide as it gets.
        if (entries.Count == 0)
        {
            Blocks.Remove(key);
            SpareBlocks.Push(entries);
        }
    }

    private static int Block(int n) => (int)Math.Floor(n / (double)BlockSize);

    private static long BlockKey(int bx, int by) => ((long)bx << 32) | (uint)by;

    private static List<Pos> OwnList(int depth)
    {
        while (OwnLists.Count <= depth)
        {
            OwnLists.Add(new List<Pos>(4));
        }

        var list = OwnLists[depth];
        list.Clear();
        return list;
    }

    private static int Read(int x, int y) => getMap(x, y)[Index(x)][Index(y)];

    /// <summary>A coordinate's index in its quadrant: n for n >= 0, 1 - n below (so -1 is at 2).</summary>
    private static int Index(int n) => n >= 0 ? n : 1 - n;
}
