namespace Framework.SessionData;

/// <summary>A persister's key in the session store and the way its state may travel.</summary>
public sealed class DataSettings
{
    public string dataTag = Guid.NewGuid().ToString("D");

    public PersistenceType persistenceType = PersistenceType.ReadWrite;

    public override string ToString() => $"{dataTag} {persistenceType}";
}
