namespace Framework.Grids;

/// <summary>A search node of <see cref="AStarPathfinder"/>; <see cref="Parent"/> is a node index, -1 for none.</summary>
internal struct PathfinderLocation
{
    public int X;
    public int Y;
    public int F;
    public int Parent;
}
