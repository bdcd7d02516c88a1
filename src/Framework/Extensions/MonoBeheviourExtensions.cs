using System.Collections;
using Engine.Core;
using Engine.Timing;

namespace Framework.Extensions;

/// <summary>
/// Delayed calls run as timed routines of a behaviour: when its object is destroyed or deactivated
/// before the wait is over, the action never runs.
/// </summary>
public static class MonoBeheviourExtensions
{
    /// <summary>Runs <paramref name="action"/> on the next frame.</summary>
    public static Routine Invoke(this Behaviour mb, Action action)
    {
        ArgumentNullException.ThrowIfNull(mb);
        return mb.StartRoutine(AfterFrame(action));
    }

    /// <summary>Runs <paramref name="action"/> after <paramref name="time"/> seconds of game time.</summary>
    public static Routine Invoke(this Behaviour mb, Action action, float time)
    {
        ArgumentNullException.ThrowIfNull(mb);
        return mb.StartRoutine(After(new WaitSeconds(time), action));
    }

    /// <summary>Runs <paramref name="action"/> on the next frame, also while the game is paused.</summary>
    public static Routine InvokeRealtime(this Behaviour mb, Action action) => InvokeRealtime(mb, action, 0f);

    /// <summary>Runs <paramref name="action"/> after <paramref name="time"/> seconds of real time.</summary>
    public static Routine InvokeRealtime(this Behaviour mb, Action action, float time)
    {
        ArgumentNullException.ThrowIfNull(mb);
        return mb.StartRoutine(After(new WaitRealtime(time), action));
    }

    private static IEnumerator AfterFrame(Action action)
    {
        yield return null;
        action();
    }

    private static IEnumerator After(object wait, Action action)
    {
        yield return wait;
        action();
    }
}
