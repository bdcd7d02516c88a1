namespace Services.GamesService;

/// <summary>One version of a saved game as its file holds it.</summary>
internal sealed record SavedVersion(string Description, double PlayedSeconds, DateTime Modified, byte[] Data);
