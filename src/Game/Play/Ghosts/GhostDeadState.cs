/*
 * Keeps an eaten ghost on the spot as a shrinking and growing splash until its death time has run
 * out. Enter starts the pulse and the countdown, OnExpired goes on to the blinking steps, and the
 * end of those steps hands the ghost to scattering. Enter does not halt a glide itself; the
 * walking states do that in their Exit.
 */
using Engine.Tweening;

namespace Game.Play.Ghosts;

/// <summary>Eaten: the ghost stands as a pulsing splash until its time runs out, blinks, and scatters again.</summary>
public sealed class GhostDeadState : GhostTimedState
{
    private const int BlinkSteps = 6;
    private const float BlinkWait = 0.2f;

    private Tween deathAnimation;
    private float deathTime;

    protected override float FullTime => Ghost.DeathTime;

    protected override float Remaining
    {
        get => deathTime;
        set => deathTime = value;
    }

    public override void init()
    {
        StateID = GhostState.Dead;
        deathTime = Ghost.DeathTime;
    }

    public override void Enter()
    {
        var ghost = Ghost;
        if (ghost.m_SpriteRenderer is { } renderer)
        {
            renderer.Sprite = ghost.m_SplashSprite;
        }

        // The pulse has to start from full size to swing between 1 and 0.7.
        ghost.Transform.LocalScale = System.Numerics.Vector3.One;
        deathAnimation.Kill();
        deathAnimation = ghost.Transform.DoScale(0.7f, 0.5f).SetLoops(-1, LoopType.Yoyo);
        StartCountdown();
    }

    public override void Exit()
    {
        var ghost = Ghost;
        ghost.Transform.LocalScale = System.Numerics.Vector3.One;
        deathAnimation.Kill();
        if (ghost.m_SpriteRenderer is { } renderer)
        {
            // Leaving after an even blink step would otherwise keep the ghost undrawn.
            renderer.Enabled = true;

            // The next state shows its own picture (the ghost puts back the one of its way).
            renderer.Sprite = null;
        }

        ghost.StopTimers();
    }

    protected override void OnExpired() => RunSteps(BlinkSteps, BlinkWait);

    protected override void OnStep(int step)
    {
        var ghost = Ghost;
        // The first blink ends the endless pulse, so the ghost blinks at full size.
        if (step == 0)
        {
            ghost.Transform.LocalScale = System.Numerics.Vector3.One;
            deathAnimation.Kill();
        }

        if (ghost.m_SpriteRenderer is { } renderer)
        {
            renderer.Enabled = step % 2 == 1;
        }
    }

    protected override void OnStepsDone() => Ghost.ChangeState(GhostState.Scatter);
}
