using Engine.Core;

namespace Framework.Pooling;

/// <summary>One pooled scene object and its bookkeeping; the game's records override the hooks.</summary>
public class PoolObject<TPool, TObject>
    where TPool : ObjectPool<TPool, TObject>
    where TObject : PoolObject<TPool, TObject>, new()
{
    public bool inPool;

    public SceneObject? instance;

    public TPool objectPool = null!;

    /// <summary>The record's place in its pool's list, in creation order; -1 until the pool lists it.</summary>
    internal int PoolIndex { get; set; } = -1;

    public virtual void SetReferences()
    {
    }

    public virtual void WakeUp()
    {
    }

    public virtual void Sleep()
    {
    }

    public virtual void ReturnToPool() => objectPool.Push((TObject)this);

    public void SetReferences(TPool pool)
    {
        objectPool = pool;
        SetReferences();
    }
}
