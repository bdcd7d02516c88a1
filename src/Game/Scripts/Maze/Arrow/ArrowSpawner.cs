using CORE;
using Engine;

/// <summary>Hands out arrows from one pool made on first use; clearing the field returns them all.</summary>
public sealed class ArrowSpawner : SingletonGameObject<ArrowSpawner>
{
    public Template? m_Arrow;

    private ArrowPool? pool;

    public Arrow? Get(ArrowInfo info)
    {
        if (m_Arrow is null)
        {
            return null;
        }

        if (pool is null)
        {
            pool = SceneObject.CreateChild("ArrowPool").AddComponent<ArrowPool>();
            pool.prefab = m_Arrow;
            pool.initialPoolCount = 0;
        }

        return pool.Pop(info).Arrow;
    }

    public void ReturnAll() => pool?.PushAll();
}
