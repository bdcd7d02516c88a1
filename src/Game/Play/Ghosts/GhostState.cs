namespace Game.Play.Ghosts;

/// <summary>The states of a ghost's machine.</summary>
public enum GhostState
{
    Chase = 0,
    Scatter = 1,
    Frightened = 2,
    Dead = 3,
    Sleep = 4,
    Stop = 5,
}
