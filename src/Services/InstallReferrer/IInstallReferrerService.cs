namespace Services.InstallReferrer;

/// <summary>
/// The referrer text the store installed the game with. The answer arrives on a thread of the
/// service's own, not the main thread: the caller hands it over before using it.
/// </summary>
public interface IInstallReferrerService
{
    void GetReferrer(Action<ReferrerAnswer> answer);
}
