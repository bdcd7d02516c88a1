namespace Game.Art;

/// <summary>Which way a face looks, in the sprite order of the movers: up, right, down, left, then facing the viewer.</summary>
public enum Look
{
    Up = 0,
    Right = 1,
    Down = 2,
    Left = 3,
    Front = 4,
}
