using Ads.Module;

namespace Game.Tests;

/// <summary>Ads a test has ready or not; a shown ad stays up until the test hides it.</summary>
internal sealed class ScriptedAds : IAdSource
{
    private Action? _hideInterstitial;
    private Action<bool>? _closeVideo;

    public bool IsInterstitialReady { get; set; }

    public bool IsRewardedVideoReady { get; set; }

    public int Shows { get; private set; }

    public void ShowInterstitial(Action hidden)
    {
        Shows++;
        _hideInterstitial = hidden;
    }

    public void ShowRewardedVideo(Action<bool> closed)
    {
        Shows++;
        _closeVideo = closed;
    }

    public void HideInterstitial()
    {
        var hidden = _hideInterstitial;
        _hideInterstitial = null;
        hidden?.Invoke();
    }

    public void CloseVideo(bool rewarded)
    {
        var closed = _closeVideo;
        _closeVideo = null;
        closed?.Invoke(rewarded);
    }
}
