using Engine.Core;
using Framework.Pooling;

namespace Game.Play.Maze;

/// <summary>
/// The pool record of one of the maze's movers: it links the record and the mover both ways, wakes
/// the object and the mover together, and on sleep puts the object back under its pool, asleep (or
/// leaves it asleep where it is, for a mover that says so).
/// </summary>
public abstract class MoverPoolObject<TPool, TRecord, TInfo, TMover> : PoolObject<TPool, TRecord, TInfo>
    where TPool : ObjectPool<TPool, TRecord, TInfo>
    where TRecord : MoverPoolObject<TPool, TRecord, TInfo, TMover>, new()
    where TMover : Behaviour
{
    protected TMover? Mover { get; private set; }

    /// <summary>
    /// Whether the object sleeps under the parent it was placed under rather than under its pool: moving
    /// it takes it out of a long list of siblings and sets its world place again, which a dot that
    /// lands several times a second cannot afford; its next hand-out places it anew anyway.
    /// </summary>
    protected virtual bool SleepsWhereItIs => false;

    public override void SetReferences()
    {
        Mover = instance?.GetComponent<TMover>();
        if (Mover is not null)
        {
            Link(Mover);
        }
    }

    public override void WakeUp(TInfo info)
    {
        instance?.SetActive(true);
        if (Mover is not null)
        {
            Wake(Mover, info);
        }
    }

    public override void Sleep()
    {
        if (Mover is not null)
        {
            BeforeSleep(Mover);
        }

        if (!SleepsWhereItIs)
        {
            instance?.Transform.SetParent(objectPool.Transform);
        }

        instance?.SetActive(false);
    }

    /// <summary>Points the mover back at this record.</summary>
    protected abstract void Link(TMover mover);

    protected abstract void Wake(TMover mover, TInfo info);

    protected virtual void BeforeSleep(TMover mover)
    {
    }
}
