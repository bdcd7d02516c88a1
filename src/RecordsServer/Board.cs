namespace RecordsServer;

/// <summary>One table (a game name and a game type) in memory: the ranking and each player's row.</summary>
internal sealed class Board
{
    private readonly Dictionary<string, BoardEntry> _byUser = new(StringComparer.Ordinal);

    public RankedSet Ranking { get; } = new();

    public int Count => Ranking.Count;

    public bool TryGet(string userId, out BoardEntry entry) => _byUser.TryGetValue(userId, out entry!);

    public void Put(BoardEntry entry)
    {
        if (_byUser.Remove(entry.UserId, out var old))
        {
            Ranking.Remove(old);
        }

        _byUser[entry.UserId] = entry;
        Ranking.Add(entry);
    }

    /// <summary>The one-based place of the player's row.</summary>
    public int PlaceOf(BoardEntry entry) => Ranking.CountAbove(entry.Record, entry.Sequence) + 1;

    /// <summary>The place a score would take: one more than the rows with a higher score.</summary>
    public int PlaceFor(long record) => Ranking.CountAbove(record, long.MinValue) + 1;

    /// <summary>The table answered to the player of <paramref name="mine"/>.</summary>
    public RecordsAnswer Answer(BoardEntry mine)
    {
        var place = PlaceOf(mine);
        var places = RecordsTable.PlacesShown(place, Count);
        var shown = new BoardEntry[places.Count];
        for (var i = 0; i < shown.Length; i++)
        {
            shown[i] = Ranking.At(places[i] - 1);
        }

        return new RecordsAnswer(place, Count, shown);
    }
}
