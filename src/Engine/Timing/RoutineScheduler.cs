using System.Collections;
using Engine.Core;
using Engine.Diagnostics;

namespace Engine.Timing;

/// <summary>Steps every running routine once per frame, in the order they were started.</summary>
internal sealed class RoutineScheduler
{
    private readonly List<Routine> _running = [];

    public int Count => _running.Count;

    public Routine Start(Behaviour owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        if (!owner.SceneObject.ActiveInHierarchy || owner.IsDestroyed)
        {
            Log.Warning($"Routine not started: {owner} is not active.");
            routine.Stop();
            return routine;
        }

        (owner.Routines ??= []).Add(routine);
        _running.Add(routine);
        routine.LastStepFrame = Time.FrameCount;
        routine.Advance();
        return routine;
    }

    /// <summary>Resumes the routines whose wait is over; a routine resumes at most once a frame and never in the frame it was started.</summary>
    public void Step()
    {
        var frame = Time.FrameCount;
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = _running[i];
            if (!routine.IsRunning || routine.LastStepFrame == frame || !routine.Ready)
            {
                continue;
            }

            routine.LastStepFrame = frame;
            routine.Advance();
        }

        ResumeWaitersOfEndedRoutines(frame, count);
        _running.RemoveAll(static r => !r.IsRunning);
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
                var routine = _running[i];
                if (routine.IsRunning && routine.LastStepFrame != frame && routine.Wait == WaitKind.Routine && routine.Ready)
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
            _running[i].Stop();
        }

        _running.Clear();
    }
}
