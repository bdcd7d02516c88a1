using System.Collections;
using Engine.Core;
using Engine.Diagnostics;

namespace Engine.Timing;

/// <summary>Steps every running routine once per frame, in the order they were started.</summary>
internal sealed class RoutineScheduler
{
    private readonly List<ScheduledRoutine> _running = [];

    // While every routine waits for a time, the pass sleeps until the nearest of them: a frame
    // before it finds none ready, and only a start can bring a routine that is ready sooner.
    private bool _asleep;
    private double _wakeGameTime;
    private double _wakeRealTime;

    /// <summary>The routines running now (one stopped while the pass sleeps leaves the list at the next pass).</summary>
    public int Count
    {
        get
        {
            var count = 0;
            for (var i = 0; i < _running.Count; i++)
            {
                if (_running[i].IsCurrent)
                {
                    count++;
                }
            }

            return count;
        }
    }

    public Routine Start(Behaviour owner, IEnumerator body)
    {
        var routine = body is RoutineSteps steps ? Restart(owner, steps) : new Routine(owner, body);
        if (!owner.SceneObject.ActiveInHierarchy || owner.IsDestroyed)
        {
            Log.Warning($"Routine not started: {owner} is not active.");
            routine.Stop();
            return routine;
        }

        (owner.Routines ??= []).Add(routine);
        _running.Add(new ScheduledRoutine(routine, routine.Run));
        _asleep = false;
        routine.LastStepFrame = Time.FrameCount;
        routine.Advance();
        return routine;
    }

    /// <summary>Kept steps start from their first step with the handle they had on this owner (a run under way stops).</summary>
    private static Routine Restart(Behaviour owner, RoutineSteps steps)
    {
        if (steps.Handle is not { } routine || !ReferenceEquals(routine.Owner, owner))
        {
            steps.Handle?.Stop();
            routine = new Routine(owner, steps);
            steps.Handle = routine;
            steps.Reset();
            return routine;
        }

        routine.Stop();
        steps.Reset();
        routine.Restart();
        return routine;
    }

    /// <summary>Resumes the routines whose wait is over; a routine resumes at most once a frame and never in the frame it was started.</summary>
    public void Step()
    {
        var count = _running.Count;
        if (count == 0 || (_asleep && Time.GameTimeExact < _wakeGameTime && Time.RealTimeExact < _wakeRealTime))
        {
            return;
        }

        var frame = Time.FrameCount;
        for (var i = 0; i < count; i++)
        {
            var entry = _running[i];
            var routine = entry.Routine;
            if (!entry.IsCurrent || routine.LastStepFrame == frame || !routine.Ready)
            {
                continue;
            }

            routine.LastStepFrame = frame;
            routine.Advance();
        }

        ResumeWaitersOfEndedRoutines(frame, count);
        _running.RemoveAll(static r => !r.IsCurrent);
        FallAsleep();
    }

    /// <summary>Sleeps until the nearest time waited for, when no routine waits for a frame, a condition or another routine.</summary>
    private void FallAsleep()
    {
        _asleep = false;
        var game = double.PositiveInfinity;
        var real = double.PositiveInfinity;
        for (var i = 0; i < _running.Count; i++)
        {
            var routine = _running[i].Routine;
            switch (routine.Wait)
            {
                case WaitKind.GameTime:
                    game = Math.Min(game, routine.ResumeAt);
                    break;
                case WaitKind.RealTime:
                    real = Math.Min(real, routine.ResumeAt);
                    break;
                default:
                    return;
            }
        }

        _asleep = true;
        _wakeGameTime = game;
        _wakeRealTime = real;
    }

    /// <summary>
    /// A routine that waits on one that ended later in the same pass goes on in this frame too, as it
    /// would had it come after it in the list; this repeats for chains of such waits.
    /// </summary>
    private void ResumeWaitersOfEndedRoutines(int frame, int count)
    {
        var resumed = true;
        while (resumed)
        {
            resumed = false;
            for (var i = 0; i < count; i++)
            {
                var entry = _running[i];
                var routine = entry.Routine;
                if (entry.IsCurrent && routine.LastStepFrame != frame && routine.Wait == WaitKind.Routine && routine.Ready)
                {
                    routine.LastStepFrame = frame;
                    routine.Advance();
                    resumed = true;
                }
            }
        }
    }

    public void StopAll()
    {
        for (var i = 0; i < _running.Count; i++)
        {
            _running[i].Routine.Stop();
        }

        _running.Clear();
        _asleep = false;
    }
}
