namespace RecordsServer.Tests;

/// <summary>Where a test's server keeps its records.</summary>
public enum Store
{
    Sqlite,
    Redis,
}
