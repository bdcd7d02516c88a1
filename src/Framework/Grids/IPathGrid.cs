namespace Framework.Grids;

/// <summary>
/// The grid a route search walks: its sizes and which cells are free. A search asks only about the
/// cells it reaches, so a grid read straight from a map costs nothing for the parts it never visits.
/// </summary>
public interface IPathGrid
{
    int SizeX { get; }

    int SizeY { get; }

    /// <summary>Whether cell (x, y), inside the sizes, can be walked.</summary>
    bool IsFree(int x, int y);
}
