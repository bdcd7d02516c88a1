namespace Framework.Grids;

/// <summary>A slot of <see cref="AStarPathfinder"/>'s table of seen cells: taken in the search whose stamp is its mark.</summary>
internal struct PathfinderSeenSlot
{
    public int Cell;
    public int Mark;
}
