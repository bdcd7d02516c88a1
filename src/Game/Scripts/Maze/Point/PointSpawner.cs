using CORE;
using Engine;

/// <summary>Hands out dots from one pool made on first use.</summary>
public sealed class PointSpawner : SingletonGameObject<PointSpawner>
{
    public Template? m_Dock;

    private PointPool? pool;

    /// <summary>Every dot made so far (for checks that the pool does not grow).</summary>
    public int PoolSize => pool?.Records.Count ?? 0;

    public Point? Get(PointInfo info)
    {
        if (m_Dock is null)
        {
            return null;
        }

        if (pool is null)
        {
            pool = SceneObject.CreateChild("PointPool").AddComponent<PointPool>();
            pool.prefab = m_Dock;
            pool.initialPoolCount = 0;
        }

        return pool.Pop(info).Point;
    }

    public void ReturnAll() => pool?.PushAll();
}
