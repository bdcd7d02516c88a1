using System.Globalization;
using CORE;

/// <summary>Hands out ghosts from one pool per kind, each made on the first request for that kind.</summary>
public sealed class GhostSpawner : SingletonGameObject<GhostSpawner>
{
    public List<GhostTemplate> m_Ghosts = [];

    private readonly Dictionary<int, GhostPool> pools = [];

    /// <summary>A ghost of kind <paramref name="typeNumber"/> woken with <paramref name="info"/>, or none when no template has that kind.</summary>
    public Ghost? Get(int typeNumber, GhostInfo info)
    {
        if (!pools.TryGetValue(typeNumber, out var pool))
        {
            GhostTemplate? template = null;
            for (var i = 0; i < m_Ghosts.Count; i++)
            {
                if (m_Ghosts[i].m_Type.Number == typeNumber)
                {
                    template = m_Ghosts[i];
                    break;
                }
            }

            if (template is null)
            {
                return null;
            }

            pool = SceneObject.CreateChild("GhostPool" + typeNumber.ToString(CultureInfo.InvariantCulture)).AddComponent<GhostPool>();
            pool.prefab = template.Prefab;
            pool.initialPoolCount = 0;
            pools.Add(typeNumber, pool);
        }

        return pool.Pop(info).Ghost;
    }

    /// <summary>Returns every ghost handed out, pool by pool.</summary>
    public void ReturnAll()
    {
        foreach (var pool in pools.Values)
        {
            pool.PushAll();
        }
    }

    /// <summary>Ghosts made so far, of every kind.</summary>
    public int PoolSize
    {
        get
        {
            var count = 0;
            foreach (var pool in pools.Values)
            {
                count += pool.Records.Count;
            }

            return count;
        }
    }
}
