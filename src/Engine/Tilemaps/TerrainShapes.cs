using Engine.Mathematics;

namespace Engine.Tilemaps;

/// <summary>
/// The shapes a terrain tile can take. A cell's neighbour mask has one bit per neighbour holding the
/// same tile (<see cref="North"/> is +y); a corner neighbour only matters when both sides next to it
/// are filled too, which leaves 47 distinct shapes, numbered in ascending order of their masks.
/// </summary>
public static class TerrainShapes
{
    public const int North = 1;
    public const int NorthEast = 2;
    public const int East = 4;
    public const int SouthEast = 8;
    public const int South = 16;
    public const int SouthWest = 32;
    public const int West = 64;
    public const int NorthWest = 128;

    /// <summary>The number of distinct shapes.</summary>
    public const int Count = 47;

    private static readonly byte[] IndexByMask = new byte[256];
    private static readonly byte[] MaskByIndex = new byte[Count];

    static TerrainShapes()
    {
        var next = 0;
        for (var mask = 0; mask < 256; mask++)
        {
            if (Reduce(mask) == mask)
            {
                MaskByIndex[next++] = (byte)mask;
            }
        }

        for (var mask = 0; mask < 256; mask++)
        {
            IndexByMask[mask] = (byte)Array.IndexOf(MaskByIndex, (byte)Reduce(mask));
        }
    }

    /// <summary>Clears the corner bits that cannot change the shape (a corner without both of its sides).</summary>
    public static int Reduce(int mask)
    {
        mask &= 0xFF;
        if ((mask & (North | East)) != (North | East))
        {
            mask &= ~NorthEast;
        }

        if ((mask & (South | East)) != (South | East))
        {
            mask &= ~SouthEast;
        }

        if ((mask & (South | West)) != (South | West))
        {
            mask &= ~SouthWest;
        }

        if ((mask & (North | West)) != (North | West))
        {
            mask &= ~NorthWest;
        }

        return mask;
    }

    /// <summary>The shape number (0 to 46) of any neighbour mask.</summary>
    public static int IndexOf(int mask) => IndexByMask[mask & 0xFF];

    /// <summary>The reduced mask of a shape number.</summary>
    public static int MaskOf(int index) => MaskByIndex[index];

    /// <summary>The step to the neighbour of one mask bit.</summary>
    public static Vector3Int Offset(int bit) => bit switch
    {
        North => new Vector3Int(0, 1, 0),
        NorthEast => new Vector3Int(1, 1, 0),
        East => new Vector3Int(1, 0, 0),
        SouthEast => new Vector3Int(1, -1, 0),
        South => new Vector3Int(0, -1, 0),
        SouthWest => new Vector3Int(-1, -1, 0),
        West => new Vector3Int(-1, 0, 0),
        NorthWest => new Vector3Int(-1, 1, 0),
        _ => throw new ArgumentOutOfRangeException(nameof(bit), bit, "Not a single neighbour bit."),
    };
}
