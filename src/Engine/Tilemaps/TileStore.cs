using System.Runtime.CompilerServices;
using Engine.Mathematics;

namespace Engine.Tilemaps;

/// <summary>
/// A tilemap's cells, in chunks of 8 x 8 cells held by regions of 16 x 16 chunks. A map that keeps
/// growing (the endless maze) takes a small chunk now and then instead of copying every cell it holds
/// into a table twice the size. Emptied chunks and regions go to a store shared by every tilemap, to be
/// filled again by any of them; <see cref="Reserve"/> fills that store before play, so that a map that
/// grows during play makes nothing while what it takes was made ahead.
/// </summary>
internal sealed class TileStore
{
    /// <summary>Cells on a side of a chunk.</summary>
    public const int ChunkSide = 1 << ChunkShift;

    private const int ChunkShift = 3;
    private const int RegionShift = ChunkShift + 4;
    private const int ChunksPerSide = 1 << (RegionShift - ChunkShift);

    private static readonly Stack<TileSlot[]> SpareChunks = new();
    private static readonly Stack<Region> SpareRegions = new();

    private readonly Dictionary<Vector3Int, Region> _regions = [];
    private Vector3Int _lastKey;
    private Region? _last;

    public int Count { get; private set; }

    /// <summary>Cells a chunk holds.</summary>
    public const int ChunkCells = ChunkSide * ChunkSide;

    /// <summary>Cells on a side of a region.</summary>
    public const int RegionSide = 1 << RegionShift;

    /// <summary>Chunks and regions made and waiting in the shared store.</summary>
    public static (int Chunks, int Regions) Spare => (SpareChunks.Count, SpareRegions.Count);

    /// <summary>Makes chunks and regions until the shared store holds at least the given numbers.</summary>
    public static void Reserve(int chunks, int regions)
    {
        while (SpareChunks.Count < chunks)
        {
            SpareChunks.Push(new TileSlot[ChunkCells]);
        }

        while (SpareRegions.Count < regions)
        {
            SpareRegions.Push(new Region());
        }
    }

    /// <summary>Makes room in the region table for <paramref name="regions"/> regions, so that it never grows during play.</summary>
    public void EnsureRegions(int regions) => _regions.EnsureCapacity(regions);

    /// <summary>The slot of a cell that holds a tile, or a null reference.</summary>
    public ref TileSlot Find(Vector3Int cell)
    {
        var region = RegionOf(cell, create: false);
        var chunk = region?.Chunks[ChunkIndex(cell)];
        if (chunk is null)
        {
            return ref Unsafe.NullRef<TileSlot>();
        }

        ref var slot = ref chunk[CellIndex(cell)];
        if (slot.Tile is null)
        {
            return ref Unsafe.NullRef<TileSlot>();
        }

        return ref slot;
    }

    /// <summary>The slot of a cell, made empty when the cell held no tile (the caller puts one in).</summary>
    public ref TileSlot GetOrAdd(Vector3Int cell, out bool existed)
    {
        var region = RegionOf(cell, create: true)!;
        var index = ChunkIndex(cell);
        var chunk = region.Chunks[index];
        if (chunk is null)
        {
            chunk = SpareChunks.Count > 0 ? SpareChunks.Pop() : new TileSlot[ChunkCells];
            region.Chunks[index] = chunk;
        }

        ref var slot = ref chunk[CellIndex(cell)];
        existed = slot.Tile is not null;
        if (!existed)
        {
            region.Counts[index]++;
            Count++;
        }

        return ref slot;
    }

    public bool Remove(Vector3Int cell)
    {
        var region = RegionOf(cell, create: false);
        var index = ChunkIndex(cell);
        var chunk = region?.Chunks[index];
        if (chunk is null || chunk[CellIndex(cell)].Tile is null)
        {
            return false;
        }

        chunk[CellIndex(cell)] = default;
        Count--;
        if (--region!.Counts[index] == 0)
        {
            region.Chunks[index] = null;
            SpareChunks.Push(chunk);
        }

        return true;
    }

    public void Clear()
    {
        foreach (var region in _regions.Values)
        {
            for (var i = 0; i < region.Chunks.Length; i++)
            {
                if (region.Chunks[i] is { } chunk)
                {
                    Array.Clear(chunk);
                    SpareChunks.Push(chunk);
                    region.Chunks[i] = null;
                    region.Counts[i] = 0;
                }
            }

            SpareRegions.Push(region);
        }

        _regions.Clear();
        _last = null;
        Count = 0;
    }

    /// <summary>The cells that hold a tile, region by region and chunk by chunk.</summary>
    public Enumerator GetEnumerator() => new(_regions);

    private Region? RegionOf(Vector3Int cell, bool create)
    {
        var key = new Vector3Int(cell.x >> RegionShift, cell.y >> RegionShift, cell.z);
        if (_last is not null && key == _lastKey)
        {
            return _last;
        }

        if (!_regions.TryGetValue(key, out var region))
        {
            if (!create)
            {
                return null;
            }

            region = SpareRegions.Count > 0 ? SpareRegions.Pop() : new Region();
            region.Origin = new Vector3Int(key.x << RegionShift, key.y << RegionShift, key.z);
            _regions.Add(key, region);
        }

        _lastKey = key;
        _last = region;
        return region;
    }

    private static int ChunkIndex(Vector3Int cell) =>
        (((cell.x >> ChunkShift) & (ChunksPerSide - 1)) * ChunksPerSide) + ((cell.y >> ChunkShift) & (ChunksPerSide - 1));

    private static int CellIndex(Vector3Int cell) => ((cell.x & (ChunkSide - 1)) * ChunkSide) + (cell.y & (ChunkSide - 1));

    internal sealed class Region
    {
        public readonly TileSlot[]?[] Chunks = new TileSlot[ChunksPerSide * ChunksPerSide][];
        public readonly int[] Counts = new int[ChunksPerSide * ChunksPerSide];
        public Vector3Int Origin;
    }

    /// <summary>Walks the cells that hold a tile; the store must not change meanwhile.</summary>
    internal struct Enumerator
    {
        private Dictionary<Vector3Int, Region>.ValueCollection.Enumerator _regions;
        private Region? _region;
        private int _chunk;
        private int _cell;

        public Enumerator(Dictionary<Vector3Int, Region> regions)
        {
            _regions = regions.Values.GetEnumerator();
            _region = null;
            _chunk = 0;
            _cell = -1;
            Current = default;
        }

        public Vector3Int Current { get; private set; }

        public bool MoveNext()
        {
            while (true)
            {
                if (_region is null)
                {
                    if (!_regions.MoveNext())
                    {
                        return false;
                    }

                    _region = _regions.Current;
                    _chunk = 0;
                    _cell = -1;
                }

                for (; _chunk < _region.Chunks.Length; _chunk++, _cell = -1)
                {
                    var chunk = _region.Chunks[_chunk];
                    if (chunk is null)
                    {
                        continue;
                    }

                    while (++_cell < chunk.Length)
                    {
                        if (chunk[_cell].Tile is not null)
                        {
                            var origin = _region.Origin;
                            Current = new Vector3Int(
                                origin.x + ((_chunk / ChunksPerSide) * ChunkSide) + (_cell / ChunkSide),
                                origin.y + ((_chunk % ChunksPerSide) * ChunkSide) + (_cell % ChunkSide),
                                origin.z);
                            return true;
                        }
                    }
                }

                _region = null;
            }
        }
    }
}
