using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Tilemaps;

/// <summary>
/// A tile that shapes itself by which of its eight neighbours hold this same tile (walls that round
/// off at their ends and join where they meet). It holds one sprite per shape of <see cref="TerrainShapes"/>.
/// </summary>
public sealed class TerrainTile : TileBase
{
    private readonly Sprite?[] _shapes;

    /// <param name="shapes">One sprite per shape number, <see cref="TerrainShapes.Count"/> in all.</param>
    public TerrainTile(string name, IReadOnlyList<Sprite?> shapes)
        : base(name)
    {
        ArgumentNullException.ThrowIfNull(shapes);
        if (shapes.Count != TerrainShapes.Count)
        {
            throw new ArgumentException($"A terrain tile needs {TerrainShapes.Count} shapes, not {shapes.Count}.", nameof(shapes));
        }

        _shapes = [.. shapes];
    }

    public override bool DependsOnNeighbours => true;

    /// <summary>The sprite of one shape number.</summary>
    public Sprite? GetShape(int index) => _shapes[index];

    public override Sprite? GetSprite(Tilemap map, Vector3Int cell)
    {
        ArgumentNullException.ThrowIfNull(map);
        return _shapes[TerrainShapes.IndexOf(NeighbourMask(map, cell))];
    }

    /// <summary>The mask of neighbours of <paramref name="cell"/> that hold this tile.</summary>
    public int NeighbourMask(Tilemap map, Vector3Int cell)
    {
        ArgumentNullException.ThrowIfNull(map);
        var mask = 0;
        for (var bit = 1; bit < 256; bit <<= 1)
        {
            if (ReferenceEquals(map.GetTile(cell + TerrainShapes.Offset(bit)), this))
            {
                mask |= bit;
            }
        }

        return mask;
    }
}
