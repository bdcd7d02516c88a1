using Engine.Mathematics;
using Engine.Tilemaps;
using Framework.Grids;

namespace Game.Play.Maze;

/// <summary>The route-search grid of a road map: the cells of its bounds from <c>origin</c>, free where road is drawn.</summary>
public readonly struct RoadGrid(Tilemap road, Vector3Int origin, int sizeX, int sizeY) : IPathGrid
{
    public int SizeX => sizeX;

    public int SizeY => sizeY;

    public bool IsFree(int x, int y) => road.HasTile(new Vector3Int(origin.x + x, origin.y + y, 0));
}
