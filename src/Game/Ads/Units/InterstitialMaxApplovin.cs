using Engine.Diagnostics;
using Services.Ads;

namespace Game.Ads.Units;

/// <summary>
/// The interstitial unit over the mediation. Its flags follow the mediation's callbacks for its
/// own unit only; callbacks about other units are ignored. Dispose it when it is replaced, so that
/// it stops listening (else every revenue report would be counted once per source ever made).
/// </summary>
public sealed class InterstitialMaxApplovin : IInterstitial, IDisposable, IAdUnitCallbacks
{
    private readonly IAdMediation _sdk;
    private bool _isOpened;
    private bool _isFailed;
    private bool _isLoaded;
    private bool _isInitialized;
    private bool _isClosed;
    private readonly string _adsId;
    private readonly float _timeRequest;

    private readonly AdUnitListener _listener;

    public InterstitialMaxApplovin(IAdMediation sdk, string adsId, float timeRequest)
    {
        _sdk = sdk;
        _adsId = adsId;
        _timeRequest = timeRequest;
        _listener = new AdUnitListener(sdk, sdk.Interstitials, adsId, "inter", this);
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

        _listener.Listen(ref _isInitialized);

        // Cleared before the request: a mediation that answers at once must not have its answer erased.
        _isLoaded = false;
        _isOpened = false;
        _isFailed = false;
        _isClosed = false;
        _sdk.LoadInterstitial(_adsId);
    }

    public void Show()
    {
        if (!_isLoaded)
        {
            return;
        }

        _isFailed = false;
        _isLoaded = false;
        _isClosed = false;
        _sdk.ShowInterstitial(_adsId);
    }

    public void Dispose() => _listener.StopListening(ref _isInitialized);

    void IAdUnitCallbacks.Loaded()
    {
        Log.Info("Max Applovin Interstitial loaded" + _adsId);
        _isLoaded = true;
        _isOpened = false;
        _isFailed = false;
    }

    void IAdUnitCallbacks.Failed()
    {
        Log.Info("Max Applovin Interstitial failed " + _adsId);
        _isFailed = true;
        _isLoaded = false;
        _isOpened = false;
        AdManager.AdGone();
    }

    void IAdUnitCallbacks.Displayed()
    {
        Log.Info("Max Applovin Interstitial displayed " + _adsId);
        _isOpened = true;
        _isClosed = false;
        _isLoaded = false;
        _isFailed = false;
    }

    void IAdUnitCallbacks.Hidden()
    {
        AdManager.RaiseInterstitialStatus(false);
        Log.Info("Max Applovin Interstitial dismissed " + _adsId);
        _isClosed = true;
        _isLoaded = false;
        _isOpened = false;
        _isFailed = false;
        AdManager.AdGone();
    }

    // An interstitial pays no reward.
    void IAdUnitCallbacks.ReceivedReward()
    {
    }
}
