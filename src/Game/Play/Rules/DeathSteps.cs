using Engine.Core;
using Engine.Mathematics;
using Engine.Timing;
using Game.Play.Hero;

namespace Game.Play.Rules;

/// <summary>
/// A hero's death written out step by step, so that the stage keeps one and runs it at every lost
/// life: stop, the knocked-out picture, the spin, the pause, then the decision.
/// </summary>
internal sealed class DeathSteps : RoutineSteps
{
    // The waits hold nothing but their time, so a death yields the same ones every time.
    private static readonly WaitSeconds StopWait = new(DeathSequence.StopTime);
    private static readonly WaitSeconds SpriteWait = new(DeathSequence.SpriteTime);
    private static readonly WaitSeconds SpinWait = new(DeathSequence.SpinTime);
    private static readonly WaitRealtime DecisionWait = new(DeathSequence.DecisionDelay);

    private readonly IHeroDeath _owner;
    private Glimbo? _glimbo;
    private float _spinTime;
    private Action<Glimbo>? _decide;

    // A mode's own spin time, made again only when the time changes.
    private WaitSeconds? _otherSpin;

    public DeathSteps(IHeroDeath owner) => _owner = owner;

    /// <summary>The hero this run kills, its spin (none: play pauses with the spin's start) and what decides after the pause.</summary>
    public DeathSteps For(Glimbo glimbo, float spinTime, Action<Glimbo> decide)
    {
        _glimbo = glimbo;
        _spinTime = spinTime;
        _decide = decide;
        return this;
    }

    public override bool MoveNext()
    {
        switch (Step)
        {
            case 0:
                ArgumentNullException.ThrowIfNull(_decide);
                ArgumentNullException.ThrowIfNull(_glimbo);
                _glimbo.Stop();
                if (_owner.DamageImage is { } damage && damage.Exists())
                {
                    damage.Color = new Color(0f, 0f, 0f, 0f);
                    damage.SceneObject.SetActive(false);
                }

                return WaitFor(1, StopWait);
            case 1:
                _glimbo!.Die();
                return WaitFor(2, SpriteWait);
            case 2:
                _glimbo!.IsDead = true;
                return _spinTime > 0f ? WaitFor(3, Spin()) : Pause();
            case 3:
                return Pause();
            case 4:
                Step = 5;
                _decide!(_glimbo!);
                return false;
            default:
                return false;
        }
    }

    private WaitSeconds Spin()
    {
        if (_spinTime == DeathSequence.SpinTime)
        {
            return SpinWait;
        }

        if (_otherSpin is null || _otherSpin.Seconds != _spinTime)
        {
            _otherSpin = new WaitSeconds(_spinTime);
        }

        return _otherSpin;
    }

    private bool Pause()
    {
        Step = 4;
        Current = DecisionWait;
        _owner.PauseLevel(true, false);
        return true;
    }

    private bool WaitFor(int next, object wait)
    {
        Step = next;
        Current = wait;
        return true;
    }
}
