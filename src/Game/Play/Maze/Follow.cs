using System.Numerics;
using Engine.Core;
using Engine.Mathematics;

namespace Game.Play.Maze;

/// <summary>Moves its object, after every other per-frame update, to the target's position on the chosen axes.</summary>
public sealed class Follow : Behaviour
{
    public Transform? Target;

    /// <summary>A component of 1 follows the target on that axis; any other value keeps the own coordinate.</summary>
    public Vector3Int Axis = new(1, 1, 0);

    protected override void LateUpdate()
    {
        if (!Target.Exists())
        {
            return;
        }

        var own = Transform.Position;
        var target = Target!.Position;
        Transform.Position = new Vector3(Axis.x == 1 ? target.X : own.X, Axis.y == 1 ? target.Y : own.Y, Axis.z == 1 ? target.Z : own.Z);
    }
}
