namespace Framework.SessionData;

/// <summary>An object that hands its state to the session store under a tag and takes it back later.</summary>
public interface IDataPersister
{
    DataSettings GetDataSettings();

    void SetDataSettings(string dataTag, PersistenceType persistenceType);

    Data SaveData();

    void LoadData(Data data);
}
