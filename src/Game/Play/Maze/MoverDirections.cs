using System.Numerics;
using Engine.Mathematics;
using Framework.Grids;

namespace Game.Play.Maze;

/// <summary>How the movers read directions: which sprite shows a step, and which steps are plain moves.</summary>
internal static class MoverDirections
{
    /// <summary>The sprite slot of a unit direction (up 0, right 1, down 2, left 3), or -1 for any other vector.</summary>
    public static int SpriteIndex(Vector3Int direction)
    {
        if (direction == Vector3Int.up)
        {
            return 0;
        }

        if (direction == Vector3Int.right)
        {
            return 1;
        }

        if (direction == Vector3Int.down)
        {
            return 2;
        }

        return direction == Vector3Int.left ? 3 : -1;
    }

    /// <summary>True for the four single steps; anything else is a jump when tunnels are on.</summary>
    public static bool IsStep(Vector3Int difference)
    {
        var orthogonal = Vector3IntDirections.Orthogonal;
        for (var i = 0; i < orthogonal.Length; i++)
        {
            if (orthogonal[i] == difference)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The difference normalised and rounded to a cell vector; a length of at most 0.00001 is zero.</summary>
    public static Vector3Int Unit(Vector3 difference)
    {
        var length = difference.Length();
        return length <= 0.00001f ? Vector3Int.zero : Vector3Int.RoundToInt(difference / length);
    }
}
