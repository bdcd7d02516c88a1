namespace Framework.Grids;

/// <summary>A grid indexed [x, y] whose free cells hold 0.</summary>
public readonly struct ArrayPathGrid(int[,] cells) : IPathGrid
{
    public int SizeX => cells.GetLength(0);

    public int SizeY => cells.GetLength(1);

    public bool IsFree(int x, int y) => cells[x, y] == 0;
}
