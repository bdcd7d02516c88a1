using Game.Play.Maze;

namespace Game.Play.Dots;

/// <summary>The pool record of a dot; an eaten or returned dot sleeps where it was, hidden and out of the physics.</summary>
public sealed class PointPoolObject : MoverPoolObject<PointPool, PointPoolObject, PointInfo, Point>
{
    public Point? Point => Mover;

    protected override bool SleepsWhereItIs => true;

    protected override void Link(Point mover) => mover.PoolObject = this;

    protected override void Wake(Point mover, PointInfo info) => mover.Init(info);

    protected override void BeforeSleep(Point mover)
    {
        if (mover.EatenCollider is { } inner)
        {
            inner.Enabled = false;
        }

        // A flight still under way must not call back into a dot that is handed out again.
        mover.StopFlight();
    }
}
