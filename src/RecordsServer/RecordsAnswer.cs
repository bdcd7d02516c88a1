namespace RecordsServer;

/// <summary>
/// The table a stored record is answered with: the player's place, how many rows the table holds,
/// and the rows at <see cref="RecordsTable.PlacesShown"/>, in that order.
/// </summary>
internal sealed record RecordsAnswer(int Place, int Count, IReadOnlyList<BoardEntry> Shown);
