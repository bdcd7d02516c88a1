using System.Numerics;
using Engine.Mathematics;

namespace Framework.Grids;

/// <summary>
/// Best-first route search on a grid indexed [x, y] whose free cells hold 0. The ghosts' chase
/// routes rest on its exact choices: G is the number of the expansion that first reached a node
/// (not its distance), among open nodes of equal lowest F the one reached last is expanded first,
/// and a node keeps the parent that first reached it. The ways it finds are therefore not always
/// the shortest, and must not become so.
/// </summary>
/// <remarks>
/// A ghost searches on every step, so the node store, the open heap and the seen marks are kept
/// between searches and reused; a warm search allocates nothing. Free cells are asked of the grid
/// only as the search reaches them (<see cref="IPathGrid"/>), so a search costs what it visits,
/// not the size of the grid. Main thread only.
/// </remarks>
public static class AStarPathfinder
{
    private static PathfinderLocation[] _nodes = new PathfinderLocation[64];
    private static int _nodeCount;

    // Open nodes as keys of F above the node index turned round, smallest first: the lowest F, then
    // the latest insertion (node indices grow with insertion). The key alone orders the heap, so
    // keeping it in order reads no node.
    private static long[] _open = new long[64];
    private static int _openCount;

    // The cells seen (open or closed) in this search: an open-addressed table of cell numbers whose
    // slot is taken in this search when its mark equals the search's stamp. It grows with what a
    // search visits, not with the grid, so a grid that keeps growing (the endless maze) does not
    // make a new table of its whole size at every search after it grew. Each block of 2 x 4 cells
    // hashes to one run of eight slots, one cache line, so a search along a corridor reads a few
    // lines of it rather than one a cell (a frame of play starts with the table out of the caches).
    private static PathfinderSeenSlot[] _seen = new PathfinderSeenSlot[256];
    private static int _seenCount;
    private static int _stamp;

    // The search under way.
    private static int _sizeX;
    private static int _sizeY;
    private static int _targetX;
    private static int _targetY;

    /// <summary>The way from <paramref name="start"/> to <paramref name="target"/>, both included, or null.</summary>
    public static List<Vector3Int>? Find(int[,] grid, Vector3Int start, Vector3Int target, bool hex)
    {
        var way = new List<Vector3Int>();
        return Find(grid, start, target, hex, way) ? way : null;
    }

    /// <summary>
    /// Fills <paramref name="way"/> with the way from <paramref name="start"/> to
    /// <paramref name="target"/>, both included, and answers true; answers false and leaves it
    /// empty when the target cannot be reached. Only x and y of the cells are read.
    /// </summary>
    public static bool Find(int[,] grid, Vector3Int start, Vector3Int target, bool hex, List<Vector3Int> way)
    {
        ArgumentNullException.ThrowIfNull(grid);
        return Find(new ArrayPathGrid(grid), start, target, hex, way);
    }

    /// <summary>The same search over any grid; a struct grid is read without a copy to the heap.</summary>
    public static bool Find<TGrid>(TGrid grid, Vector3Int start, Vector3Int target, bool hex, List<Vector3Int> way)
        where TGrid : IPathGrid
    {
        ArgumentNullException.ThrowIfNull(way);
        way.Clear();

        _sizeX = grid.SizeX;
        _sizeY = grid.SizeY;
        _targetX = target.x;
        _targetY = target.y;
        Prepare();

        // The start is never tested: a search may begin on a blocked cell or off the grid.
        var startIndex = AddNode(start.x, start.y, 0, 0, -1);
        if (IsInside(start.x, start.y))
        {
            See(start.x, start.y);
        }

        Push(startIndex);

        var expansions = 0;
        while (_openCount > 0)
        {
            var current = Pop();
            var x = _nodes[current].X;
            var y = _nodes[current].Y;
            if (x == _targetX && y == _targetY)
            {
                BuildWay(current, way);
                return true;
            }

            expansions++;
            Visit(ref grid, x, y - 1, current, expansions);
            Visit(ref grid, x, y + 1, current, expansions);
            Visit(ref grid, x - 1, y, current, expansions);
            Visit(ref grid, x + 1, y, current, expansions);
            if (hex)
            {
                // A negative odd row counts as even, as the remainder's sign makes it.
                var shift = y % 2 == 1 ? 1 : -1;
                Visit(ref grid, x + shift, y + 1, current, expansions);
                Visit(ref grid, x + shift, y - 1, current, expansions);
            }
        }

        return false;
    }

    private static bool IsInside(int x, int y) => x >= 0 && x < _sizeX && y >= 0 && y < _sizeY;

    /// <summary>Opens a free, unseen neighbour; a seen one keeps its parent and scores.</summary>
    private static void Visit<TGrid>(ref TGrid grid, int x, int y, int parent, int g)
        where TGrid : IPathGrid
    {
        if (!IsInside(x, y) || !grid.IsFree(x, y))
        {
            return;
        }

        if (!See(x, y))
        {
            return;
        }

        var h = Math.Abs(_targetX - x) + Math.Abs(_targetY - y);
        Push(AddNode(x, y, g, h, parent));
    }

    /// <summary>
    /// Makes the node store and the table of seen cells ahead for searches that visit up to
    /// <paramref name="cells"/> cells, so that such a search makes nothing in play; they never shrink.
    /// </summary>
    public static void Reserve(int cells)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(cells);
        EnsureCapacity(ref _nodes, cells);
        EnsureCapacity(ref _open, cells);
        var table = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(1, cells) * 2);
        if (_seen.Length < table)
        {
            // Between searches nothing is marked with the current stamp, so the table starts empty.
            _seen = new PathfinderSeenSlot[table];
        }
    }

    private static void Prepare()
    {
        _seenCount = 0;
        if (++_stamp == int.MaxValue)
        {
            Array.Clear(_seen);
            _stamp = 1;
        }

        // The node store and the heap grow with what a search visits, not with the grid.
        _nodeCount = 0;
        _openCount = 0;
    }

    /// <summary>Marks cell (x, y), inside the grid, seen in this search; false when it was already.</summary>
    private static bool See(int x, int y)
    {
        if ((_seenCount + 1) * 2 > _seen.Length)
        {
            GrowSeen();
        }

        var cell = (x * _sizeY) + y;
        var mask = _seen.Length - 1;
        for (var slot = Slot(x, y, mask); ; slot = (slot + 1) & mask)
        {
            ref var seen = ref _seen[slot];
            if (seen.Mark != _stamp)
            {
                seen.Mark = _stamp;
                seen.Cell = cell;
                _seenCount++;
                return true;
            }

            if (seen.Cell == cell)
            {
                return false;
            }
        }
    }

    // A search that sees more cells than any before it: the table doubles, this search's cells moving along.
    private static void GrowSeen()
    {
        var old = _seen;
        _seen = new PathfinderSeenSlot[old.Length * 2];
        var mask = _seen.Length - 1;
        for (var i = 0; i < old.Length; i++)
        {
            if (old[i].Mark != _stamp)
            {
                continue;
            }

            var cell = old[i].Cell;
            var slot = Slot(cell / _sizeY, cell % _sizeY, mask);
            while (_seen[slot].Mark == _stamp)
            {
                slot = (slot + 1) & mask;
            }

            _seen[slot] = old[i];
        }
    }

    // The block's run of eight slots, then the cell's place in it.
    private static int Slot(int x, int y, int mask)
    {
        var block = ((uint)(x >> 1) * 2654435761u) ^ ((uint)(y >> 2) * 2246822519u);
        return (int)(((block >> 7) << 3) | (uint)((x & 1) << 2) | (uint)(y & 3)) & mask;
    }

    private static void EnsureCapacity<T>(ref T[] buffer, int size)
    {
        // It grows in the middle of a search: the nodes and the heap made so far move along.
        if (buffer.Length < size)
        {
            Array.Resize(ref buffer, Math.Max(size, buffer.Length * 2));
        }
    }

    private static int AddNode(int x, int y, int g, int h, int parent)
    {
        EnsureCapacity(ref _nodes, _nodeCount + 1);
        EnsureCapacity(ref _open, _nodeCount + 1);
        var index = _nodeCount++;
        _nodes[index] = new PathfinderLocation { X = x, Y = y, F = g + h, Parent = parent };
        return index;
    }

    private static void BuildWay(int last, List<Vector3Int> way)
    {
        for (var node = last; node >= 0; node = _nodes[node].Parent)
        {
            way.Add(new Vector3Int(_nodes[node].X, _nodes[node].Y, 0));
        }

        way.Reverse();
    }

    private static long Key(int node) => ((long)_nodes[node].F << 32) | (uint)(int.MaxValue - node);

    private static void Push(int node)
    {
        var key = Key(node);
        var i = _openCount++;
        while (i > 0)
        {
            var parent = (i - 1) >> 1;
            if (_open[parent] <= key)
            {
                break;
            }

            _open[i] = _open[parent];
            i = parent;
        }

        _open[i] = key;
    }

    private static int Pop()
    {
        var top = _open[0];
        var last = _open[--_openCount];
        var i = 0;
        while (true)
        {
            var child = (2 * i) + 1;
            if (child >= _openCount)
            {
                break;
            }

            if (child + 1 < _openCount && _open[child + 1] < _open[child])
            {
                child++;
            }

            if (_open[child] >= last)
            {
                break;
            }

            _open[i] = _open[child];
            i = child;
        }

        if (_openCount > 0)
        {
            _open[i] = last;
        }

        return int.MaxValue - (int)(uint)top;
    }
}
