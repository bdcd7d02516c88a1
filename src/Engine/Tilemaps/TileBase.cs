using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Tilemaps;

/// <summary>What a tilemap cell can hold: a tile decides the sprite drawn in a cell.</summary>
public abstract class TileBase
{
    protected TileBase(string name)
    {
        Name = name;
    }

    public string Name { get; }

    /// <summary>True when the sprite depends on what the neighbouring cells hold, so a change next door redraws it.</summary>
    public virtual bool DependsOnNeighbours => false;

    /// <summary>The sprite for <paramref name="cell"/> of <paramref name="map"/>; none draws nothing.</summary>
    public abstract Sprite? GetSprite(Tilemap map, Vector3Int cell);

    public override string ToString() => Name;
}
