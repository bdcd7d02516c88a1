namespace Framework.Pooling;

/// <summary>A pooled object that takes a wake-up argument.</summary>
public class PoolObject<TPool, TObject, TInfo> : PoolObject<TPool, TObject>
    where TPool : ObjectPool<TPool, TObject, TInfo>
    where TObject : PoolObject<TPool, TObject, TInfo>, new()
{
    public virtual void WakeUp(TInfo info)
    {
    }
}
