namespace Game.Ads.Units;

/// <summary>One interstitial ad unit: load one ad, show it, and the state of the last one.</summary>
public interface IInterstitial
{
    /// <summary>Starts loading an ad unless one is loaded.</summary>
    void Preload();

    /// <summary>Shows the loaded ad, if there is one.</summary>
    void Show();

    /// <summary>An ad is loaded and not yet shown.</summary>
    bool IsReady();

    /// <summary>The last load or display failed.</summary>
    bool IsFailed();

    /// <summary>The ad last shown has been hidden again.</summary>
    bool IsClosed();

    /// <summary>An ad is on screen.</summary>
    bool IsOpened();

    /// <summary>Seconds to wait before loading again after a failure.</summary>
    float TimeRequest { get; }
}
