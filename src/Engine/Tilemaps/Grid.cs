using System.Numerics;
using Engine.Core;

namespace Engine.Tilemaps;

/// <summary>
/// The layout shared by the tilemaps below it: a cell's local corner is its coordinates times
/// <see cref="CellSize"/>. A tilemap's own transform (a scale, for a map of finer cells) applies on top.
/// </summary>
public sealed class Grid : Behaviour
{
    private Vector3 _cellSize = Vector3.One;

    /// <summary>Size of one cell in the grid's local units; no axis is ever 0.</summary>
    public Vector3 CellSize
    {
        get => _cellSize;
        set => _cellSize = new Vector3(NonZero(value.X), NonZero(value.Y), NonZero(value.Z));
    }

    private static float NonZero(float value) => value == 0 || float.IsNaN(value) ? 1f : value;
}
