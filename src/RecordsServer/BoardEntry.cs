namespace RecordsServer;

/// <summary>
/// One player's best score in one table. <c>Sequence</c> grows with every improvement, so
/// of two equal scores the one reached first ranks higher.
/// </summary>
internal sealed record BoardEntry(string UserId, string UserName, string Description, long Record, long Sequence)
{
    /// <summary>Negative when the row (recordA, sequenceA) ranks above the row (recordB, sequenceB).</summary>
    public static int Compare(long recordA, long sequenceA, long recordB, long sequenceB)
    {
        if (recordA != recordB)
        {
            return recordA > recordB ? -1 : 1;
        }

        return sequenceA.CompareTo(sequenceB);
    }
}
