using System.Globalization;
using CORE;

/// <summary>Hands out bonuses from one pool per kind, each made on the first request for that kind.</summary>
public sealed class BonusSpawner : SingletonGameObject<BonusSpawner>
{
    public List<BonusTemplate> m_Bonuses = [];

    private readonly Dictionary<int, BonusPool> pools = [];

    /// <summary>A bonus of kind <paramref name="typeNumber"/> that lives <paramref name="lifetime"/> seconds, or none when no template has that kind.</summary>
    public Bonus? Get(int typeNumber, int lifetime)
    {
        if (!pools.TryGetValue(typeNumber, out var pool))
        {
            BonusTemplate? template = null;
            for (var i = 0; i < m_Bonuses.Count; i++)
            {
                if (m_Bonuses[i].m_Type == typeNumber)
                {
                    template = m_Bonuses[i];
                    break;
                }
            }

            if (template is null)
            {
                return null;
            }

            pool = SceneObject.CreateChild("BonusPool" + typeNumber.ToString(CultureInfo.InvariantCulture)).AddComponent<BonusPool>();
            pool.prefab = template.Prefab;
            pool.initialPoolCount = 0;
            pools.Add(typeNumber, pool);
        }

        return pool.Pop(lifetime).Bonus;
    }

    public void ReturnAll()
    {
        foreach (var pool in pools.Values)
        {
            pool.PushAll();
        }
    }

    /// <summary>Bonuses made so far, of every kind.</summary>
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
