namespace Services.Ads;

/// <summary>Where the mediation places the player for its consent flow.</summary>
public enum ConsentFlowUserGeography
{
    Unknown,
    Gdpr,
    Other,
}
