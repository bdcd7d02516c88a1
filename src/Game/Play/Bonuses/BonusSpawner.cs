using Engine.Core;
using Framework.Scenes;
using Game.Play.Maze;

namespace Game.Play.Bonuses;

/// <summary>
/// Hands out bonuses from one pool per kind. The pools, with one bonus each, are made at the start
/// (while the stage is built and counted down), since a stage's bonuses come in a new kind each
/// period and making one in play would cost its frame a new object.
/// </summary>
public sealed class BonusSpawner : SingletonGameObject<BonusSpawner>
{
    public List<BonusTemplate> m_Bonuses = [];

    private readonly PoolsByKind<BonusPool, BonusPoolObject, int> pools = new();
    private readonly Func<int, Template?> _findTemplate;

    public BonusSpawner()
    {
        _findTemplate = FindTemplate;
    }

    /// <summary>Bonuses made so far, of every kind.</summary>
    public int PoolSize => pools.Size;

    /// <summary>A bonus of kind <paramref name="typeNumber"/> that lives <paramref name="lifetime"/> seconds, or none when no template has that kind.</summary>
    public Bonus? Get(int typeNumber, int lifetime) => pools.Pop(this, "BonusPool", typeNumber, _findTemplate, lifetime)?.Bonus;

    public void ReturnAll() => pools.ReturnAll();

    protected override void Start()
    {
        for (var i = 0; i < m_Bonuses.Count; i++)
        {
            if (m_Bonuses[i].Prefab is { } template)
            {
                pools.Prepare(this, "BonusPool", m_Bonuses[i].m_Type, template);
            }
        }
    }

    private Template? FindTemplate(int typeNumber)
    {
        for (var i = 0; i < m_Bonuses.Count; i++)
        {
            if (m_Bonuses[i].m_Type == typeNumber)
            {
                return m_Bonuses[i].Prefab;
            }
        }

        return null;
    }
}
