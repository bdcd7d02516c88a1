/*
 * Creates the hero pool lazily and passes requests to it. Get needs the template set beforehand;
 * ReturnAll puts the heroes back for later calls to reuse.
 */
using CORE;
using Engine;

/// <summary>Hands out heroes from one pool made on first use.</summary>
public sealed class GlimboSpawner : SingletonGameObject<GlimboSpawner>
{
    public Template? m_Glimbo;

    private GlimboPool? pool;

    /// <summary>
    /// Counts the pool's records, and is 0 until the first successful Get.
    /// </summary>
    public int PoolSize => pool?.Records.Count ?? 0;

    /// <summary>
    /// Returns null without a template, and no pool is made then, so a later call can still succeed
    /// once the template is set.
    /// </summary>
    public Glimbo? Get(GlimboInfo info)
    {
        if (m_Glimbo is null)
        {
            return null;
        }

        if (pool is null)
        {
            pool = SceneObject.CreateChild("GlimboPool").AddComponent<GlimboPool>();
            pool.prefab = m_Glimbo;
            // No heroes are made in advance; records come into being on demand.
            pool.initialPoolCount = 0;
        }

        return pool.Pop(info).Glimbo;
    }

    /// <summary>
    /// Does nothing before the first hero has been requested.
    /// </summary>
    public void ReturnAll() => pool?.PushAll();
}
