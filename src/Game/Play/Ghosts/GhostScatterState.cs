/*
 * Walks a ghost from cell to cell until its scatter time is out, then sets it chasing. Enter
 * begins the wander, each arrival asks for another step through the cached NextStep, and Exit
 * drops the glide and the timers before the next state enters.
 */
using Game.Play.Maze;

namespace Game.Play.Ghosts;

/// <summary>Wandering between chases by its maze's next-cell rule; after its time the ghost chases.</summary>
public sealed class GhostScatterState : GhostTimedState
{
    private float scatterTime;
    private Action? _nextStep;

    protected override float FullTime => Ghost.ScatterTime;

    protected override float Remaining
    {
        get => scatterTime;
        set => scatterTime = value;
    }

    public override void init()
    {
        StateID = GhostState.Scatter;
        scatterTime = Ghost.ScatterTime;
        _nextStep ??= NextStep;
    }

    public override void Enter()
    {
        Engine.Diagnostics.Log.Info("Enter Scatter");
        var ghost = Ghost;
        var index = MoverDirections.SpriteIndex(ghost.Direction);
        // MoveTo changes the picture only when the direction changes, so a chase face would stay
        // on a ghost that walks straight on. Without a direction the index is negative and the
        // picture stays.
        if (index >= 0)
        {
            ghost.ShowSprite(ghost.m_GhostSprites, index);
        }

        Wander.Begin(ghost, _nextStep);
        StartCountdown();
    }

    public override void Exit()
    {
        Engine.Diagnostics.Log.Info("Exit Scatter");
        Ghost.StopMoving();
        Ghost.StopTimers();
    }

    protected override void OnExpired() => Ghost.ChangeState(GhostState.Chase);

    private void NextStep() => Wander.Step(Ghost, _nextStep);
}
