using Framework.Scenes;

namespace Framework.SessionData;

/// <summary>
/// A registry of objects that hand over their state as a record under a tag and take it back later,
/// in memory only. The records outlive the registrations: a persister registered again after
/// <see cref="ClearPersisters"/> finds its earlier record.
/// </summary>
public sealed class DataPersisterController : SingletonGameObject<DataPersisterController>
{
    // A list rather than a hash set: saving and loading walk the persisters in the order they came.
    private readonly List<IDataPersister> m_DataPersisters = [];
    private readonly Dictionary<string, Data> m_Store = [];

    public static void RegisterPersister(IDataPersister persister)
    {
        ArgumentNullException.ThrowIfNull(persister);
        var persisters = Instance.m_DataPersisters;
        if (!string.IsNullOrEmpty(persister.GetDataSettings().dataTag) && !persisters.Contains(persister))
        {
            persisters.Add(persister);
        }
    }

    public static void UnregisterPersister(IDataPersister persister) => Instance.m_DataPersisters.Remove(persister);

    public static void ClearPersisters() => Instance.m_DataPersisters.Clear();

    public static void Save(IDataPersister dp)
    {
        ArgumentNullException.ThrowIfNull(dp);
        var settings = dp.GetDataSettings();
        if (settings.persistenceType is PersistenceType.WriteOnly or PersistenceType.ReadWrite
            && !string.IsNullOrEmpty(settings.dataTag))
        {
            Instance.m_Store[settings.dataTag] = dp.SaveData();
        }
    }

    public static void Load(IDataPersister dp)
    {
        ArgumentNullException.ThrowIfNull(dp);
        var settings = dp.GetDataSettings();
        if (settings.persistenceType is PersistenceType.ReadOnly or PersistenceType.ReadWrite
            && !string.IsNullOrEmpty(settings.dataTag)
            && Instance.m_Store.TryGetValue(settings.dataTag, out var data))
        {
            dp.LoadData(data);
        }
    }

    /// <summary>Saves every registered persister in order; an error from one stops the walk.</summary>
    public static void SaveAllData()
    {
        foreach (var persister in Instance.m_DataPersisters.ToArray())
        {
            Save(persister);
        }
    }

    /// <summary>Loads every registered persister in order; an error from one stops the walk.</summary>
    public static void LoadAllData()
    {
        foreach (var persister in Instance.m_DataPersisters.ToArray())
        {
            Load(persister);
        }
    }
}
