namespace Framework.SessionData;

/// <summary>Which way a persister's state may travel through the session store.</summary>
public enum PersistenceType
{
    DoNotPersist = 0,
    ReadOnly = 1,
    WriteOnly = 2,
    ReadWrite = 3,
}
