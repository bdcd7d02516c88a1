namespace Game.Ads.Units;

/// <summary>One rewarded-video ad unit: load one video, show it, and the state of the last one.</summary>
public interface IRewardedVideo
{
    /// <summary>Starts loading a video unless one is loaded.</summary>
    void Preload();

    /// <summary>Shows the loaded video, if there is one.</summary>
    void Show();

    /// <summary>A video is loaded (it stays so until the shown video is hidden).</summary>
    bool IsReady();

    /// <summary>The last load or display failed.</summary>
    bool IsFailed();

    /// <summary>The video last shown has been hidden again.</summary>
    bool IsClosed();

    /// <summary>The mediation granted the reward while the last video was shown.</summary>
    bool IsRewarded();

    /// <summary>Seconds to wait before loading again after a failure.</summary>
    float TimeRequest { get; }
}
