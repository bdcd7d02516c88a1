using Engine.Mathematics;
using Framework.Grids;

namespace Game.Play.Maze;

/// <summary>The route-search grid of a field's road bits: the cells of the road's bounds from <c>origin</c>.</summary>
internal readonly struct RoadBitsGrid(RoadBits road, Vector3Int origin, int sizeX, int sizeY) : IPathGrid
{
    public int SizeX => sizeX;

    public int SizeY => sizeY;

    public bool IsFree(int x, int y) => road.Has(origin.x + x, origin.y + y);
}
