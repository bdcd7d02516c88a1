namespace Game.Art;

/// <summary>The wall styles; a level's style index picks one (modulo their number) and its background.</summary>
public enum WallStyle
{
    Neon = 0,
    Brick = 1,
    Hedge = 2,
    Amethyst = 3,
    Sandstone = 4,
}
