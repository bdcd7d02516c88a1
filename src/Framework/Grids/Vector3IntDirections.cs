using System.Collections.Immutable;
using Engine.Mathematics;

namespace Framework.Grids;

/// <summary>
/// The steps between neighbouring cells and three fixed orders of them. The orders are part of the
/// game's rules: the field reports open ways in <see cref="Orthogonal"/> order and the endless maze
/// walks it, so they must never change.
/// </summary>
public static class Vector3IntDirections
{
    public static readonly Vector3Int UpLeft = Up + Left;
    public static readonly Vector3Int DownLeft = Down + Left;
    public static readonly Vector3Int UpRight = Up + Right;
    public static readonly Vector3Int DownRight = Down + Right;

    public static Vector3Int Up => new(0, 1, 0);

    public static Vector3Int Down => new(0, -1, 0);

    public static Vector3Int Left => new(-1, 0, 0);

    public static Vector3Int Right => new(1, 0, 0);

    /// <summary>Up, right, down, left.</summary>
    public static ImmutableArray<Vector3Int> Orthogonal { get; } = [Up, Right, Down, Left];

    /// <summary>Up-right, down-right, down-left, up-left.</summary>
    public static ImmutableArray<Vector3Int> Diagonal { get; } = [UpRight, DownRight, DownLeft, UpLeft];

    /// <summary>All eight, clockwise from up.</summary>
    public static ImmutableArray<Vector3Int> All { get; } =
        [Up, UpRight, Right, DownRight, Down, DownLeft, Left, UpLeft];
}
