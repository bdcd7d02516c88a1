namespace Services.Firebase;

/// <summary>The Firebase app: its dependency check, analytics and remote configuration (crash reports are <see cref="OutsideServices.CrashReports"/>).</summary>
public interface IFirebase
{
    IFirebaseAnalytics Analytics { get; }

    IRemoteConfig RemoteConfig { get; }

    /// <summary>Checks (and where it can, fixes) the libraries; answers the status on the main thread.</summary>
    void CheckAndFixDependencies(Action<DependencyStatus> done);

    /// <summary>Lets go of the default app when the game quits.</summary>
    void ReleaseDefaultApp();
}
