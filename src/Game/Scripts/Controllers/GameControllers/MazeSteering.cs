using CORE.Extensions;
using Engine;

/// <summary>
/// The movement rules that every maze controller shares: tunnels, the kept swipe, and a wanderer's
/// choice at a crossing. Callers pass the cell's open directions (up, right, down, left) in a list
/// they reuse, so no step allocates.
/// </summary>
public static class MazeSteering
{
    /// <summary>
    /// The other end of a tunnel that <paramref name="location"/> is one end of, along the step: on
    /// the same row for a horizontal step, in the same column for a vertical one; the first in list order.
    /// </summary>
    public static bool TryTunnel(List<Vector3Int> tunnels, Vector3Int location, Vector3Int direction, out Vector3Int otherEnd)
    {
        ArgumentNullException.ThrowIfNull(tunnels);
        otherEnd = location;
        if (!tunnels.Contains(location))
        {
            return false;
        }

        for (var i = 0; i < tunnels.Count; i++)
        {
            var end = tunnels[i];
            var matches = direction.x != 0
                ? end.y == location.y && end.x != location.x
                : direction.y != 0 && end.x == location.x && end.y != location.y;
            if (matches)
            {
                otherEnd = end;
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The hero's next cell away from the tunnels: the kept swipe as soon as that way is open (and it
    /// is forgotten), else a random open way when the hero stands still, else straight on, else it stops
    /// and forgets the kept swipe.
    /// </summary>
    public static Vector3Int NextHeroCell(List<Vector3Int> open, ref Vector3Int keptSwipe, Vector3Int location, Vector3Int direction)
    {
        ArgumentNullException.ThrowIfNull(open);
        if (keptSwipe != Vector3Int.zero && open.Contains(keptSwipe))
        {
            var turn = keptSwipe;
            keptSwipe = Vector3Int.zero;
            return location + turn;
        }

        if (direction == Vector3Int.zero)
        {
            return location + open.GetRandomOrDefault();
        }

        if (open.Contains(direction))
        {
            return location + direction;
        }

        keptSwipe = Vector3Int.zero;
        return location;
    }

    /// <summary>A wandering ghost's next cell: any open way but back, unless back is the only way.</summary>
    public static Vector3Int NextWandererCell(List<Vector3Int> open, Vector3Int location, Vector3Int direction)
    {
        ArgumentNullException.ThrowIfNull(open);
        if (open.Count > 1)
        {
            open.Remove(-direction);
        }

        return location + open.GetRandomOrDefault();
    }
}
