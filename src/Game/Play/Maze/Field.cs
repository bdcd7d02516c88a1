using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Tilemaps;
using Framework.Grids;
using Game.Play.Arrows;

namespace Game.Play.Maze;

/// <summary>
/// The maze of the stage being played, drawn on three tilemaps of one grid: the road (one tile per
/// maze cell; a cell is walkable exactly when it holds one), and the walls and gates at twice that
/// resolution, so that each maze cell is a 2x2 block there. Built from one of the three map formats,
/// it answers where a cell lies, which neighbours are open, whether a cell is a gate, and ways
/// between cells.
/// </summary>
public class Field : Behaviour
{
    public Tilemap? m_Road;

    public TileBase? m_RoadTile;

    public Tilemap? m_Walls;

    public Tilemap? m_Gates;

    public List<TileBase> m_WallTiles = [];

    protected List<Vector3Int> gatesPositions = [];

    private readonly List<Vector3Int> _way = [];

    // The road drawn through DrawRoad, as bits for the route search; a road map drawn on directly
    // (a test's) holds another count of cells, and its searches read the map itself.
    private readonly RoadBits _roadBits = new();

    public int WallTilesCount => m_WallTiles.Count;

    /// <summary>The cells drawn as gates, in the order drawn.</summary>
    public IReadOnlyList<Vector3Int> GatesPositions => gatesPositions;

    /// <summary>Draws a numeric grid: codes above 0 are road, 0 is a wall block, below 0 nothing.</summary>
    public void Create(int[,] map, int wallTileIndex)
    {
        ArgumentNullException.ThrowIfNull(map);
        var wallTile = m_WallTiles[wallTileIndex];
        for (var x = 0; x < map.GetLength(0); x++)
        {
            for (var y = 0; y < map.GetLength(1); y++)
            {
                var code = map[x, y];
                if (code > 0)
                {
                    DrawRoad(new Vector3Int(x, y, 0));
                }
                else if (code == 0)
                {
                    createWall(x, y, wallTile);
                }
            }
        }
    }

    /// <summary>Adds the cells of a cell dictionary to what is drawn; a cell once drawn is kept as it is.</summary>
    public void Create(Dictionary<Vector3Int, int> map, int wallTileIndex)
    {
        ArgumentNullException.ThrowIfNull(map);
        var wallTile = m_WallTiles[wallTileIndex];
        foreach (var (cell, code) in map)
        {
            if (m_Road is not null && m_Road.HasTile(cell))
            {
                continue;
            }

            if (code > 0)
            {
                DrawRoad(cell);
            }
            else if (m_Walls is null || !m_Walls.HasTile(new Vector3Int(2 * cell.x, 2 * cell.y, 0)))
            {
                createWall(cell.x, cell.y, wallTile);
            }
        }
    }

    /// <summary>
    /// Draws a letter grid: "0" a wall block, "g" a closed gate in the style that the stage number
    /// pair <paramref name="gateIndex"/> picks, "e" and "E" nothing, anything else (an absent letter
    /// too) road.
    /// </summary>
    public void Create(string?[,] map, int wallTileIndex, int[] gateIndex)
    {
        ArgumentNullException.ThrowIfNull(map);
        ArgumentNullException.ThrowIfNull(gateIndex);
        var wallTile = m_WallTiles[wallTileIndex];
        var gateTile = m_WallTiles[Mod(gateIndex[0] + gateIndex[1], WallTilesCount)];
        for (var x = 0; x < map.GetLength(0); x++)
        {
            for (var y = 0; y < map.GetLength(1); y++)
            {
                switch (map[x, y])
                {
                    case "0":
                        createWall(x, y, wallTile);
                        break;
                    case "g":
                        createGates(x, y, gateTile);
                        gatesPositions.Add(new Vector3Int(x, y, 0));
                        break;
                    case "e":
                    case "E":
                        break;
                    default:
                        DrawRoad(new Vector3Int(x, y, 0));
                        break;
                }
            }
        }
    }

    /// <summary>Returns every arrow to its pool and empties the three maps; the gate list is kept.</summary>
    public void Clear()
    {
        ArrowSpawner.Instance.ReturnAll();
        m_Road?.ClearAllTiles();
        _roadBits.Clear();
        m_Walls?.ClearAllTiles();
        m_Gates?.ClearAllTiles();
    }

    /// <summary>The drawn size of the maze: twice the extents of the wall map's local bounds.</summary>
    public Vector3 GetFieldSize() => m_Walls is null ? Vector3.Zero : m_Walls.LocalBounds.Extents * 2f;

    /// <summary>The world centre of a cell, one unit nearer than the maps; any cell answers, drawn or not.</summary>
    public Vector3 GetPosition(Vector3Int location)
    {
        var centre = m_Road is null ? (Vector3)location : m_Road.GetCellCenterWorld(location);
        return centre - new Vector3(0f, 0f, 1f);
    }

    public bool IsGates(Vector3Int location) => gatesPositions.Contains(location);

    /// <summary>The open directions of a cell, up, right, down, left; none for a cell without road.</summary>
    public List<Vector3Int> GetDirections(Vector3Int location)
    {
        var directions = new List<Vector3Int>(4);
        GetDirections(location, directions);
        return directions;
    }

    /// <summary>The open directions of a cell into a list of the caller's (emptied first).</summary>
    public void GetDirections(Vector3Int location, List<Vector3Int> directions)
    {
        ArgumentNullException.ThrowIfNull(directions);
        directions.Clear();
        if (m_Road is null || !m_Road.HasTile(location))
        {
            return;
        }

        var orthogonal = Vector3IntDirections.Orthogonal;
        for (var i = 0; i < orthogonal.Length; i++)
        {
            if (m_Road.HasTile(location + orthogonal[i]))
            {
                directions.Add(orthogonal[i]);
            }
        }
    }

    /// <summary>A way over road cells from <paramref name="start"/> to <paramref name="target"/>, both included, or none.</summary>
    public List<Vector3Int>? GetWay(Vector3Int start, Vector3Int target) =>
        GetWay(start, target, _way) ? [.. _way] : null;

    /// <summary>
    /// Fills <paramref name="way"/> with the way the route search finds and answers true, or answers
    /// false (the list emptied) when the target cannot be reached or no road is drawn.
    /// </summary>
    public bool GetWay(Vector3Int start, Vector3Int target, List<Vector3Int> way)
    {
        ArgumentNullException.ThrowIfNull(way);
        way.Clear();
        if (m_Road is null || m_Road.TileCount == 0)
        {
            return false;
        }

        // The search reads the road map where it goes: the grid is the road's cell bounds, a cell
        // free when it holds road, without a copy of the whole maze (the endless maze keeps growing).
        var bounds = m_Road.CellBounds;
        var origin = new Vector3Int(bounds.XMin, bounds.YMin, 0);
        var found = _roadBits.Count == m_Road.TileCount
            ? AStarPathfinder.Find(new RoadBitsGrid(_roadBits, origin, bounds.Size.x, bounds.Size.y), start - origin, target - origin, false, way)
            : AStarPathfinder.Find(new RoadGrid(m_Road, origin, bounds.Size.x, bounds.Size.y), start - origin, target - origin, false, way);
        if (!found)
        {
            return false;
        }

        for (var i = 0; i < way.Count; i++)
        {
            way[i] += origin;
        }

        return true;
    }

    /// <summary>Opens every gate: its block leaves the gate map and the cell gets road. The list keeps its cells.</summary>
    public void RemoveGates()
    {
        for (var i = 0; i < gatesPositions.Count; i++)
        {
            var cell = gatesPositions[i];
            createGates(cell.x, cell.y, null);
            DrawRoad(cell);
        }
    }

    /// <summary>Makes room ahead for a road that spans up to <paramref name="blocks"/> blocks of 64 x 64 cells.</summary>
    public void ReserveRoad(int blocks) => _roadBits.Reserve(blocks);

    /// <summary>Puts road at <paramref name="cell"/>, where the ghosts' route searches read it too.</summary>
    protected void DrawRoad(Vector3Int cell)
    {
        if (m_Road is null)
        {
            return;
        }

        m_Road.SetTile(cell, m_RoadTile);
        if (m_RoadTile is not null)
        {
            _roadBits.Add(cell);
        }
    }

    /// <summary>Puts <paramref name="wallTile"/> into the 2x2 wall block of maze cell (x, y).</summary>
    protected void createWall(int x, int y, TileBase? wallTile) => SetBlock(m_Walls, x, y, wallTile);

    /// <summary>Puts <paramref name="wallTile"/> into the 2x2 gate block of maze cell (x, y).</summary>
    protected void createGates(int x, int y, TileBase? wallTile) => SetBlock(m_Gates, x, y, wallTile);

    private static void SetBlock(Tilemap? map, int x, int y, TileBase? tile)
    {
        if (map is null)
        {
            return;
        }

        map.SetTile(new Vector3Int(2 * x, 2 * y, 0), tile);
        map.SetTile(new Vector3Int((2 * x) + 1, 2 * y, 0), tile);
        map.SetTile(new Vector3Int(2 * x, (2 * y) + 1, 0), tile);
        map.SetTile(new Vector3Int((2 * x) + 1, (2 * y) + 1, 0), tile);
    }

    private static int Mod(int value, int modulus) => ((value % modulus) + modulus) % modulus;
}
