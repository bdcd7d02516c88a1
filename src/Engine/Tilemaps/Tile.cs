using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Tilemaps;

/// <summary>A tile that draws the same sprite in every cell.</summary>
public sealed class Tile : TileBase
{
    public Tile(string name, Sprite? sprite)
        : base(name)
    {
        Sprite = sprite;
    }

    public Sprite? Sprite { get; }

    public override Sprite? GetSprite(Tilemap map, Vector3Int cell) => Sprite;
}
