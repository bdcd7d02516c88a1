using Services.Ads;

namespace Game.Ads.Units;

/// <summary>
/// Listens to one ad format's callbacks on behalf of one unit: every listener of a format hears
/// every unit, so the callbacks about other units are dropped here, and the unit's revenue is
/// reported under its format's name.
/// </summary>
internal sealed class AdUnitListener
{
    private readonly IAdMediation _sdk;
    private readonly AdFormatEvents _events;
    private readonly string _unit;
    private readonly string _revenueFormat;
    private readonly IAdUnitCallbacks _callbacks;

    public AdUnitListener(IAdMediation sdk, AdFormatEvents events, string unit, string revenueFormat, IAdUnitCallbacks callbacks)
    {
        _sdk = sdk;
        _events = events;
        _unit = unit;
        _revenueFormat = revenueFormat;
        _callbacks = callbacks;
    }

    /// <summary>Starts listening unless <paramref name="listening"/> (the unit's own record of it) says it already does.</summary>
    public void Listen(ref bool listening)
    {
        if (listening)
        {
            return;
        }

        listening = true;
        _events.Loaded += OnLoaded;
        _events.LoadFailed += OnLoadFailed;
        _events.DisplayFailed += OnDisplayFailed;
        _events.Displayed += OnDisplayed;
        _events.Hidden += OnHidden;
        _events.ReceivedReward += OnReceivedReward;
        _events.RevenuePaid += OnRevenuePaid;
    }

    /// <summary>Stops listening if <paramref name="listening"/> says it does.</summary>
    public void StopListening(ref bool listening)
    {
        if (!listening)
        {
            return;
        }

        listening = false;
        _events.Loaded -= OnLoaded;
        _events.LoadFailed -= OnLoadFailed;
        _events.DisplayFailed -= OnDisplayFailed;
        _events.Displayed -= OnDisplayed;
        _events.Hidden -= OnHidden;
        _events.ReceivedReward -= OnReceivedReward;
        _events.RevenuePaid -= OnRevenuePaid;
    }

    private bool Mine(string unit) => string.Equals(unit, _unit, StringComparison.Ordinal);

    private void OnLoaded(string unit, AdInfo info)
    {
        if (Mine(unit))
        {
            _callbacks.Loaded();
        }
    }

    private void OnLoadFailed(string unit, AdError error)
    {
        if (Mine(unit))
        {
            _callbacks.Failed();
        }
    }

    private void OnDisplayFailed(string unit, AdError error, AdInfo info)
    {
        if (Mine(unit))
        {
            _callbacks.Failed();
        }
    }

    private void OnDisplayed(string unit, AdInfo info)
    {
        if (Mine(unit))
        {
            _callbacks.Displayed();
        }
    }

    private void OnHidden(string unit, AdInfo info)
    {
        if (Mine(unit))
        {
            _callbacks.Hidden();
        }
    }

    private void OnReceivedReward(string unit, AdInfo info)
    {
        if (Mine(unit))
        {
            _callbacks.ReceivedReward();
        }
    }

    private void OnRevenuePaid(string unit, AdInfo info)
    {
        if (Mine(unit))
        {
            AdManager.RaiseAdRevenuePaid(_revenueFormat, _sdk.GetSdkConfiguration().CountryCode, info);
        }
    }
}
