namespace RecordsServer;

/// <summary>
/// Where the records are kept: each player's best score per game name and game type, ranked by
/// score and, between equal scores, by who reached theirs first.
/// </summary>
internal interface IRecordsStore : IDisposable
{
    /// <summary>
    /// Keeps the better of the stored and the sent score (the name always follows the latest request)
    /// and answers the table around the player's row, read in the same step as the write.
    /// </summary>
    Task<RecordsAnswer> StoreAsync(string gameName, string gameType, string userId, string userName, string description, long record);

    /// <summary>The place a score takes in a table: one more than the higher scores; 0 when the table has no rows.</summary>
    Task<int> PlaceForAsync(string gameName, string gameType, long record);

    /// <summary>Writes many new rows at once (a large table for tests and measurements).</summary>
    Task SeedAsync(string gameName, string gameType, IReadOnlyList<(string UserId, string UserName, long Record)> rows);

    /// <summary><see cref="PlaceForAsync"/>, waited for (tests and measurements that look into a table).</summary>
    int PlaceFor(string gameName, string gameType, long record) => PlaceForAsync(gameName, gameType, record).GetAwaiter().GetResult();

    /// <summary><see cref="SeedAsync"/>, waited for (tests and measurements that set up a table).</summary>
    void Seed(string gameName, string gameType, IReadOnlyList<(string UserId, string UserName, long Record)> rows) =>
        SeedAsync(gameName, gameType, rows).GetAwaiter().GetResult();
}
