/*
 * Stands in for an ad network by raising load and display events from within the load and show
 * calls, so a caller sees the outcome before its call returns. Fill and DisplayFails are read at
 * each call, which lets a test change the outcome between two calls. Start-up differs: its answer
 * is posted to the main thread. Hidden and reward events are not raised here; the test raises them
 * through the two format properties.
 */
using Engine.Runtime;
using Services.Ads;

namespace Game.Tests.TestSupport;

/// <summary>
/// A mediation that answers at once, inside the call: loads succeed unless <see cref="Fill"/> is
/// off, shows fail when <see cref="DisplayFails"/> is set and are hidden only when the test says so.
/// </summary>
internal sealed class ScriptedMediation : IAdMediation
{
    private Action<SdkConfiguration>? _started;
    private string _sdkKey = string.Empty;

    public event Action<SdkConfiguration>? SdkInitialized
    {
        add => _started += value;
        remove => _started -= value;
    }

    public AdFormatEvents Interstitials { get; } = new();

    public AdFormatEvents RewardedVideos { get; } = new();

    public int Starts { get; private set; }

    /// <summary>
    /// Counts subscriptions, not distinct handlers: the same handler added twice gives 2, and with
    /// none the delegate is null and the count is 0.
    /// </summary>
    public int StartHandlers => _started?.GetInvocationList().Length ?? 0;

    public bool Fill { get; set; } = true;

    public bool DisplayFails { get; set; }

    public AdInfo Info(string unit) => new("Scripted", unit, 0.5);

    /// <summary>
    /// The length check matters because every string contains the empty one; without it, any line
    /// would match before a key was set.
    /// </summary>
    public bool SawSdkKeyInLog(IEnumerable<string> lines) => _sdkKey.Length > 0 && lines.Any(l => l.Contains(_sdkKey, StringComparison.Ordinal));

    public void SetSdkKey(string sdkKey) => _sdkKey = sdkKey;

    public void SetVerboseLogging(bool enabled)
    {
    }

    public void SetIsAgeRestrictedUser(bool restricted)
    {
    }

    public void SetUserId(string userId)
    {
    }

    public void InitializeSdk()
    {
        Starts++;
        // The delegate is read when the posted action runs, so a handler added after this call but
        // before then is still told.
        MainThread.Post(() => _started?.Invoke(GetSdkConfiguration()));
    }

    public SdkConfiguration GetSdkConfiguration() => new("DE", ConsentFlowUserGeography.Gdpr);

    public void ShowConsentFlow(Action<AdError?> completed) => completed(null);

    public void LoadInterstitial(string adUnitIdentifier) => Load(Interstitials, adUnitIdentifier);

    public void ShowInterstitial(string adUnitIdentifier) => Show(Interstitials, adUnitIdentifier);

    public void LoadRewardedAd(string adUnitIdentifier) => Load(RewardedVideos, adUnitIdentifier);

    public void ShowRewardedAd(string adUnitIdentifier) => Show(RewardedVideos, adUnitIdentifier);

    private void Load(AdFormatEvents format, string unit)
    {
        if (Fill)
        {
            format.RaiseLoaded(unit, Info(unit));
        }
        else
        {
            format.RaiseLoadFailed(unit, new AdError(204, "No fill"));
        }
    }

    private void Show(AdFormatEvents format, string unit)
    {
        if (DisplayFails)
        {
            format.RaiseDisplayFailed(unit, new AdError(-23, "failed"), Info(unit));
        }
        else
        {
            format.RaiseDisplayed(unit, Info(unit));
        }
    }
}
