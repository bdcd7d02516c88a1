using Engine.Runtime;

namespace Services.Firebase;

/// <summary>
/// Firebase as a local stand-in. The setting "Firebase.DependencyStatus" (a <see cref="DependencyStatus"/>
/// name, "Available" when unset) is what the dependency check answers.
/// </summary>
public sealed class LocalFirebase : IFirebase
{
    public const string DependencyStatusSetting = "Firebase.DependencyStatus";

    public IFirebaseAnalytics Analytics { get; } = new JsonLinesAnalytics();

    public IRemoteConfig RemoteConfig { get; } = new LocalRemoteConfig();

    public void CheckAndFixDependencies(Action<DependencyStatus> done)
    {
        ArgumentNullException.ThrowIfNull(done);
        var text = ServiceFlag.Text(DependencyStatusSetting).Trim();
        var status = text.Length == 0 ? DependencyStatus.Available
            : Enum.TryParse<DependencyStatus>(text, ignoreCase: true, out var named) ? named : DependencyStatus.UnavailableOther;
        MainThread.Post(() => done(status));
    }

    public void ReleaseDefaultApp()
    {
        // The stand-in holds nothing that outlives the run.
    }
}
