/*
 * Builds mazes on a field with road, wall and gate tile maps, then checks the drawn tiles, the
 * open directions and the ways found between cells. A road cell takes one tile, while a wall or
 * gate cell takes a block of two by two on a grid twice as fine. Grids are indexed [x, y] with y
 * upwards; the Grid helper turns rows of text, top row first, into that form. Directions and ways
 * follow the road tiles, so several tests change the maps between two queries and ask again.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Tilemaps;
using Game.Play.Arrows;
using Game.Play.Maze;

namespace Game.Tests.Play.Maze;

public sealed class FieldTests : IDisposable
{
    /// <summary>
    /// Has to stay above Styles: static fields are initialized in the order written, and building
    /// the styles already uses this texture.
    /// </summary>
    private static readonly Texture Pixels = new("field-tiles", 4, 4);
    private static readonly Tile Road = new("road", null);
    private static readonly TerrainTile[] Styles = [Terrain("style0"), Terrain("style1"), Terrain("style2")];

    /// <summary>
    /// Declared before the field so that the host exists when the field's scene objects are built.
    /// </summary>
    private readonly HeadlessHost _host = new();
    private readonly Field _field = MazePrefabs.BuildField(null, Road, Styles);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void ANumericGridDrawsRoadAboveZeroWallBlocksAtZeroAndNothingBelow()
    {
        // Written with x across and y up: [x, y].
        var map = new int[3, 2];
        map[0, 0] = 0;
        map[1, 0] = 1;
        map[2, 0] = -1;
        map[0, 1] = 4;
        map[1, 1] = 0;
        map[2, 1] = 9;

        // The second argument picks the wall style, here Styles[1].
        _field.Create(map, 1);

        Assert.True(_field.m_Road!.HasTile(new Vector3Int(1, 0, 0)));
        Assert.True(_field.m_Road.HasTile(new Vector3Int(0, 1, 0)));
        Assert.True(_field.m_Road.HasTile(new Vector3Int(2, 1, 0)));
        Assert.Equal(3, _field.m_Road.TileCount);
        AssertBlock(_field.m_Walls!, 0, 0, Styles[1]);
        AssertBlock(_field.m_Walls!, 1, 1, Styles[1]);
        // Two wall cells of four tiles each; the cell with -1 adds neither wall nor road.
        Assert.Equal(8, _field.m_Walls!.TileCount);

        // The size follows the walls only: the road column x = 2 and the empty cell do not count.
        Assert.Equal(new Vector3(2f, 2f, 0f), _field.GetFieldSize());
    }

    [Fact]
    public void CellPositionsAreCellCentresOneUnitNearer()
    {
        // Half a unit is added in x and y to reach the centre, and z is always -1. The negative
        // cell below shows the same shift: -5 becomes -4.5.
        Assert.Equal(new Vector3(3.5f, 2.5f, -1f), _field.GetPosition(new Vector3Int(3, 2, 0)));
        Assert.Equal(new Vector3(-0.5f, -4.5f, -1f), _field.GetPosition(new Vector3Int(-1, -5, 0)));
    }

    [Fact]
    public void WallBlocksShapeThemselvesAsOneBody()
    {
        // A new array holds zeros, so both cells are walls and together make a body of four by two
        // tiles.
        var map = new int[2, 1];
        _field.Create(map, 0);

        // The lower-left quarter of the left block has wall above, to the right and above-right.
        var joined = TerrainShapes.IndexOf(TerrainShapes.North | TerrainShapes.East | TerrainShapes.NorthEast);
        Assert.Same(Styles[0].GetShape(joined), _field.m_Walls!.GetSprite(new Vector3Int(0, 0, 0)));
        // The tile at x = 1 is the right half of the left block. It joins the next block on its
        // right, so only the side below it is open.
        var middle = TerrainShapes.IndexOf(TerrainShapes.North | TerrainShapes.NorthEast | TerrainShapes.East | TerrainShapes.West | TerrainShapes.NorthWest);
        Assert.Same(Styles[0].GetShape(middle), _field.m_Walls.GetSprite(new Vector3Int(1, 0, 0)));
    }

    [Fact]
    public void ALetterGridDrawsWallsGatesRoadsAndNothing()
    {
        // Column x = 2 is shorter than the others: its missing letter is road.
        var map = new string?[3, 3];
        map[0, 0] = "0";
        map[1, 0] = "a";
        map[2, 0] = "e";
        map[0, 1] = "E";
        map[1, 1] = "g";
        map[2, 1] = null;
        map[0, 2] = "0";
        map[1, 2] = "b";
        map[2, 2] = "0";

        // The letter 0 is a wall, g a gate, e and E get no road, and other letters such as a and b
        // are road, as is a missing one.
        _field.Create(map, 0, [2, 2]);

        AssertBlock(_field.m_Walls!, 0, 0, Styles[0]);
        // The gate is drawn with Styles[1] although the walls use style 0, and on its own map, in
        // blocks like the walls.
        AssertBlock(_field.m_Gates!, 1, 1, Styles[1]);
        Assert.True(_field.m_Road!.HasTile(new Vector3Int(1, 0, 0)));
        Assert.True(_field.m_Road.HasTile(new Vector3Int(2, 1, 0)));
        Assert.True(_field.m_Road.HasTile(new Vector3Int(1, 2, 0)));
        Assert.False(_field.m_Road.HasTile(new Vector3Int(1, 1, 0)));
        Assert.False(_field.m_Road.HasTile(new Vector3Int(2, 0, 0)));
        Assert.False(_field.m_Road.HasTile(new Vector3Int(0, 1, 0)));
        Assert.True(_field.IsGates(new Vector3Int(1, 1, 0)));
        Assert.Equal([new Vector3Int(1, 1, 0)], _field.GatesPositions);
    }

    [Fact]
    public void AGateIsClosedUntilTheGatesOpenAndStaysAGateAfterwards()
    {
        var map = new string?[3, 1];
        map[0, 0] = "a";
        map[1, 0] = "g";
        map[2, 0] = "a";
        _field.Create(map, 0, [0, 1]);

        // The only neighbour of cell 0 is the closed gate, so there is nowhere to go.
        Assert.Empty(_field.GetDirections(new Vector3Int(0, 0, 0)));

        _field.RemoveGates();

        Assert.Equal([Vector3Int.right], _field.GetDirections(new Vector3Int(0, 0, 0)));
        Assert.Equal(0, _field.m_Gates!.TileCount);
        // The tiles are gone and the cell can be walked, but it is still known as a gate.
        Assert.True(_field.IsGates(new Vector3Int(1, 0, 0)));
        // A way counts both its ends: cells 0, 1 and 2.
        Assert.Equal(3, _field.GetWay(new Vector3Int(0, 0, 0), new Vector3Int(2, 0, 0))!.Count);
    }

    [Fact]
    public void ACellDictionaryAddsOnlyWhatIsNotDrawnYet()
    {
        var wallCell = new Vector3Int(-2, 3, 0);
        var roadCell = new Vector3Int(5, -1, 0);
        _field.Create(new Dictionary<Vector3Int, int> { [wallCell] = 0, [roadCell] = 2 }, 0);

        // In a dictionary a negative number draws a wall, as cell (6, -1) shows; in an array the
        // same kind of number draws nothing.
        _field.Create(new Dictionary<Vector3Int, int> { [wallCell] = 1, [roadCell] = 0, [new Vector3Int(6, -1, 0)] = -3 }, 1);

        // The wall cell gets road and keeps its wall; the road cell stays as it was.
        Assert.True(_field.m_Road!.HasTile(wallCell));
        AssertBlock(_field.m_Walls!, wallCell.x, wallCell.y, Styles[0]);
        // Tile (10, -2) is the lower-left corner of the block that road cell (5, -1) would have if
        // the second call had walled it.
        Assert.False(_field.m_Walls!.HasTile(new Vector3Int(10, -2, 0)));
        AssertBlock(_field.m_Walls!, 6, -1, Styles[1]);
    }

    [Fact]
    public void OpenDirectionsComeUpRightDownLeftAndACellWithoutRoadHasNone()
    {
        // A plus of road around (1, 1), with (1, 1) itself road too.
        _field.Create(Grid("010", "111", "010"), 0);

        // The order is part of the check: up, right, down, left.
        Assert.Equal([Vector3Int.up, Vector3Int.right, Vector3Int.down, Vector3Int.left], _field.GetDirections(new Vector3Int(1, 1, 0)));
        Assert.Empty(_field.GetDirections(new Vector3Int(0, 0, 0)));
        Assert.Equal([Vector3Int.right], _field.GetDirections(new Vector3Int(0, 1, 0)));
    }

    [Fact]
    public void WaysRunOverRoadCellsFromStartToTargetWherePossible()
    {
        // Road cells at negative coordinates check that the search grid is placed at the roads' corner.
        var cells = new Dictionary<Vector3Int, int>();
        foreach (var (x, y) in new[] { (-3, -2), (-2, -2), (-1, -2), (-1, -1), (-1, 0), (-2, 0), (2, 2) })
        {
            cells[new Vector3Int(x, y, 0)] = 1;
        }

        _field.Create(cells, 0);

        // The road bends round the gap: along y = -2 to x = -1, up to y = 0 and back left to x =
        // -2, six cells with both ends.
        var way = _field.GetWay(new Vector3Int(-3, -2, 0), new Vector3Int(-2, 0, 0));
        Assert.NotNull(way);
        Assert.Equal(new Vector3Int(-3, -2, 0), way[0]);
        Assert.Equal(new Vector3Int(-2, 0, 0), way[^1]);
        Assert.Equal(6, way.Count);
        // Neighbouring cells must be exactly one step apart, which rules out diagonals and jumps,
        // and each must be road.
        for (var i = 1; i < way.Count; i++)
        {
            Assert.Equal(1, Vector3Int.ManhattanDistance(way[i - 1], way[i]));
            Assert.True(_field.m_Road!.HasTile(way[i]));
        }

        Assert.Equal([new Vector3Int(2, 2, 0)], _field.GetWay(new Vector3Int(2, 2, 0), new Vector3Int(2, 2, 0)));
        // Three ways to fail: a road cell that is cut off, a cell beyond the road's bounds, and a
        // cell within the bounds that has no road.
        Assert.Null(_field.GetWay(new Vector3Int(-3, -2, 0), new Vector3Int(2, 2, 0)));
        Assert.Null(_field.GetWay(new Vector3Int(-3, -2, 0), new Vector3Int(9, 9, 0)));
        Assert.Null(_field.GetWay(new Vector3Int(-3, -2, 0), new Vector3Int(0, 0, 0)));
    }

    [Fact]
    public void RoadDrawnStraightOnTheMapIsWalkedAndAClearedMazeIsNot()
    {
        // Two corridors with a gap between them that only the road map itself fills.
        _field.Create(Grid("11011"), 0);
        Assert.Null(_field.GetWay(new Vector3Int(0, 0, 0), new Vector3Int(4, 0, 0)));

        // The query above has already found no way, so the new tile is seen only if the search
        // does not go on using what it knew before. The wall at x = 2 is still drawn, and the road
        // tile counts all the same.
        _field.m_Road!.SetTile(new Vector3Int(2, 0, 0), Road);
        Assert.Equal(5, _field.GetWay(new Vector3Int(0, 0, 0), new Vector3Int(4, 0, 0))!.Count);

        // A new maze where the old one was: its own walls hold.
        _field.Clear();
        _field.Create(Grid("11011"), 0);
        Assert.Null(_field.GetWay(new Vector3Int(0, 0, 0), new Vector3Int(4, 0, 0)));
        _field.Clear();
        _field.Create(Grid("111", "010", "111"), 0);
        // The wall at (0, 1) blocks the straight way, so it goes through the middle column: (0,
        // 0), (1, 0), (1, 1), (1, 2), (0, 2).
        Assert.Equal(5, _field.GetWay(new Vector3Int(0, 0, 0), new Vector3Int(0, 2, 0))!.Count);
    }

    /// <summary>
    /// Without any road even a way from a cell to itself is null, whereas on a road cell it is that
    /// one cell.
    /// </summary>
    [Fact]
    public void AFieldWithoutRoadHasNoWays() =>
        Assert.Null(_field.GetWay(Vector3Int.zero, Vector3Int.zero));

    [Fact]
    public void ClearingEmptiesTheMapsAndReturnsTheArrowsButKeepsTheGateList()
    {
        var map = new string?[2, 1];
        map[0, 0] = "g";
        map[1, 0] = "0";
        _field.Create(map, 0, [0, 0]);
        // The spawner makes its arrows from this template, so it must be set before the Get below.
        ArrowSpawner.Instance.m_Arrow = new Template("arrow", o => o.AddComponent<Arrow>());
        var arrow = ArrowSpawner.Instance.Get(new ArrowInfo(null, Vector3Int.zero, [Vector3Int.up]));

        _field.Clear();
        _field.Create(Grid("1"), 0);

        Assert.False(arrow!.SceneObject.ActiveSelf);
        Assert.Equal(0, _field.m_Walls!.TileCount);
        Assert.Equal(0, _field.m_Gates!.TileCount);
        Assert.Equal(1, _field.m_Road!.TileCount);
        // Neither Clear nor a new maze without gates empties the gate list, so cell (0, 0) still
        // counts as a gate although it is now plain road.
        Assert.True(_field.IsGates(new Vector3Int(0, 0, 0)));
    }

    /// <summary>A numeric grid from rows of digits, the first row on top.</summary>
    internal static int[,] Grid(params string[] rows)
    {
        // The width comes from the first row. A longer row would run past the array, and a shorter
        // one would leave zeros, which are walls.
        var map = new int[rows[0].Length, rows.Length];
        for (var r = 0; r < rows.Length; r++)
        {
            for (var x = 0; x < rows[r].Length; x++)
            {
                // Subtracting the character 0 gives the digit's value. The row index is turned
                // round because y grows upwards: of two rows, the first goes to y = 1.
                map[x, rows.Length - 1 - r] = rows[r][x] - '0';
            }
        }

        return map;
    }

    /// <summary>
    /// Checks the four tiles of one cell on the doubled grid by reference. Cell (6, -1), for
    /// example, covers x 12 to 13 and y -2 to -1.
    /// </summary>
    private static void AssertBlock(Tilemap map, int x, int y, TileBase tile)
    {
        Assert.Same(tile, map.GetTile(new Vector3Int(2 * x, 2 * y, 0)));
        Assert.Same(tile, map.GetTile(new Vector3Int((2 * x) + 1, 2 * y, 0)));
        Assert.Same(tile, map.GetTile(new Vector3Int(2 * x, (2 * y) + 1, 0)));
        Assert.Same(tile, map.GetTile(new Vector3Int((2 * x) + 1, (2 * y) + 1, 0)));
    }

    /// <summary>
    /// Makes one separate sprite for each shape index, so that a comparison by reference can tell
    /// which shape a tile has taken.
    /// </summary>
    private static TerrainTile Terrain(string name) =>
        new(name, [.. Enumerable.Range(0, TerrainShapes.Count).Select(i => new Sprite(name + i, Pixels, new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f)))]);
}
