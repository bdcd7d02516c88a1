/*
 * Ties a pooled scene object to its Bonus component. BonusSpawner keeps one pool per kind, so a
 * record never changes kind.
 */
using CORE;

/// <summary>The pool record of a bonus.</summary>
public sealed class BonusPoolObject : PoolObject<BonusPool, BonusPoolObject, int>
{
    public Bonus? Bonus;

    /// <summary>
    /// Stays null when the instance lacks the component, and BonusSpawner.Get then returns null.
    /// </summary>
    public override void SetReferences()
    {
        Bonus = instance?.GetComponent<Bonus>();
        if (Bonus is not null)
        {
            Bonus.PoolObject = this;
        }
    }

    /// <summary>
    /// The number is the lifetime in seconds that BonusSpawner.Get passes to Pop.
    /// </summary>
    public override void WakeUp(int info)
    {
        instance?.SetActive(true);
        Bonus?.Init(info);
    }

    public override void Sleep()
    {
        // Timers are stopped first, so none is left running for a bonus back in the pool.
        Bonus?.StopTimers();
        instance?.Transform.SetParent(objectPool.Transform);
        instance?.SetActive(false);
    }
}
