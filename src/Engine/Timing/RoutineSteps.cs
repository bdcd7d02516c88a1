using System.Collections;

namespace Engine.Timing;

/// <summary>
/// The steps of a routine written out by hand, so that one object runs again and again: started
/// (<see cref="Core.Behaviour.StartRoutine"/>, <see cref="RoutineGroup.Start"/>) it begins at its first
/// step and keeps the handle it had on that behaviour, so a routine that comes back at every lost
/// life makes nothing once made. Started again while it runs, that run stops and it begins again.
/// <see cref="MoveNext"/> sets <see cref="Step"/> before it calls out, since what it calls may start
/// another routine or stop this one.
/// </summary>
public abstract class RoutineSteps : IEnumerator
{
    /// <summary>The handle of the last start, kept so that starting again on the same behaviour makes none.</summary>
    internal Routine? Handle { get; set; }

    /// <summary>Where the next <see cref="MoveNext"/> goes on: 0 at the start.</summary>
    protected int Step { get; set; }

    public object? Current { get; protected set; }

    /// <summary>Neither running nor in the middle of a step: free to be given new inputs and started.</summary>
    public bool IsIdle => Handle is not { } handle || (!handle.IsRunning && !handle.IsStepping);

    public abstract bool MoveNext();

    /// <summary>Back to the first step; what the steps were given stays until they are given new inputs.</summary>
    public void Reset()
    {
        Step = 0;
        Current = null;
    }
}
