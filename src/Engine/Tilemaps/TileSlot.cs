namespace Engine;

/// <summary>What a tilemap keeps of one cell: its tile, and the sprite the tile last shaped for it.</summary>
internal struct TileSlot
{
    public TileBase? Tile;
    public Sprite? Sprite;
    public bool Resolved;
}
