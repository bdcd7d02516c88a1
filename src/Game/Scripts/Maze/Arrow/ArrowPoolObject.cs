/*
 * Ties a pooled scene object to its Arrow component. ArrowSpawner pops a record with an ArrowInfo
 * and hands out its Arrow.
 */
using CORE;

/// <summary>The pool record of an arrow.</summary>
public sealed class ArrowPoolObject : PoolObject<ArrowPool, ArrowPoolObject, ArrowInfo>
{
    public Arrow? Arrow;

    /// <summary>
    /// Links both ways: the record keeps the component, and the component can reach its record.
    /// </summary>
    public override void SetReferences()
    {
        Arrow = instance?.GetComponent<Arrow>();
        if (Arrow is not null)
        {
            Arrow.PoolObject = this;
        }
    }

    /// <summary>
    /// The object is activated before Init, so Init runs on an active object.
    /// </summary>
    public override void WakeUp(ArrowInfo info)
    {
        instance?.SetActive(true);
        Arrow?.Init(info);
    }

    public override void Sleep()
    {
        // The arrow stops its own work before its object is moved under the pool and deactivated.
        Arrow?.Sleep();
        instance?.Transform.SetParent(objectPool.Transform);
        instance?.SetActive(false);
    }
}
