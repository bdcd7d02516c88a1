using Engine.Diagnostics;
using Services.Ads;

namespace Game.Ads.Units;

/// <summary>
/// The rewarded-video unit over the mediation. Its flags follow the mediation's callbacks for its
/// own unit only; callbacks about other units are ignored. Dispose it when it is replaced, so that
/// it stops listening.
/// </summary>
public sealed class RewardedMaxApplovin : IRewardedVideo, IDisposable, IAdUnitCallbacks
{
    private readonly IAdMediation _sdk;
    private bool _isOpened;
    private bool _isLoaded;
    private bool _isFailed;
    private bool _isRewarded;
    private bool _isClosed;
    private readonly string _adsId;
    private bool _isInitialized;
    private readonly float _timeRequest;

    private readonly AdUnitListener _listener;

    public RewardedMaxApplovin(IAdMediation sdk, string adsId, float timeRequest)
    {
        _sdk = sdk;
        _adsId = adsId;
        _timeRequest = timeRequest;
        _listener = new AdUnitListener(sdk, sdk.RewardedVideos, adsId, "rewarded", this);
    }

    public float TimeRequest => _timeRequest;

    public bool IsReady() => _isLoaded;

    public bool IsFailed() => _isFailed;

    public bool IsClosed() => _isClosed;

    public bool IsRewarded() => _isRewarded;

    /// <summary>Never set again once cleared; kept for the unit's record.</summary>
    public bool IsOpened() => _isOpened;

    public void Preload()
    {
        Log.Info("Max Applovin Video" + (_isLoaded ? "True" : "False"));
        if (_isLoaded)
        {
            return;
        }

        _listener.Listen(ref _isInitialized);

        // Cleared before the request: a mediation that answers at once must not have its answer erased.
        _isClosed = false;
        _isOpened = false;
        _isLoaded = false;
        _isFailed = false;
        _isRewarded = false;
        _sdk.LoadRewardedAd(_adsId);
    }

    public void Show()
    {
        if (!_isLoaded)
        {
            return;
        }

        _isRewarded = false;
        _isClosed = false;
        _sdk.ShowRewardedAd(_adsId);
    }

    public void Dispose() => _listener.StopListening(ref _isInitialized);

    void IAdUnitCallbacks.Loaded()
    {
        Log.Info("Max Applovin Video loaded" + _adsId);
        _isLoaded = true;
        _isFailed = false;
    }

    void IAdUnitCallbacks.Failed()
    {
        Log.Info("Max Applovin Video failed " + _adsId);
        _isFailed = true;
        _isLoaded = false;
        AdManager.AdGone();
    }

    // The video's flags wait for it to be hidden: it stays ready while it plays.
    void IAdUnitCallbacks.Displayed()
    {
    }

    void IAdUnitCallbacks.Hidden()
    {
        Log.Info("Max Applovin Video closed " + _adsId);
        _isClosed = true;
        _isLoaded = false;
        _isFailed = false;
        AdManager.AdGone();
    }

    void IAdUnitCallbacks.ReceivedReward()
    {
        Log.Info("Max Applovin Video rewarded " + _adsId);
        _isRewarded = true;
    }
}
