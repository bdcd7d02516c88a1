using System.Runtime.CompilerServices;
using Engine.Core;
using Framework.Grids;

namespace Framework.Pooling;

/// <summary>
/// Scene objects made from one template, handed out and taken back without ever being destroyed.
/// The list only grows: when every record is out, one more is made. A hand-out takes the sleeping
/// record made first; the pool keeps the sleeping records' places in a set that answers the first
/// of them at once, so a stage of thousands of dots builds in time that grows with the dots alone.
/// Records go back through <see cref="Push"/>.
/// </summary>
public abstract class ObjectPool<TPool, TObject> : Behaviour
    where TPool : ObjectPool<TPool, TObject>
    where TObject : PoolObject<TPool, TObject>, new()
{
    public Template? prefab;

    public int initialPoolCount = 10;

    protected readonly List<TObject> pool = [];

    private readonly LowestFirstSet _sleeping = new();

    /// <summary>Every record in creation order.</summary>
    public IReadOnlyList<TObject> Records => pool;

    public virtual TObject Pop()
    {
        var record = TakeSleeping();
        record.WakeUp();
        return record;
    }

    // Runs at every landing dot: compiled optimised at once, as the landing in StageContacts explains.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public virtual void Push(TObject poolObject)
    {
        ArgumentNullException.ThrowIfNull(poolObject);
        poolObject.inPool = true;
        var place = poolObject.PoolIndex;
        if (place >= 0 && place < pool.Count && ReferenceEquals(pool[place], poolObject))
        {
            _sleeping.Add(place);
        }

        poolObject.Sleep();
    }

    /// <summary>Puts every handed-out record back to sleep, in list order.</summary>
    public void PushAll()
    {
        for (var i = 0; i < pool.Count; i++)
        {
            if (!pool[i].inPool)
            {
                Push(pool[i]);
            }
        }
    }

    public TObject CreateNewPoolObject()
    {
        var record = new TObject
        {
            instance = prefab?.Instantiate(Transform),
            inPool = true,
            objectPool = (TPool)this,
        };
        record.SetReferences();
        record.Sleep();
        return record;
    }

    /// <summary>Makes records, asleep, until the pool holds at least <paramref name="count"/>, so that as many hand-outs make nothing.</summary>
    public void Reserve(int count)
    {
        pool.EnsureCapacity(count);
        while (pool.Count < count)
        {
            var record = CreateNewPoolObject();
            MadeAhead(record);
            Append(record);
        }
    }

    /// <summary>A record made by <see cref="Reserve"/>: what it would make when first used can be made now.</summary>
    protected virtual void MadeAhead(TObject record)
    {
    }

    protected override void Start()
    {
        for (var i = 0; i < initialPoolCount; i++)
        {
            Append(CreateNewPoolObject());
        }
    }

    protected TObject TakeSleeping()
    {
        for (var place = _sleeping.Lowest; place >= 0; place = _sleeping.Lowest)
        {
            _sleeping.Remove(place);
            var record = pool[place];

            // A record woken behind the pool's back is no longer asleep; it is skipped and forgotten.
            if (record.inPool)
            {
                record.inPool = false;
                return record;
            }
        }

        var made = CreateNewPoolObject();
        Append(made);
        _sleeping.Remove(made.PoolIndex);
        made.inPool = false;
        return made;
    }

    private void Append(TObject record)
    {
        record.PoolIndex = pool.Count;
        pool.Add(record);
        if (record.inPool)
        {
            _sleeping.Add(record.PoolIndex);
        }
    }
}
