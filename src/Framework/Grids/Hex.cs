namespace Framework.Grids;

/// <summary>A hexagonal cell: column <see cref="X"/>, row <see cref="Y"/> and half-column <see cref="W"/> (0 or 1).</summary>
public sealed class Hex
{
    public int X;
    public int Y;
    public int W;

    public Hex(int x, int y, int w)
    {
        X = x;
        Y = y;
        W = w;
    }
}
