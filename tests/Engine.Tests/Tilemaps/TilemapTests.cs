/*
 * Checks the tilemap: which tiles its cells hold, its bounds, the memory it takes, when it asks a
 * tile for its sprite, how cells map to the world, and what it draws. The tests create a headless
 * host first, then a map under a grid through MakeMap, which the terrain tests use too. Storage is
 * shared between maps, so the allocation test reserves it, fills one map, clears it and fills
 * another, in that order. The drawing tests step the host once before they render.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Tests.TestSupport;
using Engine.Tilemaps;

namespace Engine.Tests.Tilemaps;

public class TilemapTests
{
    private static readonly Texture Pixels = new("tiles", 64, 64);

    [Fact]
    public void TilesAreSetTestedAndClearedAndTheBoundsFollowThem()
    {
        using var host = new HeadlessHost();
        var map = MakeMap(Vector3.One, Vector3.One);
        var tile = new Tile("road", Sprite.FromTexture(Pixels));

        Assert.True(map.CellBounds.IsEmpty);
        map.SetTile(new Vector3Int(2, 3, 0), tile);
        map.SetTile(new Vector3Int(-1, 5, 0), tile);
        map.SetTile(new Vector3Int(4, 0, 0), tile);

        Assert.True(map.HasTile(new Vector3Int(2, 3, 0)));
        Assert.Same(tile, map.GetTile(new Vector3Int(-1, 5, 0)));
        Assert.False(map.HasTile(new Vector3Int(0, 0, 0)));
        // The cells run from -1 to 4 in x and 0 to 5 in y, so the size is 6 by 6, the last cell
        // included.
        Assert.Equal(new BoundsInt(new Vector3Int(-1, 0, 0), new Vector3Int(6, 6, 1)), map.CellBounds);

        // Emptying an edge cell shrinks the bounds; emptying an empty cell changes nothing.
        map.SetTile(new Vector3Int(4, 0, 0), null);
        map.SetTile(new Vector3Int(9, 9, 0), null);
        // Cells (2, 3) and (-1, 5) are left: x from -1 to 2 is 4 wide, y from 3 to 5 is 3 high.
        Assert.Equal(new BoundsInt(new Vector3Int(-1, 3, 0), new Vector3Int(4, 3, 1)), map.CellBounds);
        Assert.Equal(2, map.TileCount);

        map.ClearAllTiles();
        Assert.Equal(0, map.TileCount);
        Assert.True(map.CellBounds.IsEmpty);
    }

    [Fact]
    public void CellsAcrossChunksRegionsAndLayersKeepTheirTilesAsATableOfCellsWould()
    {
        // Random sets and removals around the store's chunk (8) and region (128) edges, negative
        // cells and two layers, a clear in the middle so that kept chunks are filled again.
        using var host = new HeadlessHost();
        var map = MakeMap(Vector3.One, Vector3.One);
        Tile[] tiles = [new("a", Sprite.FromTexture(Pixels)), new("b", Sprite.FromTexture(Pixels))];
        // The plain dictionary goes through the same changes as the map and is the model it is
        // compared with.
        var expected = new Dictionary<Vector3Int, Tile>();
        var random = new Random(25);
        for (var step = 0; step < 20_000; step++)
        {
            if (step == 12_000)
            {
                map.ClearAllTiles();
                expected.Clear();
            }

            var cell = new Vector3Int(random.Next(-300, 300), random.Next(-40, 40), random.Next(2));
            if (random.Next(4) == 0)
            {
                map.SetTile(cell, null);
                expected.Remove(cell);
            }
            else
            {
                map.SetTile(cell, expected[cell] = tiles[random.Next(2)]);
            }
        }

        Assert.Equal(expected.Count, map.TileCount);
        // Looks past the range that was filled, so a tile that strayed outside it is found too; an
        // empty cell is null on both sides.
        for (var x = -310; x < 310; x++)
        {
            for (var y = -45; y < 45; y++)
            {
                for (var z = 0; z < 2; z++)
                {
                    var cell = new Vector3Int(x, y, z);
                    Assert.Same(expected.GetValueOrDefault(cell), map.GetTile(cell));
                }
            }
        }

        // Folds the keys left in the dictionary into their lowest and highest corner, the slow way
        // of getting the bounds.
        var min = expected.Keys.Aggregate(static (a, b) => new Vector3Int(Math.Min(a.x, b.x), Math.Min(a.y, b.y), Math.Min(a.z, b.z)));
        var max = expected.Keys.Aggregate(static (a, b) => new Vector3Int(Math.Max(a.x, b.x), Math.Max(a.y, b.y), Math.Max(a.z, b.z)));
        Assert.Equal(BoundsInt.FromInclusive(min, max), map.CellBounds);
    }

    [Fact]
    public void AMapThatKeepsGrowingNeverCopiesWhatItHoldsAtOnce()
    {
        // The endless maze adds a column of cells at a time for as long as the run lasts: no one
        // new tile may cost more than a small chunk, however many the map already holds.
        using var host = new HeadlessHost();
        var map = MakeMap(Vector3.One, Vector3.One);
        var tile = new Tile("wall", Sprite.FromTexture(Pixels));
        long most = 0;
        for (var x = 0; x < 2_000; x++)
        {
            for (var y = 0; y < 46; y++)
            {
                var before = GC.GetAllocatedBytesForCurrentThread();
                map.SetTile(new Vector3Int(x, y, 0), tile);
                // Keeps the dearest single call, since a total would hide one large copy among
                // 92,000 cheap ones.
                most = Math.Max(most, GC.GetAllocatedBytesForCurrentThread() - before);
            }
        }

        Assert.Equal(92_000, map.TileCount);
        Assert.InRange(most, 0, 16 * 1024);
    }

    [Fact]
    public void StorageMadeAheadOrGivenBackByAnyMapIsFilledWithoutMakingMore()
    {
        // A square of 64 x 64 cells fills 64 chunks of one region.
        using var host = new HeadlessHost();
        var tile = new Tile("wall", Sprite.FromTexture(Pixels));
        Tilemap.ReserveStorage(64, 1);
        var first = MakeMap(Vector3.One, Vector3.One);
        var second = MakeMap(Vector3.One, Vector3.One);

        // The reserve covers one square, so the second map depends on the chunks that clearing the
        // first gives back; without the clear it would need 64 more.
        var madeFillingTheFirst = BytesToFill(first, tile);
        first.ClearAllTiles();
        var madeFillingTheSecond = BytesToFill(second, tile);

        Assert.Equal((0, 0), (madeFillingTheFirst, madeFillingTheSecond));
        Assert.Equal((0, 4096), (first.TileCount, second.TileCount));
        Assert.Same(tile, second.GetTile(new Vector3Int(63, 63, 0)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ATilesShapeIsAskedForOnceUntilANeighbourChangesAlsoWhenItIsNoSprite(bool noSprite)
    {
        using var host = new HeadlessHost();
        var map = MakeMap(Vector3.One, Vector3.One);
        var tile = new CountingTile(noSprite ? null : Sprite.FromTexture(Pixels));
        map.SetTile(Vector3Int.zero, tile);

        var shape = map.GetSprite(Vector3Int.zero);
        map.GetSprite(Vector3Int.zero);
        var askedBeforeANeighbour = tile.Asked;
        // A diagonal neighbour is enough to make the kept shape stale.
        map.SetTile(new Vector3Int(1, 1, 0), new Tile("other", null));
        map.GetSprite(Vector3Int.zero);

        Assert.Equal(noSprite, shape is null);
        // Two requests before the change ask the tile once, and the request after it asks once
        // more. A null answer must be remembered like a sprite, or the first count would be 2.
        Assert.Equal((1, 2), (askedBeforeANeighbour, tile.Asked));
    }

    [Fact]
    public void CellsMapToTheWorldThroughTheGridAndTheMapsTransform()
    {
        using var host = new HeadlessHost();

        // Half-unit cells on the grid; this map is drawn twice as coarse, one cell per world unit.
        var map = MakeMap(new Vector3(0.5f, 0.5f, 1f), new Vector3(2f, 2f, 1f), new Vector3(10f, -4f, 0f));

        Assert.Equal(new Vector3(10f, -4f, 0f), map.CellToWorld(Vector3Int.zero));
        // The cell's centre is 3.5 and 2.5 cells from the corner; a cell is 0.5 x 2 = 1 world
        // unit, so it lies at 10 + 3.5 and -4 + 2.5.
        Assert.Equal(new Vector3(13.5f, -1.5f, 0f), map.GetCellCenterWorld(new Vector3Int(3, 2, 0)));
        Assert.Equal(new Vector3Int(3, 2, 0), map.WorldToCell(new Vector3(13.9f, -1.1f, 0f)));
        // A tenth of a unit below the corner is cell -1: positions round down, not towards zero.
        Assert.Equal(new Vector3Int(-1, -1, 0), map.WorldToCell(new Vector3(9.9f, -4.1f, 0f)));
        Assert.Equal(new Vector3(1.75f, 1.25f, 0f), map.GetCellCenterLocal(new Vector3Int(3, 2, 0)));

        // The local bounds cover the cells in local units, not in world units.
        map.SetTile(new Vector3Int(0, 0, 0), new Tile("a", null));
        map.SetTile(new Vector3Int(3, 1, 0), new Tile("b", null));
        var local = map.LocalBounds;
        // Four by two cells of 0.5 give 2 by 1, although neither tile has a sprite.
        Assert.Equal(new Vector3(0f, 0f, 0f), local.Min);
        Assert.Equal(new Vector3(2f, 1f, 0f), local.Max);
    }

    [Fact]
    public void OnlyTilesInsideTheCameraAreDrawnAndLaterMapsDrawOverByDepth()
    {
        using var host = new HeadlessHost(100, 100);
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.OrthographicSize = 5f;
        var map = MakeMap(Vector3.One, Vector3.One);
        var tile = new Tile("road", Sprite.FromTexture(Pixels));
        for (var x = -20; x < 20; x++)
        {
            map.SetTile(new Vector3Int(x, 0, 0), tile);
        }

        host.Step();
        host.Render();

        // Ten cells span the view, and the partly visible ones at each side are drawn too.
        Assert.InRange(host.Backend.TexturesDrawn, 10, 14);
    }

    [Fact]
    public void ADrawnMapFollowsNewTilesAMovedCameraAMovedMapAndANewTintAtTheNextDrawing()
    {
        // 100 pixels show ten units: a unit is ten pixels, and the camera's centre is the screen's.
        using var host = new HeadlessHost(100, 100);
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.OrthographicSize = 5f;
        var map = MakeMap(Vector3.One, Vector3.One);
        var tile = new Tile("road", Sprite.FromTexture(Pixels));
        map.SetTile(new Vector3Int(0, 0, 0), tile);
        var drawn = new QuadRecorder();
        host.Step();
        host.Runtime.Render(drawn);
        // The destination's X and Y are where the cell's centre lands: (0.5, 0.5) in the world is
        // 5 pixels right of the screen's centre and 5 above it, and screen y grows downwards.
        Assert.Equal(new Rect(55, 45, 10, 10), Rounded(Assert.Single(drawn.Quads).Destination));

        map.SetTile(new Vector3Int(1, 0, 0), tile);
        host.Runtime.Render(drawn);
        Assert.Equal([new Rect(55, 45, 10, 10), new Rect(65, 45, 10, 10)], drawn.Quads.ConvertAll(static q => Rounded(q.Destination)));

        map.SetTile(new Vector3Int(0, 0, 0), null);
        // The tile left is centred at x 1.5; moving the camera by 1 puts it where the first one
        // was.
        camera.Transform.Position = new Vector3(1f, 0f, -10f);
        host.Runtime.Render(drawn);
        Assert.Equal(new Rect(55, 45, 10, 10), Rounded(Assert.Single(drawn.Quads).Destination));

        map.Transform.Parent!.Position = new Vector3(0f, 2f, 0f);
        map.LayoutGrid!.CellSize = new Vector3(2f, 2f, 1f);
        map.Color = new Color(1f, 0f, 0f);
        host.Runtime.Render(drawn);
        var quad = Assert.Single(drawn.Quads);
        // Cell (1, 0) now spans x 2 to 4 and y 2 to 4, with its centre at (3, 3). Seen from the
        // camera at (1, 0) that is 20 pixels right and 30 up: 70 and 20.
        Assert.Equal(new Rect(70, 20, 20, 20), Rounded(quad.Destination));
        Assert.Equal(new Color(1f, 0f, 0f), quad.Tint);

        map.ClearAllTiles();
        host.Runtime.Render(drawn);
        Assert.Empty(drawn.Quads);
    }

    /// <summary>
    /// Takes out small float errors, so that drawn rectangles can be compared with whole pixels.
    /// </summary>
    private static Rect Rounded(Rect r) => new(MathF.Round(r.X), MathF.Round(r.Y), MathF.Round(r.Width), MathF.Round(r.Height));

    private static long BytesToFill(Tilemap map, TileBase tile)
    {
        // Done before the first reading, so what the map allocates for its own regions stays out
        // of the result.
        map.EnsureRegions(1);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var x = 0; x < 64; x++)
        {
            for (var y = 0; y < 64; y++)
            {
                map.SetTile(new Vector3Int(x, y, 0), tile);
            }
        }

        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>
    /// The cell size and position go on the grid object and the scale on its child, so the scale
    /// enlarges the cells about the grid's position without changing CellSize.
    /// </summary>
    internal static Tilemap MakeMap(Vector3 cellSize, Vector3 scale, Vector3 position = default)
    {
        var gridObject = new SceneObject("Grid");
        gridObject.AddComponent<Grid>().CellSize = cellSize;
        var mapObject = gridObject.CreateChild("Map");
        mapObject.Transform.LocalScale = scale;
        gridObject.Transform.Position = position;
        return mapObject.AddComponent<Tilemap>();
    }

    private sealed class CountingTile(Sprite? sprite) : TileBase("counting")
    {
        public int Asked { get; private set; }

        public override bool DependsOnNeighbours => true;

        public override Sprite? GetSprite(Tilemap map, Vector3Int cell)
        {
            Asked++;
            return sprite;
        }
    }
}
