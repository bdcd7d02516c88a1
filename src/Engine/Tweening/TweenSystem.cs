using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Runtime;
using Engine.Timing;

namespace Engine.Tweening;

/// <summary>
/// Runs every tween and sequence once a frame after the behaviours and routines, each on game or real
/// time. A tween starts moving the frame after it is made, taking its start values then, and dies with
/// its target. Tweens are pooled: making, running and ending them allocates nothing once warm.
/// </summary>
public sealed class TweenSystem : IEngineSystem
{
    private readonly List<TweenInstance> _running = [];
    private readonly Stack<TweenInstance> _pool = new();

    // Set when a tween ends or joins a sequence: a frame in which none did leaves the list as it is
    // rather than writing every entry back.
    private bool _listChanged;

    /// <summary>Tweens and sequences running on their own now (those inside sequences not counted).</summary>
    public int ActiveCount
    {
        get
        {
            var count = 0;
            for (var i = 0; i < _running.Count; i++)
            {
                if (_running[i] is { State: TweenState.Alive, Parent: null })
                {
                    count++;
                }
            }

            return count;
        }
    }

    /// <summary>Ends every tween; with <paramref name="complete"/> each first jumps to its end.</summary>
    public static int KillAll(bool complete = false) => Active.KillMatching(null, complete);

    /// <summary>Ends the tweens whose target is <paramref name="target"/>; the count ended.</summary>
    public static int KillTarget(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Active.KillMatching(target, complete);
    }

    /// <summary>Rewinds (and pauses) the tweens whose target is <paramref name="target"/>.</summary>
    public static int RewindTarget(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var running = Active._running;
        var count = 0;
        for (var i = 0; i < running.Count; i++)
        {
            var tween = running[i];
            if (tween is { State: TweenState.Alive, Parent: null } && ReferenceEquals(tween.Target, target))
            {
                tween.Rewind();
                tween.Paused = true;
                count++;
            }
        }

        return count;
    }

    public static bool IsTweening(object target)
    {
        var running = Active._running;
        for (var i = 0; i < running.Count; i++)
        {
            if (running[i] is { State: TweenState.Alive, Parent: null, Paused: false } tween && ReferenceEquals(tween.Target, target))
            {
                return true;
            }
        }

        return false;
    }

    void IEngineSystem.Update()
    {
        var frame = Time.FrameCount;
        var gameDelta = Time.DeltaTime;
        var realDelta = Time.UnscaledDeltaTime;
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _running[i];
            if (tween.State != TweenState.Alive || tween.Parent is not null || tween.Paused || tween.CreatedFrame == frame)
            {
                continue;
            }

            if (tween.IsTargetGone())
            {
                tween.MarkDead();
                continue;
            }

            try
            {
                tween.Advance(tween.RealTime ? realDelta : gameDelta);
            }
            catch (Exception exception)
            {
                // A setter that throws would throw every frame: the tween ends here.
                Log.Exception(exception);
                tween.MarkDead();
            }
        }

        if (_listChanged)
        {
            _listChanged = false;
            Compact();
        }
    }

    internal void ListChanged() => _listChanged = true;

    internal static TweenSystem Active => EngineRuntime.System<TweenSystem>();

    internal static Tween Make(
        object? target,
        Func<Delegate, object?, Vector4> get,
        Action<Delegate, object?, Vector4> set,
        Delegate getter,
        Delegate setter,
        Vector4 end,
        float duration,
        TweenMode mode = TweenMode.To)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var tween = Active.Rent();
        tween.SetupTweener(target, get, set, getter, setter, end, duration, mode);
        return new Tween(tween);
    }

    /// <summary>A tween of one of a transform's own properties, written straight to it.</summary>
    internal static Tween MakeTransform(Transform transform, TransformChannel channel, Vector4 end, float duration, TweenMode mode)
    {
        var tween = Active.Rent();
        tween.SetupTransform(transform, channel, end, duration, mode);
        return new Tween(tween);
    }

    internal static Tween MakeSequence()
    {
        var sequence = Active.Rent();
        sequence.SetupSequence();
        return new Tween(sequence);
    }

    private TweenInstance Rent()
    {
        var tween = _pool.Count > 0 ? _pool.Pop() : new TweenInstance();
        tween.Owner = this;
        tween.State = TweenState.Alive;
        tween.CreatedFrame = Time.FrameCount;
        _running.Add(tween);
        return tween;
    }

    private int KillMatching(object? target, bool complete)
    {
        var killed = 0;
        for (var i = 0; i < _running.Count; i++)
        {
            var tween = _running[i];
            if (tween.State != TweenState.Alive || tween.Parent is not null || (target is not null && !ReferenceEquals(tween.Target, target)))
            {
                continue;
            }

            killed++;
            if (complete)
            {
                tween.CompleteNow();
            }
            else
            {
                tween.MarkDead();
            }
        }

        return killed;
    }

    /// <summary>Drops ended tweens and those now inside sequences; ended ones go back to the pool, with their children.</summary>
    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _running.Count; read++)
        {
            var tween = _running[read];
            if (tween.State == TweenState.Alive && tween.Parent is null)
            {
                _running[write++] = tween;
            }
            else if (tween.State == TweenState.Dead && tween.Parent is null)
            {
                tween.Recycle(_pool);
            }
        }

        _running.RemoveRange(write, _running.Count - write);
    }
}
