namespace Engine.Timing;

/// <summary>
/// A routine in the scheduler's list as it was when started: a routine started again (its steps are
/// kept) leaves its old place stale and takes a new one at the end, so it runs in the order of its
/// latest start.
/// </summary>
internal readonly record struct ScheduledRoutine(Routine Routine, int Run)
{
    public bool IsCurrent => Routine.IsRunning && Routine.Run == Run;
}
