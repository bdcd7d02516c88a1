using Engine.Mathematics;

namespace Game.Play.Maze;

/// <summary>
/// The road cells of a field as bits, in blocks of 64 x 64 cells, one word a block column. A ghost's
/// route search asks about every cell it reaches, and the frame it runs in starts with the maze out
/// of the caches: its cells here lie a few words apart, where the road's tiles fill a cache line
/// every four cells. Blocks emptied by <see cref="Clear"/> wait in a store shared by every field.
/// </summary>
internal sealed class RoadBits
{
    private const int Shift = 6;
    private const int Side = 1 << Shift;

    private static readonly Stack<ulong[]> SpareBlocks = new();

    private readonly Dictionary<long, ulong[]> _blocks = [];
    private long _lastKey;
    private ulong[]? _last;

    /// <summary>Cells held.</summary>
    public int Count { get; private set; }

    /// <summary>Makes blocks until the store the fields share holds at least <paramref name="blocks"/>, and room for as many in this one's table.</summary>
    public void Reserve(int blocks)
    {
        _blocks.EnsureCapacity(blocks);
        while (SpareBlocks.Count < blocks)
        {
            SpareBlocks.Push(new ulong[Side]);
        }
    }

    public void Add(Vector3Int cell)
    {
        var key = Key(cell.x, cell.y);
        if (!_blocks.TryGetValue(key, out var block))
        {
            block = SpareBlocks.Count > 0 ? SpareBlocks.Pop() : new ulong[Side];
            _blocks.Add(key, block);
        }

        ref var word = ref block[cell.x & (Side - 1)];
        var bit = 1UL << (cell.y & (Side - 1));
        if ((word & bit) == 0)
        {
            word |= bit;
            Count++;
        }
    }

    public bool Has(int x, int y)
    {
        var key = Key(x, y);
        if (_last is null || key != _lastKey)
        {
            if (!_blocks.TryGetValue(key, out var block))
            {
                return false;
            }

            _last = block;
            _lastKey = key;
        }

        return ((_last[x & (Side - 1)] >> (y & (Side - 1))) & 1UL) != 0;
    }

    /// <summary>Forgets every cell; the blocks go back to the store.</summary>
    public void Clear()
    {
        foreach (var block in _blocks.Values)
        {
            Array.Clear(block);
            SpareBlocks.Push(block);
        }

        _blocks.Clear();
        _last = null;
        Count = 0;
    }

    private static long Key(int x, int y) => ((long)(x >> Shift) << 32) | (uint)(y >> Shift);
}
