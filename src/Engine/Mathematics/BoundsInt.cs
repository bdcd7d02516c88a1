using System.Globalization;

namespace Engine.Mathematics;

/// <summary>
/// A box of integer cells from its lowest cell <see cref="Position"/> and its <see cref="Size"/>;
/// <see cref="Max"/> is exclusive. An empty box has a size of zero.
/// </summary>
public readonly record struct BoundsInt(Vector3Int Position, Vector3Int Size)
{
    public Vector3Int Min => Position;

    /// <summary>The first cell past the box on every axis.</summary>
    public Vector3Int Max => Position + Size;

    public int XMin => Position.x;

    public int YMin => Position.y;

    public int ZMin => Position.z;

    public int XMax => Position.x + Size.x;

    public int YMax => Position.y + Size.y;

    public int ZMax => Position.z + Size.z;

    public bool IsEmpty => Size.x <= 0 || Size.y <= 0 || Size.z <= 0;

    public bool Contains(Vector3Int cell) =>
        cell.x >= XMin && cell.x < XMax && cell.y >= YMin && cell.y < YMax && cell.z >= ZMin && cell.z < ZMax;

    /// <summary>The smallest box holding both corners, both included.</summary>
    public static BoundsInt FromInclusive(Vector3Int min, Vector3Int max) =>
        new(min, new Vector3Int(max.x - min.x + 1, max.y - min.y + 1, max.z - min.z + 1));

    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"Position: {Position}, Size: {Size}");
}
