using Engine.Rendering;

namespace Engine.Tilemaps;

/// <summary>What a tilemap keeps of one cell: its tile, and the sprite the tile last shaped for it.</summary>
internal struct TileSlot
{
    // A shape of no sprite at all; one field for the sprite and whether it is known keeps a slot at
    // two references (a long endless run keeps about 80,000 of them).
    private static readonly object NoSprite = new();

    public TileBase? Tile;

    // None until the tile shapes the cell, then its sprite or NoSprite.
    private object? _shape;

    public readonly bool Resolved => _shape is not null;

    public readonly Sprite? Sprite => _shape as Sprite;

    public void Resolve(Sprite? sprite) => _shape = sprite ?? NoSprite;

    public void Unresolve() => _shape = null;
}
