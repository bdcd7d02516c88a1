namespace Services.InstallReferrer;

/// <summary>The install-referrer service's answer.</summary>
public sealed record ReferrerAnswer(bool IsSuccess, string InstallReferrer);
