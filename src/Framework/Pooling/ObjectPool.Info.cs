namespace Framework.Pooling;

/// <summary>A pool whose hand-out passes a wake-up argument to the record.</summary>
public abstract class ObjectPool<TPool, TObject, TInfo> : ObjectPool<TPool, TObject>
    where TPool : ObjectPool<TPool, TObject, TInfo>
    where TObject : PoolObject<TPool, TObject, TInfo>, new()
{
    public virtual TObject Pop(TInfo info)
    {
        var record = TakeSleeping();
        record.WakeUp(info);
        return record;
    }
}
