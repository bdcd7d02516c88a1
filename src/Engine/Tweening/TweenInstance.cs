using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;

namespace Engine.Tweening;

/// <summary>
/// One pooled tween or sequence. Its play head is rendered by time, so loops, yoyo rounds, rewinds and
/// completion all come from one place; a sequence renders its children at its own time less their
/// start. Handles reach it only while <see cref="Version"/> still matches, and the version moves on
/// the moment it dies, so a kept handle never acts on the tween that later reuses this object.
/// </summary>
internal sealed class TweenInstance
{
    private const float BeforeStart = -1f;

    // Room for a short sequence's steps and callbacks from the start: the pool hands any instance
    // out as a sequence, and a list first grown during play would allocate in that frame.
    public readonly List<TweenInstance> Children = new(4);
    public readonly List<SequenceCallback> Callbacks = new(4);

    public int Version;
    public TweenState State;
    public TweenInstance? Parent;
    public bool IsSequence;
    public int CreatedFrame;

    /// <summary>The system that runs it, told when it ends or joins a sequence, so its list is compacted only then.</summary>
    public TweenSystem? Owner;

    public float Delay;
    public float Duration;
    public int Loops = 1;
    public LoopType LoopType;
    public Ease Ease = Easing.Default;
    public AnimationCurve? Curve;
    public bool RealTime;
    public bool Paused;
    public Action? OnComplete;

    /// <summary>What <see cref="TweenSystem.KillTarget"/> matches and whose death ends the tween.</summary>
    public object? Target;

    /// <summary>Where a child starts on its sequence's time line.</summary>
    public float StartAt;

    /// <summary>Seconds played by a tween that runs on its own.</summary>
    public double Position;

    public bool Started;

    private float _renderedAt = float.NaN;

    private Func<Delegate, object?, Vector4>? _get;
    private Action<Delegate, object?, Vector4>? _set;
    private Delegate? _getter;
    private Delegate? _setter;
    private object? _plugTarget;

    // A transform's own tween writes its property itself: a glide that runs every frame makes no
    // delegate calls, and its parent's inverse is worked out again only when the parent moved.
    private Transform? _transform;
    private TransformChannel _channel;
    private Transform? _invertedParent;
    private int _invertedVersion;
    private bool _parentInvertible;
    private Matrix4x4 _parentInverse;
    private TweenMode _mode;
    private Vector4 _end;
    private Vector4 _from;
    private Vector4 _to;
    private int _vibrato;
    private float _elasticity;

    private float _joinAt;
    private float _previousRoundTime = BeforeStart;
    private int _round;

    /// <summary>Delay plus every round; infinite for endless loops.</summary>
    public float FullDuration => Loops < 0 ? float.PositiveInfinity : Delay + (Duration * Loops);

    public TweenInstance Root
    {
        get
        {
            var node = this;
            while (node.Parent is not null)
            {
                node = node.Parent;
            }

            return node;
        }
    }

    public void SetupTweener(
        object? plugTarget,
        Func<Delegate, object?, Vector4> get,
        Action<Delegate, object?, Vector4> set,
        Delegate getter,
        Delegate setter,
        Vector4 end,
        float duration,
        TweenMode mode)
    {
        _get = get;
        _set = set;
        _getter = getter;
        _setter = setter;
        SetupEnds(plugTarget, end, duration, mode);
    }

    public void SetupTransform(Transform transform, TransformChannel channel, Vector4 end, float duration, TweenMode mode)
    {
        _transform = transform;
        _channel = channel;
        SetupEnds(transform, end, duration, mode);
    }

    public void SetPunch(int vibrato, float elasticity)
    {
        _vibrato = Math.Max(0, vibrato);
        _elasticity = Math.Clamp(elasticity, 0f, 1f);
    }

    public void SetupSequence() => IsSequence = true;

    /// <summary>Places a tween on this sequence's time line; false (and a warning) when it cannot go there.</summary>
    public bool Add(TweenInstance child, float at, bool join)
    {
        if (!CanChange("add to a sequence") || !child.CanChange("join a sequence"))
        {
            return false;
        }

        for (var node = this; node is not null; node = node.Parent)
        {
            if (ReferenceEquals(node, child))
            {
                Log.Warning("A sequence cannot hold itself.");
                return false;
            }
        }

        if (child.Loops < 0)
        {
            Log.Warning("A tween inside a sequence cannot loop endlessly; it plays once.");
            child.Loops = 1;
        }

        at = Math.Max(0f, join ? _joinAt : at);
        _joinAt = at;
        child.Parent = this;
        child.Owner?.ListChanged();
        child.StartAt = at;
        Children.Add(child);
        Duration = Math.Max(Duration, at + child.FullDuration);
        return true;
    }

    public void AddInterval(float seconds)
    {
        if (CanChange("add an interval"))
        {
            _joinAt = Duration;
            Duration += Math.Max(0f, seconds);
        }
    }

    public void AddCallback(float at, Action action)
    {
        if (CanChange("add a callback"))
        {
            Callbacks.Add(new SequenceCallback(Math.Max(0f, at), action));
            Duration = Math.Max(Duration, at);
        }
    }

    /// <summary>True while settings that change the length may still be made.</summary>
    public bool CanChange(string what)
    {
        if (State == TweenState.Alive && !Started && Parent is null && float.IsNaN(_renderedAt))
        {
            return true;
        }

        Log.Warning($"Tween: cannot {what} once the tween has started or joined a sequence.");
        return false;
    }

    /// <summary>True when an object this tween works on (or any tween of a sequence) has been destroyed.</summary>
    public bool IsTargetGone()
    {
        if (IsGone(Target) || (!ReferenceEquals(_plugTarget, Target) && IsGone(_plugTarget)))
        {
            return true;
        }

        if (!IsSequence)
        {
            return false;
        }

        for (var i = 0; i < Children.Count; i++)
        {
            if (Children[i].IsTargetGone())
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Moves a tween that runs on its own by its share of the frame; finishes it at its end.</summary>
    public void Advance(float delta)
    {
        Position += delta;
        var full = FullDuration;
        RenderAt((float)Math.Min(Position, full));
        if (State == TweenState.Alive && Position >= full)
        {
            Finish();
        }
    }

    /// <summary>Jumps to the end (the end of the current round for endless loops) and finishes.</summary>
    public void CompleteNow()
    {
        var end = Loops < 0 ? Delay + Duration : FullDuration;
        Position = end;
        RenderAt(end);
        if (State == TweenState.Alive)
        {
            Finish();
        }
    }

    /// <summary>Puts every value back as it was when the tween started and stops the play head at 0.</summary>
    public void Rewind()
    {
        if (IsSequence)
        {
            for (var i = Children.Count - 1; i >= 0; i--)
            {
                Children[i].Rewind();
            }

            _previousRoundTime = BeforeStart;
            _round = 0;
        }
        else if (Started)
        {
            Apply(_from);
        }

        Position = 0;
        _renderedAt = float.NaN;
    }

    public void Finish()
    {
        var onComplete = OnComplete;
        MarkDead();
        Invoke(onComplete);
    }

    /// <summary>Ends the tween and everything in it; handles go dead at once, the pool takes it back later.</summary>
    public void MarkDead()
    {
        if (State != TweenState.Alive)
        {
            return;
        }

        State = TweenState.Dead;
        Version++;
        Owner?.ListChanged();
        for (var i = 0; i < Children.Count; i++)
        {
            Children[i].MarkDead();
        }
    }

    /// <summary>Clears everything for reuse (children too) and hands each object back to the pool.</summary>
    public void Recycle(Stack<TweenInstance> pool)
    {
        for (var i = 0; i < Children.Count; i++)
        {
            Children[i].Recycle(pool);
        }

        if (State == TweenState.Alive)
        {
            Version++;
        }

        State = TweenState.Pooled;
        Children.Clear();
        Callbacks.Clear();
        Parent = null;
        IsSequence = false;
        Delay = 0;
        Duration = 0;
        Loops = 1;
        LoopType = LoopType.Restart;
        Ease = Easing.Default;
        Curve = null;
        RealTime = false;
        Paused = false;
        OnComplete = null;
        Target = null;
        StartAt = 0;
        Position = 0;
        Started = false;
        _renderedAt = float.NaN;
        _get = null;
        _set = null;
        _getter = null;
        _setter = null;
        _plugTarget = null;
        _transform = null;
        _channel = TransformChannel.None;
        _invertedParent = null;
        _invertedVersion = 0;
        _parentInvertible = false;
        _parentInverse = default;
        _mode = TweenMode.To;
        _vibrato = 0;
        _elasticity = 0;
        _joinAt = 0;
        _previousRoundTime = BeforeStart;
        _round = 0;
        pool.Push(this);
    }

    /// <summary>Shows the tween at <paramref name="time"/> of its own time line (delay included).</summary>
    private void RenderAt(float time)
    {
        if (time == _renderedAt)
        {
            return;
        }

        var previous = _renderedAt;
        _renderedAt = time;
        var local = time - Delay;
        if (local < 0f)
        {
            if (Started)
            {
                RenderRound(0f, 0);
            }

            return;
        }

        if (!Started)
        {
            Started = true;
            CaptureStart();
        }

        int round;
        float roundTime;
        if (Duration <= 0f)
        {
            round = 0;
            roundTime = 0f;
        }
        else if (Loops >= 0 && local >= Duration * Loops)
        {
            round = Math.Max(0, Loops - 1);
            roundTime = Duration;
        }
        else
        {
            round = (int)(local / Duration);
            roundTime = local - (round * Duration);
        }

        if (LoopType == LoopType.Yoyo && (round & 1) == 1)
        {
            roundTime = Duration - roundTime;
        }

        var version = Version;
        RenderRound(roundTime, round);
        var full = FullDuration;
        if (Parent is not null && Version == version && !(previous >= full) && time >= full)
        {
            Invoke(OnComplete);
        }
    }

    private void RenderRound(float roundTime, int round)
    {
        if (!IsSequence)
        {
            var progress = Duration > 0f ? roundTime / Duration : 1f;
            Apply(ValueAt(progress));
            return;
        }

        var version = Version;
        if (round != _round)
        {
            // Close the round that was left before the new one begins, so its callbacks and ends are not skipped.
            var boundary = LoopType == LoopType.Yoyo && (_round & 1) == 1 ? 0f : Duration;
            RenderChildren(_previousRoundTime, boundary);
            if (Version != version)
            {
                return;
            }

            _previousRoundTime = LoopType == LoopType.Restart ? BeforeStart : boundary;
            _round = round;
        }

        RenderChildren(_previousRoundTime, roundTime);
        _previousRoundTime = roundTime;
    }

    private void RenderChildren(float previous, float time)
    {
        var version = Version;

        // Tweens not reached yet go back to their start, latest first, so the earliest start value wins.
        for (var i = Children.Count - 1; i >= 0; i--)
        {
            var child = Children[i];
            if (time < child.StartAt && child.Started)
            {
                child.RenderAt(BeforeStart);
                if (Version != version)
                {
                    return;
                }
            }
        }

        for (var i = 0; i < Children.Count; i++)
        {
            var child = Children[i];
            if (time >= child.StartAt)
            {
                child.RenderAt(Math.Min(time - child.StartAt, child.FullDuration));
                if (Version != version)
                {
                    return;
                }
            }
        }

        if (time >= previous)
        {
            for (var i = 0; i < Callbacks.Count; i++)
            {
                var callback = Callbacks[i];
                if (previous < callback.At && callback.At <= time && !RunCallback(callback.Action, version))
                {
                    return;
                }
            }
        }
        else
        {
            for (var i = Callbacks.Count - 1; i >= 0; i--)
            {
                var callback = Callbacks[i];
                if (time <= callback.At && callback.At < previous && !RunCallback(callback.Action, version))
                {
                    return;
                }
            }
        }
    }

    private bool RunCallback(Action action, int version)
    {
        Invoke(action);
        return Version == version;
    }

    private void CaptureStart()
    {
        if (IsSequence)
        {
            return;
        }

        if (_transform is { } transform)
        {
            _from = new Vector4(Read(transform, _channel), 0f);
        }
        else if (_get is null)
        {
            return;
        }
        else
        {
            _from = _get(_getter!, _plugTarget);
        }

        _to = _mode switch
        {
            TweenMode.By => _from + _end,
            TweenMode.RotateTo => _from + ShortestTurn(_end - _from),
            _ => _end,
        };
    }

    private Vector4 ValueAt(float progress)
    {
        if (_mode == TweenMode.Punch)
        {
            return _from + (_to * PunchOffset(progress));
        }

        var eased = Curve is { } curve ? curve.Evaluate(progress) : Easing.Evaluate(Ease, progress);
        return _from + ((_to - _from) * eased);
    }

    private void SetupEnds(object? plugTarget, Vector4 end, float duration, TweenMode mode)
    {
        _plugTarget = plugTarget;
        Target = plugTarget;
        _end = end;
        _mode = mode;
        Duration = Math.Max(0f, duration);
    }

    private void Apply(Vector4 value)
    {
        if (_transform is { } transform)
        {
            Write(transform, new Vector3(value.X, value.Y, value.Z));
        }
        else
        {
            _set?.Invoke(_setter!, _plugTarget, value);
        }
    }

    private static Vector3 Read(Transform transform, TransformChannel channel) => channel switch
    {
        TransformChannel.Position => transform.Position,
        TransformChannel.LocalPosition => transform.LocalPosition,
        TransformChannel.LocalScale => transform.LocalScale,
        TransformChannel.EulerAngles => transform.EulerAngles,
        _ => transform.LocalEulerAngles,
    };

    private void Write(Transform transform, Vector3 value)
    {
        switch (_channel)
        {
            case TransformChannel.Position:
                transform.LocalPosition = transform.Parent is { } parent ? IntoParent(parent, value) : value;
                break;
            case TransformChannel.LocalPosition:
                transform.LocalPosition = value;
                break;
            case TransformChannel.LocalScale:
                transform.LocalScale = value;
                break;
            case TransformChannel.EulerAngles:
                transform.EulerAngles = value;
                break;
            default:
                transform.LocalEulerAngles = value;
                break;
        }
    }

    /// <summary>A world point in the parent's space, as <see cref="Transform.InverseTransformPoint"/> gives it, with the inverse kept while the parent stays put.</summary>
    private Vector3 IntoParent(Transform parent, Vector3 world)
    {
        if (!ReferenceEquals(parent, _invertedParent) || parent.Version != _invertedVersion)
        {
            _invertedParent = parent;
            _invertedVersion = parent.Version;
            _parentInvertible = Matrix4x4.Invert(parent.WorldMatrix, out _parentInverse);
        }

        return _parentInvertible ? Vector3.Transform(world, _parentInverse) : world - parent.Position;
    }

    /// <summary>
    /// The share of the punch at <paramref name="progress"/>: vibrato + 1 half swings that fade to rest;
    /// the swings back past the start are scaled by the elasticity.
    /// </summary>
    private float PunchOffset(float progress)
    {
        if (progress <= 0f || progress >= 1f)
        {
            return 0f;
        }

        var halfSwings = _vibrato + 1;
        var firstPeak = 0.5f / halfSwings;
        var swing = MathF.Sin(MathF.PI * halfSwings * progress);
        if (swing < 0f)
        {
            swing *= _elasticity;
        }

        var fade = progress <= firstPeak ? 1f : (1f - progress) / (1f - firstPeak);
        return swing * fade;
    }

    private static Vector4 ShortestTurn(Vector4 turn) =>
        new(WrapDegrees(turn.X), WrapDegrees(turn.Y), WrapDegrees(turn.Z), 0f);

    private static float WrapDegrees(float degrees)
    {
        degrees %= 360f;
        if (degrees > 180f)
        {
            degrees -= 360f;
        }
        else if (degrees < -180f)
        {
            degrees += 360f;
        }

        return degrees;
    }

    private static bool IsGone(object? target) => target switch
    {
        Component component => component.IsDestroyed,
        SceneObject sceneObject => sceneObject.IsDestroyed,
        _ => false,
    };

    private static void Invoke(Action? action)
    {
        if (action is null)
        {
            return;
        }

        try
        {
            action();
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }
    }
}
