namespace Game.Play.Ghosts;

/// <summary>The walk of a scattering or frightened ghost: its maze's next cell, again on every arrival.</summary>
internal static class Wander
{
    /// <summary>At rest the next step is taken at once; otherwise the step under way is finished first.</summary>
    public static void Begin(Ghost ghost, Action? next)
    {
        if (ghost.Location == ghost.TargetLocation)
        {
            Step(ghost, next);
        }
        else
        {
            ghost.MoveTo(ghost.TargetLocation, next);
        }
    }

    public static void Step(Ghost ghost, Action? next) =>
        ghost.MoveTo(ghost.Walks.GetNextGhostLocation(ghost.Location, ghost.Direction), next);
}
