namespace Services.GamesService;

/// <summary>Which version wins when the cloud holds more than one.</summary>
public enum ConflictResolutionStrategy
{
    UseLongestPlaytime,
    UseMostRecentlySaved,
}
