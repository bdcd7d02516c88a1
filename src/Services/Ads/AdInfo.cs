namespace Services.Ads;

/// <summary>What the mediation knows of one ad: the network that filled it, its unit and what it earned (US dollars).</summary>
public sealed record AdInfo(string NetworkName, string AdUnitIdentifier, double Revenue);
