using Engine;

namespace CORE;

/// <summary>
/// Scene objects made from one template, handed out and taken back without ever being destroyed.
/// The list only grows: when every record is out, one more is made.
/// </summary>
public abstract class ObjectPool<TPool, TObject> : Behaviour
    where TPool : ObjectPool<TPool, TObject>
    where TObject : PoolObject<TPool, TObject>, new()
{
    public Template? prefab;

    public int initialPoolCount = 10;

    protected readonly List<TObject> pool = [];

    /// <summary>Every record in creation order.</summary>
    public IReadOnlyList<TObject> Records => pool;

    public virtual TObject Pop()
    {
        var record = TakeSleeping();
        record.WakeUp();
        return record;
    }

    public virtual void Push(TObject poolObject)
    {
        ArgumentNullException.ThrowIfNull(poolObject);
        poolObject.inPool = true;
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

    protected override void Start()
    {
        for (var i = 0; i < initialPoolCount; i++)
        {
            pool.Add(CreateNewPoolObject());
        }
    }

    protected TObject TakeSleeping()
    {
        for (var i = 0; i < pool.Count; i++)
        {
            var record = pool[i];
            if (record.inPool)
            {
                record.inPool = false;
                return record;
            }
        }

        var made = CreateNewPoolObject();
        pool.Add(made);
        made.inPool = false;
        return made;
    }
}
