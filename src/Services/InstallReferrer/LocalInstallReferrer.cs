namespace Services.InstallReferrer;

/// <summary>
/// The referrer from the setting "InstallReferrer.Referrer", answered on a worker thread as the
/// store's service does; "InstallReferrer.Fails" set to true answers without success.
/// </summary>
public sealed class LocalInstallReferrer : IInstallReferrerService
{
    public const string ReferrerSetting = "InstallReferrer.Referrer";
    public const string FailsSetting = "InstallReferrer.Fails";

    public void GetReferrer(Action<ReferrerAnswer> answer)
    {
        ArgumentNullException.ThrowIfNull(answer);

        // Settings are read here, on the caller's thread; only the answer travels.
        var result = ServiceFlag.IsOn(FailsSetting)
            ? new ReferrerAnswer(false, string.Empty)
            : new ReferrerAnswer(true, ServiceFlag.Text(ReferrerSetting));
        var worker = new Thread(() => answer(result)) { IsBackground = true, Name = "Install referrer" };
        worker.Start();
    }
}
