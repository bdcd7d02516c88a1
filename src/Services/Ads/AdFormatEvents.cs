namespace Services.Ads;

/// <summary>
/// The callbacks of one ad format, each with the unit they are about. Every subscriber hears every
/// unit of the format, so a listener compares the unit with its own. Raised on the main thread.
/// </summary>
public sealed class AdFormatEvents
{
    public event Action<string, AdInfo>? Loaded;

    public event Action<string, AdError>? LoadFailed;

    public event Action<string, AdError, AdInfo>? DisplayFailed;

    public event Action<string, AdInfo>? Displayed;

    public event Action<string, AdInfo>? Hidden;

    public event Action<string, AdInfo>? ReceivedReward;

    public event Action<string, AdInfo>? RevenuePaid;

    /// <summary>How many handlers listen to the loaded callback (a replaced listener must have left).</summary>
    public int LoadedListeners => Loaded?.GetInvocationList().Length ?? 0;

    public void RaiseLoaded(string unit, AdInfo info) => Loaded?.Invoke(unit, info);

    public void RaiseLoadFailed(string unit, AdError error) => LoadFailed?.Invoke(unit, error);

    public void RaiseDisplayFailed(string unit, AdError error, AdInfo info) => DisplayFailed?.Invoke(unit, error, info);

    public void RaiseDisplayed(string unit, AdInfo info) => Displayed?.Invoke(unit, info);

    public void RaiseHidden(string unit, AdInfo info) => Hidden?.Invoke(unit, info);

    public void RaiseReceivedReward(string unit, AdInfo info) => ReceivedReward?.Invoke(unit, info);

    public void RaiseRevenuePaid(string unit, AdInfo info) => RevenuePaid?.Invoke(unit, info);
}
