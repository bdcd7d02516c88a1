using System.Collections;
using Engine.Timing;
using Game.Ads;
using Game.Play.Hero;

namespace Game.Play.Rules;

/// <summary>
/// A hero's death and what follows it: caught by a ghost it reports no further contact and loses its
/// life on the next frame; it stops, shows its knocked-out picture, spins, then play pauses and the run
/// is decided. Everything runs on the stage's clock, so stopping the clock (the stage is over) ends
/// every death under way.
/// </summary>
public sealed class DeathSequence
{
    /// <summary>Game time from the stop to the knocked-out picture, then to the spin, then to the pause.</summary>
    public const float StopTime = 0.2f;
    public const float SpriteTime = 0.2f;
    public const float SpinTime = 1.2f;

    /// <summary>Real time from the pause to the decision.</summary>
    public const float DecisionDelay = 1f;

    private readonly List<Glimbo> _heroes;
    private readonly RoutineGroup _clock;
    private readonly IHeroDeath _owner;
    private readonly IPlayRun? _run;
    private readonly Action<Glimbo> _decide;

    // Every catch and death runs on steps the stage keeps (two heroes can die at once).
    private readonly StepsPool<LifeLossSteps> _lifeLosses;
    private readonly StepsPool<DeathSteps> _deaths;

    /// <summary>A death of a run with in-level lives, decided by <see cref="Decide"/>.</summary>
    public DeathSequence(List<Glimbo> heroes, RoutineGroup clock, IPlayRun run)
    {
        _heroes = heroes ?? throw new ArgumentNullException(nameof(heroes));
        _clock = clock ?? throw new ArgumentNullException(nameof(clock));
        _run = run ?? throw new ArgumentNullException(nameof(run));
        _owner = run;
        _decide = Decide;
        (_lifeLosses, _deaths) = Pools(run);
    }

    /// <summary>A death whose mode decides on its own what follows (<paramref name="decide"/> runs after the pause).</summary>
    public DeathSequence(List<Glimbo> heroes, RoutineGroup clock, IHeroDeath owner, Action<Glimbo> decide)
    {
        _heroes = heroes ?? throw new ArgumentNullException(nameof(heroes));
        _clock = clock ?? throw new ArgumentNullException(nameof(clock));
        _owner = owner ?? throw new ArgumentNullException(nameof(owner));
        _decide = decide ?? throw new ArgumentNullException(nameof(decide));
        (_lifeLosses, _deaths) = Pools(owner);
    }

    /// <summary>A ghost that is not frightened caught the hero: no further contact now, the life is lost on the next frame.</summary>
    public void Caught(Glimbo glimbo)
    {
        ArgumentNullException.ThrowIfNull(glimbo);
        glimbo.CheckCollisions = false;
        _clock.Start(_lifeLosses.Take().For(glimbo));
    }

    /// <summary>Starts the death of the hero on the stage's clock.</summary>
    public void Start(Glimbo glimbo) => Start(glimbo, SpinTime, _decide);

    /// <summary>Starts a death that spins for <paramref name="spinTime"/> (none: play pauses with the spin's start) and ends in the mode's own <paramref name="decide"/>.</summary>
    public void Start(Glimbo glimbo, float spinTime, Action<Glimbo> decide) => _clock.Start(_deaths.Take().For(glimbo, spinTime, decide));

    /// <summary>The death itself, with its waits, made anew for a caller that runs it itself; the other heroes and the ghosts keep moving until the pause.</summary>
    public IEnumerator Run(Glimbo glimbo) => Run(glimbo, SpinTime, _decide);

    /// <summary>The death with a spin of <paramref name="spinTime"/> seconds of game time, decided by <paramref name="decide"/>, made anew.</summary>
    public IEnumerator Run(Glimbo glimbo, float spinTime, Action<Glimbo> decide) => new DeathSteps(_owner).For(glimbo, spinTime, decide);

    /// <summary>
    /// After a death: with lives left, play goes on with the other heroes or the stage is rebuilt;
    /// without, the run is lost or offered a last chance (at most two a run, and only with ads ready).
    /// </summary>
    public void Decide(Glimbo glimbo)
    {
        ArgumentNullException.ThrowIfNull(glimbo);
        var run = _run ?? throw new InvalidOperationException("This death is decided by its mode.");
        if (run.Lives > 0)
        {
            _heroes.Remove(glimbo);
            glimbo.PoolObject?.ReturnToPool();
            if (_heroes.Count > 0)
            {
                run.PauseLevel(false, false);
            }
            else
            {
                run.RebuildAfterLostLife();
            }

            return;
        }

        // Two heroes can lose the last lives in one sequence: the first decision stands for both.
        _clock.StopAll();
        if (MayOfferLastChance(run.LastChances))
        {
            run.OfferLastChance();
        }
        else
        {
            run.LoseRun();
        }
    }

    /// <summary>A last chance is offered at most twice, and only with both a rewarded video and an interstitial ready.</summary>
    public static bool MayOfferLastChance(int lastChancesTaken)
    {
        var ads = AdManager.Instance;
        return lastChancesTaken <= 1 && ads.IsRewardedVideoLoad() && ads.IsInterstitialLoad();
    }

    private static (StepsPool<LifeLossSteps>, StepsPool<DeathSteps>) Pools(IHeroDeath owner) =>
        (new StepsPool<LifeLossSteps>(() => new LifeLossSteps(owner)), new StepsPool<DeathSteps>(() => new DeathSteps(owner)));
}
