using Engine.Timing;
using Framework.StateMachines;

namespace Game.Play.Ghosts;

/// <summary>
/// A ghost state with a countdown of its own and a few timed steps after it runs out (a blink, a
/// last wait). Both run once a frame on the ghost, so they stop when the ghost is deactivated, and
/// every state's exit stops all of them for the whole ghost.
/// </summary>
/// <remarks>
/// The countdown is checked at once when it starts and then every frame: above 0 it is lowered by
/// the frame's game time; otherwise it is set back to the full time and the expiry runs. A countdown
/// found already out at its start waits one frame before it expires, so that states of no time
/// cannot hand over to each other without end within one call. An exit leaves the countdown as it
/// stands, so a state left early goes on from there when entered again; -1 means no countdown.
/// </remarks>
public abstract class GhostTimedState : State<Ghost, GhostState>
{
    // Frame times summed in floats fall a hair short of round figures; this much counts as none.
    private const float Tolerance = 1e-4f;

    private bool counting;
    private bool stepping;
    private int steps;
    private int nextStep;
    private float interval;
    private float waited;
    private int startedFrame = -1;

    /// <summary>
    /// Every ghost state reads its times and speeds again in its init, and every exit stops the
    /// ghost's countdowns and steps, so a ghost back from play starts again with the copies it has.
    /// </summary>
    protected internal override bool StartsAfreshOnInit => true;

    /// <summary>True while the countdown or the timed steps run.</summary>
    internal bool HasTimers => counting || stepping;

    /// <summary>The ghost's full time for this state.</summary>
    protected abstract float FullTime { get; }

    /// <summary>The time left in this copy's countdown.</summary>
    protected abstract float Remaining { get; set; }

    protected Ghost Ghost => parent ?? throw new InvalidOperationException("The state has no ghost.");

    /// <summary>Called once a frame by the ghost.</summary>
    internal void Tick(int frame)
    {
        if (frame == startedFrame)
        {
            return;
        }

        if (counting)
        {
            Check();
        }
        else if (stepping)
        {
            waited += Time.DeltaTime;
            if (waited + Tolerance >= interval)
            {
                NextStep();
            }
        }
    }

    internal void HaltTimers()
    {
        counting = false;
        stepping = false;
    }

    /// <summary>Starts the countdown, unless the ghost's time for this state is -1.</summary>
    protected void StartCountdown()
    {
        if (FullTime == -1f)
        {
            return;
        }

        counting = true;
        startedFrame = Time.FrameCount;
        Ghost.StartTimer(this);
        if (Remaining > Tolerance)
        {
            Remaining -= Time.DeltaTime;
        }
    }

    /// <summary>Runs <see cref="OnStep"/> <paramref name="count"/> times, the first at once, waiting <paramref name="seconds"/> of game time after each, then <see cref="OnStepsDone"/>.</summary>
    protected void RunSteps(int count, float seconds)
    {
        stepping = true;
        steps = count;
        nextStep = 0;
        interval = seconds;
        startedFrame = Time.FrameCount;
        Ghost.StartTimer(this);
        if (count > 0)
        {
            OnStep(nextStep++);
        }

        waited = 0f;
    }

    /// <summary>The countdown ran out.</summary>
    protected abstract void OnExpired();

    protected virtual void OnStep(int step)
    {
    }

    protected virtual void OnStepsDone()
    {
    }

    private void Check()
    {
        if (Remaining > Tolerance)
        {
            Remaining -= Time.DeltaTime;
            return;
        }

        Remaining = FullTime;
        counting = false;
        OnExpired();
    }

    private void NextStep()
    {
        waited = 0f;
        if (nextStep < steps)
        {
            OnStep(nextStep++);
            return;
        }

        stepping = false;
        OnStepsDone();
    }
}
