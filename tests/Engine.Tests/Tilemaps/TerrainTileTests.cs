/*
 * Checks how a terrain tile picks its sprite from the eight cells around it. TerrainShapes turns a
 * mask of filled neighbours into a shape index, and the map test places and removes tiles to see
 * that the sprite follows. The sprites are compared by identity, so each shape has a sprite of its
 * own.
 */
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Tilemaps;

namespace Engine.Tests.Tilemaps;

public class TerrainTileTests
{
    private static readonly Texture Pixels = new("terrain", 4, 4);

    [Fact]
    public void FortySevenShapesRemainOnceLonelyCornersAreIgnored()
    {
        var shapes = new HashSet<int>();
        // Eight neighbours, one bit each, give 256 masks; the set keeps the distinct shapes.
        for (var mask = 0; mask < 256; mask++)
        {
            shapes.Add(TerrainShapes.IndexOf(mask));
        }

        Assert.Equal(TerrainShapes.Count, shapes.Count);
        Assert.Equal(0, TerrainShapes.IndexOf(TerrainShapes.NorthEast | TerrainShapes.SouthWest));
        // South-west counts only beside both south and west, so here it changes nothing;
        // north-east lies between two filled sides and does.
        Assert.Equal(
            TerrainShapes.IndexOf(TerrainShapes.North | TerrainShapes.East),
            TerrainShapes.IndexOf(TerrainShapes.North | TerrainShapes.East | TerrainShapes.SouthWest));
        Assert.NotEqual(
            TerrainShapes.IndexOf(TerrainShapes.North | TerrainShapes.East),
            TerrainShapes.IndexOf(TerrainShapes.North | TerrainShapes.East | TerrainShapes.NorthEast));
        for (var i = 0; i < TerrainShapes.Count; i++)
        {
            // Many masks share a shape, so only the way from index to mask and back is exact.
            Assert.Equal(i, TerrainShapes.IndexOf(TerrainShapes.MaskOf(i)));
        }
    }

    [Fact]
    public void ATileIsReshapedWhenANeighbourComesOrGoesAndOtherTilesDoNotCount()
    {
        using var host = new HeadlessHost();
        var map = TilemapTests.MakeMap(System.Numerics.Vector3.One, System.Numerics.Vector3.One);
        var wall = MakeTerrain("wall");
        var other = MakeTerrain("other");
        var centre = new Vector3Int(5, 5, 0);

        map.SetTile(centre, wall);
        Assert.Same(wall.GetShape(TerrainShapes.IndexOf(0)), map.GetSprite(centre));

        map.SetTile(centre + Vector3Int.up, wall);
        map.SetTile(centre + Vector3Int.right, wall);
        // A tile of another terrain leaves the west side open.
        map.SetTile(centre + Vector3Int.left, other);
        var north = TerrainShapes.IndexOf(TerrainShapes.North | TerrainShapes.East);
        Assert.Same(wall.GetShape(north), map.GetSprite(centre));

        // The corner between two filled sides joins them.
        map.SetTile(centre + new Vector3Int(1, 1, 0), wall);
        Assert.Same(wall.GetShape(TerrainShapes.IndexOf(TerrainShapes.North | TerrainShapes.East | TerrainShapes.NorthEast)), map.GetSprite(centre));

        // The tile at the corner stays, but without north it no longer counts, which leaves east
        // alone.
        map.SetTile(centre + Vector3Int.up, null);
        Assert.Same(wall.GetShape(TerrainShapes.IndexOf(TerrainShapes.East)), map.GetSprite(centre));
    }

    private static TerrainTile MakeTerrain(string name)
    {
        var shapes = new Sprite[TerrainShapes.Count];
        for (var i = 0; i < shapes.Length; i++)
        {
            shapes[i] = new Sprite(name + i, Pixels, new Rect(0, 0, 4, 4), new System.Numerics.Vector2(0.5f, 0.5f));
        }

        return new TerrainTile(name, shapes);
    }
}
