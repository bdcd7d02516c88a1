namespace Game.Modes.Endless;

/// <summary>
/// One quadrant grid of the endless maze: a list of columns (<see cref="UnlimColumn"/>), each a list
/// of cell values. The columns keep their cells in chunks of <see cref="UnlimColumn.ChunkSize"/>
/// that are taken from a store shared by the four grids and given back by <see cref="Clear"/>, so a
/// maze that keeps growing makes one small chunk now and then instead of copying whole columns as
/// they double, and a maze made again after a reset makes none.
/// </summary>
public sealed class UnlimGrid
{
    private readonly List<UnlimColumn> _columns = [];

    // The columns of every grid that a reset emptied, kept with their chunk tables for the next maze.
    private static readonly Stack<UnlimColumn> SpareColumns = new();

    public int Count => _columns.Count;

    public UnlimColumn this[int column] => _columns[column];

    /// <summary>Columns made and waiting in the shared store.</summary>
    public static int SpareColumnCount => SpareColumns.Count;

    /// <summary>Makes columns until the store the four grids share holds at least <paramref name="columns"/>.</summary>
    public static void ReserveColumns(int columns)
    {
        while (SpareColumns.Count < columns)
        {
            SpareColumns.Push(new UnlimColumn());
        }
    }

    /// <summary>Makes room in this grid's list for <paramref name="columns"/> columns.</summary>
    public void EnsureCapacity(int columns) => _columns.EnsureCapacity(columns);

    /// <summary>Adds an empty column at the end.</summary>
    public void Add() => _columns.Add(SpareColumns.Count > 0 ? SpareColumns.Pop() : new UnlimColumn());

    /// <summary>Forgets every column; their chunks go back to the store.</summary>
    public void Clear()
    {
        foreach (var column in _columns)
        {
            column.Clear();
            SpareColumns.Push(column);
        }

        _columns.Clear();
    }
}
