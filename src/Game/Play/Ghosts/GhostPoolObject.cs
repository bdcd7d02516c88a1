using Game.Play.Maze;

namespace Game.Play.Ghosts;

/// <summary>The pool record of a ghost; a ghost put to sleep is held still (its machine in Stop).</summary>
public sealed class GhostPoolObject : MoverPoolObject<GhostPool, GhostPoolObject, GhostInfo, Ghost>
{
    public Ghost? Ghost => Mover;

    protected override void Link(Ghost mover) => mover.PoolObject = this;

    protected override void Wake(Ghost mover, GhostInfo info) => mover.Init(info);

    protected override void BeforeSleep(Ghost mover) => mover.ChangeState(GhostState.Stop);
}
