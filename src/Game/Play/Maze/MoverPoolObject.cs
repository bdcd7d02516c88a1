using Engine.Core;
using Framework.Pooling;

namespace Game.Play.Maze;

/// <summary>
/// The pool record of one of the maze's movers: it links the record and the mover both ways, wakes
/// the object and the mover together, and on sleep puts the object back under its pool, asleep.
/// </summary>
public abstract class MoverPoolObject<TPool, TRecord, TInfo, TMover> : PoolObject<TPool, TRecord, TInfo>
    where TPool : ObjectPool<TPool, TRecord, TInfo>
    where TRecord : MoverPoolObject<TPool, TRecord, TInfo, TMover>, new()
    where TMover : Behaviour
{
    protected TMover? Mover { get; private set; }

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

        instance?.Transform.SetParent(objectPool.Transform);
        instance?.SetActive(false);
    }

    /// <summary>Points the mover back at this record.</summary>
    protected abstract void Link(TMover mover);

    protected abstract void Wake(TMover mover, TInfo info);

    protected virtual void BeforeSleep(TMover mover)
    {
    }
}
