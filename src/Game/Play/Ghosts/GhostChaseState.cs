namespace Game.Play.Ghosts;

/// <summary>
/// Following the way to the hero, asked afresh at every cell. Each chase of the same ghost starts
/// faster than the one before (up to its maximum speed); with no way to the hero it scatters.
/// </summary>
public sealed class GhostChaseState : GhostTimedState
{
    private float speed;
    private float chaseTime;
    private Action? _nextStep;

    protected override float FullTime => Ghost.ChaseTime;

    protected override float Remaining
    {
        get => chaseTime;
        set => chaseTime = value;
    }

    /// <summary>The speed of this chase (each chase multiplies it by the chase factor).</summary>
    public float Speed => speed;

    public override void init()
    {
        StateID = GhostState.Chase;
        speed = Ghost.Speed;
        chaseTime = Ghost.ChaseTime;
        _nextStep ??= NextStep;
    }

    public override void Enter()
    {
        Engine.Diagnostics.Log.Info("Enter Cahse");
        var ghost = Ghost;
        speed = Math.Clamp(speed * ghost.ChaseSpeedFactor, 0f, Math.Max(0f, ghost.MaxSpeed));
        if (ghost.m_Moving is not null)
        {
            ghost.m_Moving.speed = speed;
        }

        if (ghost.Location == ghost.TargetLocation)
        {
            NextStep();
        }
        else
        {
            ghost.MoveTo(ghost.TargetLocation, _nextStep);
        }

        // Started even when the first step has already handed over to scattering.
        StartCountdown();
    }

    public override void Exit()
    {
        Engine.Diagnostics.Log.Info("Exit Chase");
        var ghost = Ghost;
        if (ghost.m_Moving is not null)
        {
            ghost.m_Moving.speed = ghost.Speed;
        }

        ghost.StopMoving();
        ghost.StopTimers();
    }

    protected override void OnExpired() => Ghost.ChangeState(GhostState.Scatter);

    private void NextStep()
    {
        var ghost = Ghost;
        var way = ghost.Walks.GetToGlimboWay(ghost.Location);
        if (way is null || way.Count < 2)
        {
            ghost.ChangeState(GhostState.Scatter);
            return;
        }

        ghost.MoveTo(way[1], _nextStep);
    }
}
