using System.Collections.Immutable;
using Engine.Mathematics;

namespace Framework.Grids;

/// <summary>The same steps and orders as <see cref="Vector3IntDirections"/>, over 2D cells.</summary>
public static class Vector2IntDirections
{
    public static readonly Vector2Int UpLeft = Up + Left;
    public static readonly Vector2Int DownLeft = Down + Left;
    public static readonly Vector2Int UpRight = Up + Right;
    public static readonly Vector2Int DownRight = Down + Right;

    public static Vector2Int Up => new(0, 1);

    public static Vector2Int Down => new(0, -1);

    public static Vector2Int Left => new(-1, 0);

    public static Vector2Int Right => new(1, 0);

    /// <summary>Up, right, down, left.</summary>
    public static ImmutableArray<Vector2Int> Orthogonal { get; } = [Up, Right, Down, Left];

    /// <summary>Up-right, down-right, down-left, up-left.</summary>
    public static ImmutableArray<Vector2Int> Diagonal { get; } = [UpRight, DownRight, DownLeft, UpLeft];

    /// <summary>All eight, clockwise from up.</summary>
    public static ImmutableArray<Vector2Int> All { get; } =
        [Up, UpRight, Right, DownRight, Down, DownLeft, Left, UpLeft];
}
