/*
 * Loads and shows one interstitial at a time and turns the mediation's events into flags that a
 * caller polls. Preload subscribes on first use and requests an ad, OnLoaded makes IsReady true,
 * and Show spends that load. The round then ends in OnHidden or in Failed. Nothing here loads the
 * next ad by itself, so Preload has to be called again for each one.
 */
using Ads.Module;
using Engine;
using Services.Ads;

namespace Ads;

/// <summary>
/// The interstitial unit over the mediation. Its flags follow the mediation's callbacks for its
/// own unit only; callbacks about other units are ignored. Dispose it when it is replaced, so that
/// it stops listening (else every revenue report would be counted once per source ever made).
/// </summary>
public sealed class InterstitialMaxApplovin : IInterstitial, IDisposable
{
    private readonly IAdMediation _sdk;
    /// <summary>
    /// All four state flags are false between a request and its answer, and again between Show and
    /// the display callback, so a waiting unit reads as neither ready, failed, opened nor closed.
    /// </summary>
    private bool _isOpened;
    private bool _isFailed;
    private bool _isLoaded;
    /// <summary>
    /// True while the six handlers are attached, so repeated Preload calls subscribe once and
    /// Dispose detaches only what was attached.
    /// </summary>
    private bool _isInitialized;
    private bool _isClosed;
    private readonly string _adsId;
    private readonly float _timeRequest;

    public InterstitialMaxApplovin(IAdMediation sdk, string adsId, float timeRequest)
    {
        _sdk = sdk;
        _adsId = adsId;
        _timeRequest = timeRequest;
    }

    public float TimeRequest => _timeRequest;

    public bool IsReady() => _isLoaded;

    public bool IsFailed() => _isFailed;

    public bool IsClosed() => _isClosed;

    public bool IsOpened() => _isOpened;

    public void Preload()
    {
        if (_isLoaded)
        {
            return;
        }

        if (!_isInitialized)
        {
            _isInitialized = true;
            // Subscribed before the request below, so that an answer given during the load call is
            // heard.
            var events = _sdk.Interstitials;
            events.Loaded += OnLoaded;
            events.LoadFailed += OnLoadFailed;
            events.DisplayFailed += OnDisplayFailed;
            events.Displayed += OnDisplayed;
            events.Hidden += OnHidden;
            events.RevenuePaid += OnRevenuePaid;
        }

        // Cleared before the request: a mediation that answers at once must not have its answer erased.
        _isLoaded = false;
        _isOpened = false;
        _isFailed = false;
        _isClosed = false;
        _sdk.LoadInterstitial(_adsId);
    }

    public void Show()
    {
        // Without a loaded ad no callback follows, so a caller waiting for an outcome must check
        // IsReady first.
        if (!_isLoaded)
        {
            return;
        }

        _isFailed = false;
        // Spent before the mediation is called: a callback raised inside that call sets the flags
        // last, and one load cannot be shown twice.
        _isLoaded = false;
        _isClosed = false;
        _sdk.ShowInterstitial(_adsId);
    }

    public void Dispose()
    {
        if (!_isInitialized)
        {
            return;
        }

        _isInitialized = false;
        var events = _sdk.Interstitials;
        events.Loaded -= OnLoaded;
        events.LoadFailed -= OnLoadFailed;
        events.DisplayFailed -= OnDisplayFailed;
        events.Displayed -= OnDisplayed;
        events.Hidden -= OnHidden;
        events.RevenuePaid -= OnRevenuePaid;
    }

    private bool Mine(string unit) => string.Equals(unit, _adsId, StringComparison.Ordinal);

    private void OnLoaded(string unit, AdInfo info)
    {
        if (!Mine(unit))
        {
            return;
        }

        Log.Info("Max Applovin Interstitial loaded" + _adsId);
        _isLoaded = true;
        _isOpened = false;
        _isFailed = false;
    }

    private void OnLoadFailed(string unit, AdError error) => Failed(unit);

    private void OnDisplayFailed(string unit, AdError error, AdInfo info) => Failed(unit);

    /// <summary>
    /// Load and display failures end alike. IsClosed stays false here, so a caller waiting for the
    /// end of a show must poll IsFailed too. The flags are set before AdGone, so code run from it
    /// reads the failed state.
    /// </summary>
    private void Failed(string unit)
    {
        if (!Mine(unit))
        {
            return;
        }

        Log.Info("Max Applovin Interstitial failed " + _adsId);
        _isFailed = true;
        _isLoaded = false;
        _isOpened = false;
        AdManager.AdGone();
    }

    private void OnDisplayed(string unit, AdInfo info)
    {
        if (!Mine(unit))
        {
            return;
        }

        Log.Info("Max Applovin Interstitial displayed " + _adsId);
        _isOpened = true;
        _isClosed = false;
        _isLoaded = false;
        _isFailed = false;
    }

    private void OnHidden(string unit, AdInfo info)
    {
        if (!Mine(unit))
        {
            return;
        }

        // Raised before the flags change, so code run from this call still reads the ad as opened;
        // AdGone below comes after them.
        AdManager.RaiseInterstitialStatus(false);
        Log.Info("Max Applovin Interstitial dismissed " + _adsId);
        _isClosed = true;
        _isLoaded = false;
        _isOpened = false;
        _isFailed = false;
        AdManager.AdGone();
    }

    private void OnRevenuePaid(string unit, AdInfo info)
    {
        if (Mine(unit))
        {
            AdManager.RaiseAdRevenuePaid("inter", _sdk.GetSdkConfiguration().CountryCode, info);
        }
    }
}
