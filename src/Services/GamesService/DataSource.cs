namespace Services.GamesService;

/// <summary>Where an opened saved game is read from.</summary>
public enum DataSource
{
    ReadCacheOrNetwork,
    ReadNetworkOnly,
}
