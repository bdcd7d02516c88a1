using Framework.Device;
using Framework.Grids;

namespace Game.Modes.Endless;

/// <summary>
/// What stands on a cell of the endless maze when it first enters the window: read from the
/// generator and the pseudorandom rule of the cell, the day and the week, so it is the same for
/// every player who uncovers that cell on that day.
/// </summary>
public static class EndlessCells
{
    /// <summary>
    /// A wall stays a wall. A road cell with exactly two walls beside it (a corridor or a corner) may
    /// hold a ghost, by the ghost chance of its distance from the origin; any other road cell holds a
    /// big dot by the dot chance, else a small dot. One number of the rule decides both.
    /// </summary>
    public static int CodeAt(int x, int y, int day, int week, UnlimModeBalance balance)
    {
        ArgumentNullException.ThrowIfNull(balance);
        var cell = UnlimLabirinth.GetCellAt(x, y);
        if (cell != UnlimLabirinth.ROAD)
        {
            return cell;
        }

        var walls = 0;
        var sides = Vector2IntDirections.Orthogonal;
        for (var i = 0; i < sides.Length; i++)
        {
            if (UnlimLabirinth.GetCellAt(x + sides[i].x, y + sides[i].y) == UnlimLabirinth.WALL)
            {
                walls++;
            }
        }

        var roll = Pseudorandom.NextPseudoRandomFor(100, x, y, day, week);
        if (walls == 2 && roll < balance.GetGhostsProbability(x, y))
        {
            return 5 + Pseudorandom.NextPseudoRandomFor(4, x, y, day, week);
        }

        return roll < balance.GetPointsProbability(x, y) ? 2 : 1;
    }
}
