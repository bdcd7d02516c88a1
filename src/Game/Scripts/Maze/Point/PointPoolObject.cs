using CORE;

/// <summary>The pool record of a dot.</summary>
public sealed class PointPoolObject : PoolObject<PointPool, PointPoolObject, PointInfo>
{
    public Point? Point;

    public override void SetReferences()
    {
        Point = instance?.GetComponent<Point>();
        if (Point is not null)
        {
            Point.PoolObject = this;
        }
    }

    public override void WakeUp(PointInfo info)
    {
        instance?.SetActive(true);
        Point?.Init(info);
    }

    public override void Sleep()
    {
        if (Point is not null)
        {
            if (Point.EatenCollider is { } inner)
            {
                inner.Enabled = false;
            }

            // A flight still under way must not call back into a dot that is handed out again.
            Point.StopFlight();
        }

        instance?.Transform.SetParent(objectPool.Transform);
        instance?.SetActive(false);
    }
}
