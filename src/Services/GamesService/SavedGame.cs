namespace Services.GamesService;

/// <summary>The handle of an opened saved game.</summary>
public sealed class SavedGame
{
    internal SavedGame(string filename, string description, TimeSpan totalTimePlayed, DateTime lastModified)
    {
        Filename = filename;
        Description = description;
        TotalTimePlayed = totalTimePlayed;
        LastModifiedTimestamp = lastModified;
    }

    public string Filename { get; }

    public string Description { get; }

    /// <summary>The played time stored with the last commit.</summary>
    public TimeSpan TotalTimePlayed { get; }

    public DateTime LastModifiedTimestamp { get; }

    /// <summary>True until a commit through this handle; a commit needs a fresh handle after it.</summary>
    public bool IsOpen { get; internal set; } = true;
}
