namespace Services.Ads;

/// <summary>What the mediation reports once it has started: the player's country code and consent region.</summary>
public sealed record SdkConfiguration(string CountryCode, ConsentFlowUserGeography ConsentFlowUserGeography);
