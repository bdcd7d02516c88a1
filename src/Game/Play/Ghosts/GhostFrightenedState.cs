/*
 * Turns a ghost back and lets it wander in grey at a reduced speed. Each arrival calls NextStep
 * for another cell, while the expired countdown leads to steps that swap the material and then to
 * scattering. The ghost keeps walking while it blinks, since the glide is stopped in Exit.
 */
using Engine.Rendering;

namespace Game.Play.Ghosts;

/// <summary>After a big dot: the ghost turns back, goes grey and slower, and wanders until its fright runs out and it has blinked.</summary>
public sealed class GhostFrightenedState : GhostTimedState
{
    private const int BlinkSteps = 6;
    private const float BlinkWait = 0.2f;

    public Material m_DefaultMaterial = Material.Default;

    public Material m_GrayScaleMaterial = Material.Grayscale;

    private float frightTime;
    private Action? _nextStep;

    protected override float FullTime => Ghost.FrightTime;

    protected override float Remaining
    {
        get => frightTime;
        set => frightTime = value;
    }

    public override void init()
    {
        StateID = GhostState.Frightened;
        frightTime = Ghost.FrightTime;
        _nextStep ??= NextStep;
    }

    public override void Enter()
    {
        var ghost = Ghost;
        if (ghost.m_Moving is not null)
        {
            // Taken from the ghost's base speed, not its current one, so repeated frights do not
            // add up: 4 with a factor of 0.5 gives 2 each time.
            ghost.m_Moving.speed = ghost.Speed * ghost.FrightSpeedFactor;
        }

        // Unequal cells mean the ghost was caught in mid-step: on its way from (3,0) to (4,0), it
        // heads back to (3,0).
        if (ghost.Location == ghost.TargetLocation)
        {
            ghost.Direction = -ghost.Direction;
            NextStep();
        }
        else
        {
            ghost.RevertMoving(_nextStep);
        }

        SetMaterial(m_GrayScaleMaterial);
        StartCountdown();
    }

    public override void Exit()
    {
        var ghost = Ghost;
        if (ghost.m_Moving is not null)
        {
            ghost.m_Moving.speed = ghost.Speed;
        }

        // The state can be left on a grey blink step, so the normal material is put back here.
        SetMaterial(m_DefaultMaterial);
        ghost.StopMoving();
        ghost.StopTimers();
    }

    protected override void OnExpired() => RunSteps(BlinkSteps, BlinkWait);

    protected override void OnStep(int step) => SetMaterial(step % 2 == 0 ? m_DefaultMaterial : m_GrayScaleMaterial);

    protected override void OnStepsDone() => Ghost.ChangeState(GhostState.Scatter);

    private void NextStep() => Wander.Step(Ghost, _nextStep);

    private void SetMaterial(Material material)
    {
        if (Ghost.m_SpriteRenderer is { } renderer)
        {
            renderer.Material = material;
        }
    }
}
