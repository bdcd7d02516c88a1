using System.Numerics;
using System.Runtime.InteropServices;
using Engine.Controls;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Tilemaps;

/// <summary>
/// Tiles on the cells of the <see cref="Grid"/> above it, drawn as one renderer. A cell's local corner
/// is its coordinates times the grid's cell size; the tilemap's transform places, scales and orders
/// the whole map (its z is the draw depth). Tiles that shape themselves by their neighbours are
/// re-shaped whenever a neighbour changes, lazily, when the sprite is next needed.
/// </summary>
public sealed class Tilemap : Renderer
{
    private readonly TileStore _tiles = new();
    private Grid? _grid;
    private Vector3Int _min;
    private Vector3Int _max;
    private bool _boundsDirty;

    // The tiles as last placed on the screen, and what they were placed from: a map that neither
    // moved nor changed under a still camera is drawn from this list alone.
    private readonly List<TexturedQuad> _quads = [];
    private int _tileVersion;
    private PlacementKey _placedFrom;
    private bool _placed;

    /// <summary>Cells on a side of the square chunks a tilemap keeps its tiles in.</summary>
    public const int ChunkSide = TileStore.ChunkSide;

    /// <summary>Cells on a side of a region, the square of chunks that one table entry holds.</summary>
    public const int RegionSide = TileStore.RegionSide;

    /// <summary>Chunks and regions made ahead and not yet taken by any tilemap.</summary>
    public static (int Chunks, int Regions) SpareStorage => TileStore.Spare;

    /// <summary>
    /// Makes chunks and regions ahead, in a store every tilemap takes from and gives back to, until it
    /// holds at least the given numbers: a map that then grows during play makes nothing while they last.
    /// </summary>
    public static void ReserveStorage(int chunks, int regions)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(chunks);
        ArgumentOutOfRangeException.ThrowIfNegative(regions);
        TileStore.Reserve(chunks, regions);
    }

    /// <summary>Makes room in this map's region table for <paramref name="regions"/> regions.</summary>
    public void EnsureRegions(int regions)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(regions);
        _tiles.EnsureRegions(regions);
    }

    /// <summary>Tints every tile.</summary>
    public Color Color { get; set; } = Color.White;

    public Material Material { get; set; }

    /// <summary>The grid that lays the cells out: the one set here, else the nearest on this object or a parent.</summary>
    public Grid? LayoutGrid
    {
        get => _grid.Exists() ? _grid : _grid = GetComponentInParent<Grid>();
        set => _grid = value;
    }

    /// <summary>The size of one cell in the tilemap's local units.</summary>
    public Vector3 CellSize => LayoutGrid?.CellSize ?? Vector3.One;

    /// <summary>How many cells hold a tile.</summary>
    public int TileCount => _tiles.Count;

    /// <summary>The smallest box of cells that holds every tile; empty (all zero) when there is none.</summary>
    public BoundsInt CellBounds
    {
        get
        {
            if (_tiles.Count == 0)
            {
                return default;
            }

            if (_boundsDirty)
            {
                RecomputeBounds();
            }

            return BoundsInt.FromInclusive(_min, _max);
        }
    }

    /// <summary>The cell bounds in the tilemap's local space (z flat).</summary>
    public Bounds LocalBounds
    {
        get
        {
            var cells = CellBounds;
            var size = CellSize;
            var min = new Vector3(cells.XMin * size.X, cells.YMin * size.Y, 0f);
            var max = new Vector3(cells.XMax * size.X, cells.YMax * size.Y, 0f);
            return Bounds.FromMinMax(min, max);
        }
    }

    public TileBase? GetTile(Vector3Int cell)
    {
        ref var slot = ref _tiles.Find(cell);
        return System.Runtime.CompilerServices.Unsafe.IsNullRef(ref slot) ? null : slot.Tile;
    }

    public bool HasTile(Vector3Int cell) => !System.Runtime.CompilerServices.Unsafe.IsNullRef(ref _tiles.Find(cell));

    /// <summary>Puts a tile in a cell, or empties it when <paramref name="tile"/> is none.</summary>
    public void SetTile(Vector3Int cell, TileBase? tile)
    {
        if (tile is null)
        {
            if (!_tiles.Remove(cell))
            {
                return;
            }

            if (_tiles.Count > 0 && OnBoundsEdge(cell))
            {
                _boundsDirty = true;
            }
        }
        else
        {
            ref var slot = ref _tiles.GetOrAdd(cell, out var existed);
            if (existed && ReferenceEquals(slot.Tile, tile))
            {
                return;
            }

            slot = new TileSlot { Tile = tile };
            Extend(cell, first: _tiles.Count == 1);
        }

        _tileVersion++;
        ReshapeNeighbours(cell);
    }

    public void ClearAllTiles()
    {
        _tileVersion++;
        _tiles.Clear();
        _boundsDirty = false;
        _min = default;
        _max = default;
    }

    /// <summary>The sprite drawn in a cell (none for an empty cell).</summary>
    public Sprite? GetSprite(Vector3Int cell)
    {
        ref var slot = ref _tiles.Find(cell);
        if (System.Runtime.CompilerServices.Unsafe.IsNullRef(ref slot))
        {
            return null;
        }

        return Resolve(ref slot, cell);
    }

    /// <summary>The lower-left corner of a cell in local space.</summary>
    public Vector3 CellToLocal(Vector3Int cell)
    {
        var size = CellSize;
        return new Vector3(cell.x * size.X, cell.y * size.Y, cell.z * size.Z);
    }

    public Vector3 GetCellCenterLocal(Vector3Int cell)
    {
        var size = CellSize;
        return new Vector3((cell.x + 0.5f) * size.X, (cell.y + 0.5f) * size.Y, cell.z * size.Z);
    }

    public Vector3 CellToWorld(Vector3Int cell) => Transform.TransformPoint(CellToLocal(cell));

    public Vector3 GetCellCenterWorld(Vector3Int cell) => Transform.TransformPoint(GetCellCenterLocal(cell));

    /// <summary>The cell that holds a local point (z flattened to the cells' layer).</summary>
    public Vector3Int LocalToCell(Vector3 local)
    {
        var size = CellSize;
        return new Vector3Int((int)MathF.Floor(local.X / size.X), (int)MathF.Floor(local.Y / size.Y), 0);
    }

    public Vector3Int WorldToCell(Vector3 world) => LocalToCell(Transform.InverseTransformPoint(world));

    public override void Draw(RenderContext context)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (_tiles.Count == 0 || Color.A <= 0f)
        {
            return;
        }

        var key = new PlacementKey(Transform.WorldMatrix, CellSize, _tileVersion, Color, Material, context.Camera, CameraPlace(context.Camera), Screen.Width, Screen.Height);
        if (!_placed || !key.Equals(_placedFrom))
        {
            Place(context);
            _placedFrom = key;
            _placed = true;
        }

        context.Backend.DrawTextures(CollectionsMarshal.AsSpan(_quads));
    }

    private static Vector4 CameraPlace(Camera? camera)
    {
        if (camera is null)
        {
            return Vector4.Zero;
        }

        var position = camera.Transform.Position;
        return new Vector4(position, camera.OrthographicSize);
    }

    /// <summary>Finds the tiles in view and where each goes on the screen.</summary>
    private void Place(RenderContext context)
    {
        _quads.Clear();
        var transform = Transform;
        var matrix = transform.WorldMatrix;
        var scale = transform.LossyScale;
        var size = CellSize;
        var cellWorld = new Vector2(MathF.Abs(size.X * scale.X), MathF.Abs(size.Y * scale.Y));
        var rotation = transform.EulerAngles.Z;
        var color = Color;
        var material = Material;
        var view = VisibleWorld(context, cellWorld);
        foreach (var cell in _tiles)
        {
            var centre = Vector3.Transform(new Vector3((cell.x + 0.5f) * size.X, (cell.y + 0.5f) * size.Y, cell.z * size.Z), matrix);
            if (!view.Contains(new Vector2(centre.X, centre.Y)))
            {
                continue;
            }

            ref var slot = ref _tiles.Find(cell);
            var sprite = Resolve(ref slot, cell);
            if (sprite is null)
            {
                continue;
            }

            var spriteSize = sprite.Size;
            var fit = new Vector2(cellWorld.X / spriteSize.X, cellWorld.Y / spriteSize.Y);
            _quads.Add(context.PlaceSprite(sprite, centre, fit, rotation).Tinted(color, material));
        }
    }

    private static Rect VisibleWorld(RenderContext context, Vector2 margin)
    {
        var camera = context.Camera;
        if (camera is null)
        {
            return new Rect(float.MinValue / 4, float.MinValue / 4, float.MaxValue / 2, float.MaxValue / 2);
        }

        var position = camera.Transform.Position;
        var halfHeight = camera.OrthographicSize + margin.Y;
        var halfWidth = camera.HalfWidth + margin.X;
        return new Rect(position.X - halfWidth, position.Y - halfHeight, halfWidth * 2f, halfHeight * 2f);
    }

    private Sprite? Resolve(ref TileSlot slot, Vector3Int cell)
    {
        if (!slot.Resolved)
        {
            slot.Resolve(slot.Tile!.GetSprite(this, cell));
        }

        return slot.Sprite;
    }

    private void ReshapeNeighbours(Vector3Int cell)
    {
        for (var bit = 1; bit < 256; bit <<= 1)
        {
            ref var slot = ref _tiles.Find(cell + TerrainShapes.Offset(bit));
            if (!System.Runtime.CompilerServices.Unsafe.IsNullRef(ref slot) && slot.Tile!.DependsOnNeighbours)
            {
                slot.Unresolve();
            }
        }
    }

    private void Extend(Vector3Int cell, bool first)
    {
        if (_boundsDirty)
        {
            return;
        }

        if (first)
        {
            _min = cell;
            _max = cell;
            return;
        }

        _min = new Vector3Int(Math.Min(_min.x, cell.x), Math.Min(_min.y, cell.y), Math.Min(_min.z, cell.z));
        _max = new Vector3Int(Math.Max(_max.x, cell.x), Math.Max(_max.y, cell.y), Math.Max(_max.z, cell.z));
    }

    private bool OnBoundsEdge(Vector3Int cell) =>
        cell.x == _min.x || cell.x == _max.x || cell.y == _min.y || cell.y == _max.y || cell.z == _min.z || cell.z == _max.z;

    private void RecomputeBounds()
    {
        var first = true;
        foreach (var cell in _tiles)
        {
            if (first)
            {
                _min = cell;
                _max = cell;
                first = false;
                continue;
            }

            _min = new Vector3Int(Math.Min(_min.x, cell.x), Math.Min(_min.y, cell.y), Math.Min(_min.z, cell.z));
            _max = new Vector3Int(Math.Max(_max.x, cell.x), Math.Max(_max.y, cell.y), Math.Max(_max.z, cell.z));
        }

        _boundsDirty = false;
    }

    private readonly record struct PlacementKey(Matrix4x4 World, Vector3 CellSize, int TileVersion, Color Color, Material Material, Camera? Camera, Vector4 CameraPlace, int ScreenWidth, int ScreenHeight);
}
