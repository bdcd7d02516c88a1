namespace Engine.Tweening;

/// <summary>
/// Settings and controls shared by <see cref="Tween"/> and <see cref="Sequence"/>; each returns the same
/// handle so that calls chain. On a handle that is over they do nothing. Play controls (kill, complete,
/// rewind, pause) on a tween inside a sequence act on its outermost sequence.
/// </summary>
public static class TweenHandleExtensions
{
    public static T SetEase<T>(this T handle, Ease ease)
        where T : struct, ITweenHandle
    {
        if (handle.Live is { } tween)
        {
            tween.Ease = ease;
            tween.Curve = null;
        }

        return handle;
    }

    /// <summary>Eases by a curve read from time 0 to 1 (its value 0 is the start, 1 the end).</summary>
    public static T SetEase<T>(this T handle, AnimationCurve curve)
        where T : struct, ITweenHandle
    {
        ArgumentNullException.ThrowIfNull(curve);
        if (handle.Live is { } tween)
        {
            tween.Curve = curve;
        }

        return handle;
    }

    /// <summary>Plays <paramref name="loops"/> rounds (-1: endlessly), each restarting or going back and forth.</summary>
    public static T SetLoops<T>(this T handle, int loops, LoopType loopType = LoopType.Restart)
        where T : struct, ITweenHandle
    {
        if (handle.Live is { } tween && tween.CanChange("set loops"))
        {
            tween.Loops = loops < 0 ? -1 : Math.Max(1, loops);
            tween.LoopType = loopType;
        }

        return handle;
    }

    /// <summary>Waits <paramref name="seconds"/> before the first round.</summary>
    public static T SetDelay<T>(this T handle, float seconds)
        where T : struct, ITweenHandle
    {
        if (handle.Live is { } tween && tween.CanChange("set a delay"))
        {
            tween.Delay = Math.Max(0f, seconds);
        }

        return handle;
    }

    /// <summary>Runs on real time (true: on while the game is paused) or on game time (false, the default).</summary>
    public static T SetUpdate<T>(this T handle, bool realTime)
        where T : struct, ITweenHandle
    {
        if (handle.Live is { } tween)
        {
            tween.RealTime = realTime;
        }

        return handle;
    }

    public static T SetRealtime<T>(this T handle, bool realTime = true)
        where T : struct, ITweenHandle => handle.SetUpdate(realTime);

    /// <summary>What KillTarget matches; a component or scene object also ends the tween when destroyed.</summary>
    public static T SetTarget<T>(this T handle, object? target)
        where T : struct, ITweenHandle
    {
        if (handle.Live is { } tween)
        {
            tween.Target = target;
        }

        return handle;
    }

    /// <summary>Runs <paramref name="action"/> once the tween reaches its end (not when killed without completing).</summary>
    public static T OnComplete<T>(this T handle, Action? action)
        where T : struct, ITweenHandle
    {
        if (handle.Live is { } tween)
        {
            tween.OnComplete = action;
        }

        return handle;
    }

    /// <summary>Ends the tween; with <paramref name="complete"/> it first jumps to its end and runs its completion.</summary>
    public static void Kill<T>(this T handle, bool complete = false)
        where T : struct, ITweenHandle
    {
        if (handle.Live?.Root is not { } tween)
        {
            return;
        }

        if (complete)
        {
            tween.CompleteNow();
        }
        else
        {
            tween.MarkDead();
        }
    }

    public static void Complete<T>(this T handle)
        where T : struct, ITweenHandle => handle.Kill(complete: true);

    /// <summary>Puts back the values the tween started from and pauses it at its start.</summary>
    public static T Rewind<T>(this T handle)
        where T : struct, ITweenHandle
    {
        if (handle.Live?.Root is { } tween)
        {
            tween.Rewind();
            tween.Paused = true;
        }

        return handle;
    }

    /// <summary>Rewinds and plays again from the start.</summary>
    public static T Restart<T>(this T handle)
        where T : struct, ITweenHandle
    {
        if (handle.Live?.Root is { } tween)
        {
            tween.Rewind();
            tween.Paused = false;
        }

        return handle;
    }

    public static T Pause<T>(this T handle)
        where T : struct, ITweenHandle => SetPaused(handle, true);

    public static T Play<T>(this T handle)
        where T : struct, ITweenHandle => SetPaused(handle, false);

    private static T SetPaused<T>(T handle, bool paused)
        where T : struct, ITweenHandle
    {
        if (handle.Live?.Root is { } tween)
        {
            tween.Paused = paused;
        }

        return handle;
    }
}
