/// <summary>
/// A column of an <see cref="UnlimGrid"/>: a list of cell values kept in fixed chunks, so growing it
/// never moves the cells it already holds.
/// </summary>
public sealed class UnlimColumn
{
    /// <summary>Cells per chunk: 256 bytes, far below what one frame may make.</summary>
    public const int ChunkSize = 64;

    private const int Shift = 6;

    // Chunks given back by cleared columns, for any column of any grid to take again.
    private static readonly Stack<int[]> SpareChunks = new();

    private int[][] _chunks = new int[4][];
    private int _chunkCount;

    public int Count { get; private set; }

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
            _chunks[row >> Shift][row & (ChunkSize - 1)] = value;
        }
    }

    /// <summary>Lengthens the column to <paramref name="count"/> cells, the new ones holding <paramref name="fill"/>.</summary>
    public void GrowTo(int count, int fill)
    {
        while (_chunkCount * ChunkSize < count)
        {
            if (_chunkCount == _chunks.Length)
            {
                Array.Resize(ref _chunks, _chunks.Length * 2);
            }

            _chunks[_chunkCount++] = SpareChunks.Count > 0 ? SpareChunks.Pop() : new int[ChunkSize];
        }

        for (var row = Count; row < count; row++)
        {
            _chunks[row >> Shift][row & (ChunkSize - 1)] = fill;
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
