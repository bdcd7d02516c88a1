/*
 * Ties a pooled scene object to its Ghost component. GhostSpawner pops records from one pool per
 * kind and hands out the component.
 */
using CORE;

/// <summary>The pool record of a ghost.</summary>
public sealed class GhostPoolObject : PoolObject<GhostPool, GhostPoolObject, GhostInfo>
{
    public Ghost? Ghost;

    /// <summary>
    /// Sets the back reference too, so a ghost can find its own record.
    /// </summary>
    public override void SetReferences()
    {
        Ghost = instance?.GetComponent<Ghost>();
        if (Ghost is not null)
        {
            Ghost.PoolObject = this;
        }
    }

    /// <summary>
    /// Activation comes before Init, which receives the GhostInfo given to GhostSpawner.Get.
    /// </summary>
    public override void WakeUp(GhostInfo info)
    {
        instance?.SetActive(true);
        Ghost?.Init(info);
    }

    public override void Sleep()
    {
        // The ghost enters the Stop state while its object is still active; only then is it parked
        // under the pool.
        Ghost?.ChangeState(GhostState.Stop);
        instance?.Transform.SetParent(objectPool.Transform);
        instance?.SetActive(false);
    }
}
