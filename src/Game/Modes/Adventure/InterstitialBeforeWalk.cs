using System.Collections;
using Engine.Diagnostics;
using Engine.Timing;
using Game.Ads;
using Game.Play.Rules;

namespace Game.Modes.Adventure;

/// <summary>
/// The interstitial between a won stage and the walk to the next one: the walk loads once the ad is
/// dismissed, and goes on without it when the ad never comes up or never reports its end.
/// </summary>
public sealed class InterstitialBeforeWalk
{
    /// <summary>How long a won stage waits for the interstitial to come up before it goes on without it.</summary>
    public const float Wait = 3f;

    /// <summary>How long it waits at most for an interstitial reported as showing to end, so that an ad which never reports its end cannot hold the player.</summary>
    public const float LongestWait = 60f;

    private readonly IHeroDeath _play;
    private readonly RoutineGroup _clock;
    private readonly Action _toWalk;
    private readonly Action<bool> _onStatus;
    private bool _shown;
    private bool _waiting;

    /// <summary>The wait runs on <paramref name="clock"/>, so tearing the stage down ends it; <paramref name="toWalk"/> loads the walk.</summary>
    public InterstitialBeforeWalk(IHeroDeath play, RoutineGroup clock, Action toWalk)
    {
        _play = play ?? throw new ArgumentNullException(nameof(play));
        _clock = clock ?? throw new ArgumentNullException(nameof(clock));
        _toWalk = toWalk ?? throw new ArgumentNullException(nameof(toWalk));
        _onStatus = OnStatus;
    }

    /// <summary>Shows the interstitial and waits for it.</summary>
    public void Show()
    {
        _shown = false;
        _waiting = true;
        AdManager.Action_InterstitialStatus -= _onStatus;
        AdManager.Action_InterstitialStatus += _onStatus;
        AdManager.Instance.InterstitialShow();
        _clock.Start(WaitForIt());
    }

    /// <summary>The ad reports it shows (true) or has ended (false): once it is dismissed the walk loads.</summary>
    public void OnStatus(bool status)
    {
        if (status)
        {
            _shown = true;
            return;
        }

        if (!_waiting)
        {
            return;
        }

        _waiting = false;
        AdManager.Action_InterstitialStatus -= _onStatus;
        _toWalk();
        _play.PauseLevel(false, false);
    }

    /// <summary>The scene goes: no report of the ad reaches it any more.</summary>
    public void Forget() => AdManager.Action_InterstitialStatus -= _onStatus;

    private IEnumerator WaitForIt()
    {
        yield return new WaitRealtime(Wait);
        if (_shown)
        {
            yield return new WaitRealtime(LongestWait - Wait);
        }

        if (!_waiting)
        {
            yield break;
        }

        _waiting = false;
        Log.Warning(_shown
            ? "AdventureGameController: the interstitial never reported its end; going on to the walk"
            : "AdventureGameController: the interstitial did not show; going on to the walk");
        AdManager.Action_InterstitialStatus -= _onStatus;
        _toWalk();
    }
}
