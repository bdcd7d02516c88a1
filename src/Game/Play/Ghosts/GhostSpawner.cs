using Engine.Core;
using Framework.Scenes;
using Game.Play.Maze;

namespace Game.Play.Ghosts;

/// <summary>Hands out ghosts from one pool per kind, each made on the first request for that kind.</summary>
public sealed class GhostSpawner : SingletonGameObject<GhostSpawner>
{
    public List<GhostTemplate> m_Ghosts = [];

    private readonly PoolsByKind<GhostPool, GhostPoolObject, GhostInfo> pools = new();
    private readonly Func<int, Template?> _findTemplate;

    public GhostSpawner()
    {
        _findTemplate = FindTemplate;
    }

    /// <summary>Ghosts made so far, of every kind.</summary>
    public int PoolSize => pools.Size;

    /// <summary>A ghost of kind <paramref name="typeNumber"/> woken with <paramref name="info"/>, or none when no template has that kind.</summary>
    public Ghost? Get(int typeNumber, GhostInfo info) => pools.Pop(this, "GhostPool", typeNumber, _findTemplate, info)?.Ghost;

    /// <summary>Ghosts of kind <paramref name="typeNumber"/> made so far.</summary>
    public int PoolSizeOf(int typeNumber) => pools.SizeOf(typeNumber);

    /// <summary>Makes ghosts of every kind, asleep, until each kind's pool holds at least <paramref name="count"/>, so that play takes them instead of making them.</summary>
    public void Reserve(int count)
    {
        for (var i = 0; i < m_Ghosts.Count; i++)
        {
            pools.Reserve(this, "GhostPool", m_Ghosts[i].m_Type.Number, m_Ghosts[i].Prefab, count);
        }
    }

    /// <summary>Returns every ghost handed out, pool by pool.</summary>
    public void ReturnAll() => pools.ReturnAll();

    private Template? FindTemplate(int typeNumber)
    {
        for (var i = 0; i < m_Ghosts.Count; i++)
        {
            if (m_Ghosts[i].m_Type.Number == typeNumber)
            {
                return m_Ghosts[i].Prefab;
            }
        }

        return null;
    }
}
