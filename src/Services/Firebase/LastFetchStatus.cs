namespace Services.Firebase;

/// <summary>How the last remote-configuration fetch went.</summary>
public enum LastFetchStatus
{
    Success,
    Failure,
    Pending,
}
