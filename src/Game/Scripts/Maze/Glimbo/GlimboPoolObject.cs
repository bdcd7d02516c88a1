/*
 * Ties a pooled scene object to its Glimbo component. GlimboSpawner pops a record, which wakes the
 * hero, and returns the component to its caller.
 */
using CORE;

/// <summary>The pool record of a hero.</summary>
public sealed class GlimboPoolObject : PoolObject<GlimboPool, GlimboPoolObject, GlimboInfo>
{
    public Glimbo? Glimbo;

    /// <summary>
    /// Without the component the field stays null, and waking or sleeping touches only the scene
    /// object.
    /// </summary>
    public override void SetReferences()
    {
        Glimbo = instance?.GetComponent<Glimbo>();
        if (Glimbo is not null)
        {
            Glimbo.PoolObject = this;
        }
    }

    /// <summary>
    /// The object is made active first, then the hero is set up from the info.
    /// </summary>
    public override void WakeUp(GlimboInfo info)
    {
        instance?.SetActive(true);
        Glimbo?.Init(info);
    }

    public override void Sleep()
    {
        if (Glimbo is not null)
        {
            // Collision checks go off before the stop, so the hero is no longer tested while it is
            // being parked.
            Glimbo.CheckCollisions = false;
            Glimbo.Stop();
        }

        instance?.Transform.SetParent(objectPool.Transform);
        instance?.SetActive(false);
    }
}
