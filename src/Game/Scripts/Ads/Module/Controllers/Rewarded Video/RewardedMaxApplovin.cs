/*
 * Keeps the state of one rewarded ad unit as flags that callers poll. Preload subscribes to the
 * mediation's shared events on first use and requests an ad; the callbacks then set the flags, and
 * Show plays an ad only once one is loaded. A failure or a close drops the loaded state and tells
 * AdManager the ad is gone, after which Preload can request the next one.
 */
using Ads.Module;
using Engine;
using Services.Ads;

namespace Ads;

/// <summary>
/// The rewarded-video unit over the mediation. Its flags follow the mediation's callbacks for its
/// own unit only; callbacks about other units are ignored. Dispose it when it is replaced, so that
/// it stops listening.
/// </summary>
public sealed class RewardedMaxApplovin : IRewardedVideo, IDisposable
{
    private readonly IAdMediation _sdk;
    private bool _isOpened;
    private bool _isLoaded;
    private bool _isFailed;
    private bool _isRewarded;
    private bool _isClosed;
    private readonly string _adsId;
    /// <summary>
    /// True while the handlers are subscribed, so repeated Preload calls add them once and Dispose
    /// removes them only if they were added.
    /// </summary>
    private bool _isInitialized;
    private readonly float _timeRequest;

    public RewardedMaxApplovin(IAdMediation sdk, string adsId, float timeRequest)
    {
        _sdk = sdk;
        _adsId = adsId;
        _timeRequest = timeRequest;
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
        // A loaded ad keeps its flags and sends no new request. This also holds while it is
        // showing, since Show leaves _isLoaded set until the ad is hidden or fails.
        if (_isLoaded)
        {
            return;
        }

        if (!_isInitialized)
        {
            _isInitialized = true;
            var events = _sdk.RewardedVideos;
            events.Loaded += OnLoaded;
            events.LoadFailed += OnLoadFailed;
            events.DisplayFailed += OnDisplayFailed;
            events.Hidden += OnHidden;
            events.ReceivedReward += OnReceivedReward;
            events.RevenuePaid += OnRevenuePaid;
        }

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

        // Clears the last showing's outcome, so a reward or close read afterwards belongs to this
        // one.
        _isRewarded = false;
        _isClosed = false;
        _sdk.ShowRewardedAd(_adsId);
    }

    public void Dispose()
    {
        if (!_isInitialized)
        {
            return;
        }

        // Makes a second Dispose do nothing, while a later Preload would subscribe again.
        _isInitialized = false;
        var events = _sdk.RewardedVideos;
        events.Loaded -= OnLoaded;
        events.LoadFailed -= OnLoadFailed;
        events.DisplayFailed -= OnDisplayFailed;
        events.Hidden -= OnHidden;
        events.ReceivedReward -= OnReceivedReward;
        events.RevenuePaid -= OnRevenuePaid;
    }

    /// <summary>
    /// The events carry every unit's callbacks, so each handler checks the id first; the match is
    /// exact, including case.
    /// </summary>
    private bool Mine(string unit) => string.Equals(unit, _adsId, StringComparison.Ordinal);

    private void OnLoaded(string unit, AdInfo info)
    {
        if (!Mine(unit))
        {
            return;
        }

        Log.Info("Max Applovin Video loaded" + _adsId);
        _isLoaded = true;
        _isFailed = false;
    }

    private void OnLoadFailed(string unit, AdError error) => Failed(unit);

    private void OnDisplayFailed(string unit, AdError error, AdInfo info) => Failed(unit);

    private void Failed(string unit)
    {
        if (!Mine(unit))
        {
            return;
        }

        Log.Info("Max Applovin Video failed " + _adsId);
        // Load and display failures both end here. _isClosed stays false, so a caller waiting for
        // the end of a showing must check IsFailed too.
        _isFailed = true;
        _isLoaded = false;
        AdManager.AdGone();
    }

    private void OnHidden(string unit, AdInfo info)
    {
        if (!Mine(unit))
        {
            return;
        }

        Log.Info("Max Applovin Video closed " + _adsId);
        // The flags change before AdGone, so code it reaches sees the new state. _isRewarded is
        // left alone and can still be read after the close, until the next Show or requesting
        // Preload.
        _isClosed = true;
        _isLoaded = false;
        _isFailed = false;
        AdManager.AdGone();
    }

    private void OnReceivedReward(string unit, AdInfo info)
    {
        if (!Mine(unit))
        {
            return;
        }

        Log.Info("Max Applovin Video rewarded " + _adsId);
        _isRewarded = true;
    }

    private void OnRevenuePaid(string unit, AdInfo info)
    {
        if (Mine(unit))
        {
            AdManager.RaiseAdRevenuePaid("rewarded", _sdk.GetSdkConfiguration().CountryCode, info);
        }
    }
}
