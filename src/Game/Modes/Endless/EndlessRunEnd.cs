using Engine.Core;
using Engine.Timing;
using Framework.Extensions;
using Game.Ads;
using Game.Events;
using Game.Play.Hero;
using Game.Play.Rules;
using Game.Saves;

namespace Game.Modes.Endless;

/// <summary>
/// How an endless run goes on after a death, and how it ends: with a life left (from a life bonus)
/// the hero comes back where it fell; else the one last chance is offered while ads are ready; else
/// the run is over, with its events and experience, and after the delay it is torn down and the
/// game-over dialog opens.
/// </summary>
public sealed class EndlessRunEnd
{
    private readonly Behaviour _owner;
    private readonly IEndlessRun _run;
    private readonly RoutineGroup _playClock;
    private readonly RoutineGroup _runClock;
    private bool _over;

    /// <summary>Ends the run of <paramref name="run"/>: play stops on <paramref name="playClock"/>, and the delayed steps run on <paramref name="runClock"/> of <paramref name="owner"/>.</summary>
    public EndlessRunEnd(Behaviour owner, IEndlessRun run, RoutineGroup playClock, RoutineGroup runClock)
    {
        _owner = owner ?? throw new ArgumentNullException(nameof(owner));
        _run = run ?? throw new ArgumentNullException(nameof(run));
        _playClock = playClock ?? throw new ArgumentNullException(nameof(playClock));
        _runClock = runClock ?? throw new ArgumentNullException(nameof(runClock));
    }

    /// <summary>A new run: it is not over.</summary>
    public void Begin() => _over = false;

    /// <summary>After a death: a life left brings the hero back; else the last chance while it is to be had and ads are ready; else the run is over.</summary>
    public void Decide(Glimbo hero)
    {
        if (_run.Lives > 0)
        {
            Revive();
            return;
        }

        var ads = AdManager.Instance;
        if (_run.LastChances == 0 && ads.IsRewardedVideoLoad() && ads.IsInterstitialLoad())
        {
            _run.UseLastChance();
            _run.OfferLastChance();
            return;
        }

        Over();
    }

    /// <summary>The hero comes back where it fell, on the next frame counted in real time (play is paused): it finishes the step it died in, and play resumes without a countdown.</summary>
    public void Revive()
    {
        if (_run.Hero is not { } hero)
        {
            return;
        }

        _runClock.Add(_owner.InvokeRealtime(
            () =>
            {
                _run.Listen();
                hero.IsDead = false;
                hero.ChangeDirection(hero.TargetLocation - hero.Location);
                hero.MoveTo(hero.TargetLocation, true);
                hero.CheckCollisions = true;
                _run.Resume();
            }));
    }

    /// <summary>The run is over: its events and experience, then after the delay the run is torn down and the game-over dialog opens. A second call does nothing.</summary>
    public void Over()
    {
        if (_over)
        {
            return;
        }

        _over = true;
        _playClock.Close();
        var mode = _run.Mode;
        ActionController.RaiseUnlimLevelEnded(mode, _run.Week);
        ActionController.RaiseExperiencePointsChanged(_run.GameOverExperience, "EndlessMazeGameOver");
        PlayerData.DoneRateLevelsCount++;
        _runClock.Add(_owner.InvokeRealtime(
            () =>
            {
                _run.DestroyStage();
                _run.Resume();
                ActionController.RaiseOpenUnlimGameOverDialog(mode);
            },
            StageEnd.StageDelay));
    }
}
