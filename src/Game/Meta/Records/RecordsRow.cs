namespace Game.Meta.Records;

/// <summary>One row of a records table as the server answers it; a gap row has the name "..." and no description.</summary>
public sealed record RecordsRow(string Position, string Username, string Description, string Recordvalue, bool IsMine)
{
    public bool IsGap => Username == "..." && Description.Length == 0;
}
