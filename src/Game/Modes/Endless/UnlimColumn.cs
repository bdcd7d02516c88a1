namespace Game.Modes.Endless;

/// <summary>
/// A column of an <see cref="UnlimGrid"/>: a list of cell values from 0 to 255 kept a byte each in
/// fixed chunks, so growing it never moves the cells it already holds.
/// </summary>
public sealed class UnlimColumn
{
    /// <summary>Cells per chunk: 64 bytes, far below what one frame may make.</summary>
    public const int ChunkSize = 64;

    /// <summary>The largest value a cell holds.</summary>
    public const int MaxValue = byte.MaxValue;

    private const int Shift = 6;

    // A column reaches about a thousand cells in a long run (16 chunks) before its table grows.
    private const int TableSize = 16;

    // Chunks given back by cleared columns or made ahead, for any column of any grid to take again.
    private static readonly Stack<byte[]> SpareChunks = new();

    private byte[][] _chunks = new byte[TableSize][];
    private int _chunkCount;

    public int Count { get; private set; }

    /// <summary>Chunks made and waiting in the shared store.</summary>
    public static int SpareChunkCount => SpareChunks.Count;

    public int this[int row]
    {
        get
        {
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)row, (uint)Count, nameof(row));
            return _chunks[row >> Shift][row & (ChunkSize - 1)];
        }

        set
        {
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)row, (uint)Count, nameof(row));
            ArgumentOutOfRangeException.ThrowIfGreaterThan((uint)value, (uint)MaxValue, nameof(value));
            _chunks[row >> Shift][row & (ChunkSize - 1)] = (byte)value;
        }
    }

    /// <summary>Makes chunks until the shared store holds at least <paramref name="chunks"/>, so that columns growing in play take them instead.</summary>
    public static void Reserve(int chunks)
    {
        while (SpareChunks.Count < chunks)
        {
            SpareChunks.Push(new byte[ChunkSize]);
        }
    }

    /// <summary>Lengthens the column to <paramref name="count"/> cells, the new ones holding <paramref name="fill"/>.</summary>
    public void GrowTo(int count, int fill)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan((uint)fill, (uint)MaxValue, nameof(fill));
        while (_chunkCount * ChunkSize < count)
        {
            if (_chunkCount == _chunks.Length)
            {
                Array.Resize(ref _chunks, _chunks.Length * 2);
            }

            _chunks[_chunkCount++] = SpareChunks.Count > 0 ? SpareChunks.Pop() : new byte[ChunkSize];
        }

        for (var row = Count; row < count; row++)
        {
            _chunks[row >> Shift][row & (ChunkSize - 1)] = (byte)fill;
        }

        Count = Math.Max(Count, count);
    }

    /// <summary>Empties the column; its chunks go back to the store.</summary>
    public void Clear()
    {
        for (var i = 0; i < _chunkCount; i++)
        {
            SpareChunks.Push(_chunks[i]);
            _chunks[i] = null!;
        }

        _chunkCount = 0;
        Count = 0;
    }
}
