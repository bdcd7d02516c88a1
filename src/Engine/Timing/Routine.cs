using System.Collections;
using Engine.Core;
using Engine.Diagnostics;

namespace Engine.Timing;

/// <summary>
/// The handle of a timed routine: an iterator that yields what to wait for (null for one frame,
/// <see cref="WaitSeconds"/>, <see cref="WaitRealtime"/>, an <see cref="IWait"/>, another routine or a
/// nested iterator); anything else is reported as an error and waits one frame. It belongs to a
/// behaviour and ends with it.
/// </summary>
public sealed class Routine
{
    // The body it was started with (kept for a start again), the iterator running now, and the ones
    // it was nested in (made only for a routine that nests, so that starting a plain routine makes
    // nothing but the handle).
    private readonly IEnumerator _body;
    private IEnumerator _top;
    private Stack<IEnumerator>? _outer;
    private int _stepping;

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        _body = body;
        _top = body;
    }

    public Behaviour Owner { get; }

    /// <summary>False once the routine ran to its end or was stopped.</summary>
    public bool IsRunning { get; private set; } = true;

    internal WaitKind Wait { get; private set; }

    internal double ResumeAt { get; private set; }

    internal IWait? Condition { get; private set; }

    internal Routine? Awaited { get; private set; }

    internal int LastStepFrame { get; set; }

    /// <summary>Counts the starts of a kept routine, so that the scheduler tells its latest start from an earlier one.</summary>
    internal int Run { get; private set; }

    /// <summary>True while one of its steps is being taken (the step may have stopped it).</summary>
    internal bool IsStepping => _stepping > 0;

    internal bool Ready => Wait switch
    {
        WaitKind.GameTime => Time.GameTimeExact >= ResumeAt,
        WaitKind.RealTime => Time.RealTimeExact >= ResumeAt,
        WaitKind.Condition => !Condition!.KeepWaiting,
        WaitKind.Routine => !Awaited!.IsRunning,
        _ => true,
    };

    public void Stop()
    {
        if (!IsRunning)
        {
            return;
        }

        IsRunning = false;
        Condition = null;
        Awaited = null;
        Owner.Routines?.Remove(this);
    }

    /// <summary>Makes a stopped kept routine run again from its body's first step (the body was reset).</summary>
    internal void Restart()
    {
        Run++;
        IsRunning = true;
        Wait = WaitKind.NextFrame;
        Condition = null;
        Awaited = null;
        _top = _body;
        _outer?.Clear();
    }

    /// <summary>Runs the routine up to its next wait; false when it is over.</summary>
    internal void Advance()
    {
        _stepping++;
        try
        {
            AdvanceToWait();
        }
        finally
        {
            _stepping--;
        }
    }

    private void AdvanceToWait()
    {
        // A step that started this routine again has already taken the new run's first step.
        var run = Run;
        while (IsRunning)
        {
            var top = _top;
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
                if (run == Run)
                {
                    Stop();
                }

                return;
            }

            if (!IsRunning || run != Run)
            {
                return;
            }

            if (!moved)
            {
                if (_outer is not { Count: > 0 })
                {
                    Stop();
                    return;
                }

                _top = _outer.Pop();
                continue;
            }

            if (top.Current is IEnumerator nested)
            {
                (_outer ??= new Stack<IEnumerator>()).Push(top);
                _top = nested;
                continue;
            }

            SetWait(top.Current);
            return;
        }
    }

    private void SetWait(object? yielded)
    {
        Condition = null;
        Awaited = null;
        switch (yielded)
        {
            case WaitSeconds seconds:
                Wait = WaitKind.GameTime;
                ResumeAt = Time.GameTimeExact + seconds.Seconds;
                break;
            case WaitRealtime realtime:
                Wait = WaitKind.RealTime;
                ResumeAt = Time.RealTimeExact + realtime.Seconds;
                break;
            case IWait condition:
                Wait = WaitKind.Condition;
                Condition = condition;
                break;
            case Routine other:
                Wait = WaitKind.Routine;
                Awaited = other;
                break;
            case null:
                Wait = WaitKind.NextFrame;
                break;
            default:
                // A value the scheduler does not know would otherwise pass for a one-frame wait unnoticed.
                Log.Error("A routine of " + Owner + " yielded " + yielded.GetType().Name + ", which it cannot wait on; it waits one frame. A routine yields null (one frame), WaitSeconds, WaitRealtime, a tween or sequence, another Routine, a nested IEnumerator or an IWait such as WaitUntil and WaitWhile.");
                Wait = WaitKind.NextFrame;
                break;
        }
    }
}
