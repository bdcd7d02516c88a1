using Engine.Diagnostics;

namespace Engine.Tweening;

/// <summary>
/// A handle on a sequence: tweens, intervals and callbacks on one time line, played, looped, killed and
/// rewound as one. Build it before it first runs (the frame after it is made); only the sequence's own
/// settings count for timing (game or real time, pause), not those of the tweens inside.
/// </summary>
public readonly struct Sequence : ITweenHandle, IEquatable<Sequence>
{
    private readonly Tween _tween;

    private Sequence(Tween tween) => _tween = tween;

    public bool IsActive => _tween.IsActive;

    public bool IsPlaying => _tween.IsPlaying;

    public bool KeepWaiting => _tween.KeepWaiting;

    /// <summary>Seconds from the start to the last end of one round.</summary>
    public float Duration => _tween.Duration;

    TweenInstance? ITweenHandle.Live => _tween.Live;

    public static Sequence Create() => new(TweenSystem.MakeSequence());

    /// <summary>Plays <paramref name="tween"/> after everything added so far.</summary>
    public Sequence Append(Tween tween) => Add(tween, Duration, join: false);

    /// <summary>Plays <paramref name="tween"/> together with the tween or interval appended last.</summary>
    public Sequence Join(Tween tween) => Add(tween, 0f, join: true);

    /// <summary>Plays <paramref name="tween"/> from <paramref name="at"/> seconds.</summary>
    public Sequence Insert(float at, Tween tween) => Add(tween, at, join: false);

    public Sequence AppendInterval(float seconds)
    {
        _tween.Live?.AddInterval(seconds);
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    public Sequence InsertCallback(float at, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        _tween.Live?.AddCallback(at, callback);
        return this;
    }

    public static implicit operator Tween(Sequence sequence) => sequence._tween;

    public Tween ToTween() => _tween;

    public bool Equals(Sequence other) => _tween.Equals(other._tween);

    public override bool Equals(object? obj) => obj is Sequence other && Equals(other);

    public override int GetHashCode() => _tween.GetHashCode();

    public static bool operator ==(Sequence left, Sequence right) => left.Equals(right);

    public static bool operator !=(Sequence left, Sequence right) => !left.Equals(right);

    private Sequence Add(Tween tween, float at, bool join)
    {
        var child = tween.Live;
        if (_tween.Live is not { } sequence)
        {
            return this;
        }

        if (child is null)
        {
            Log.Warning("Sequence: the tween to add is already over.");
            return this;
        }

        sequence.Add(child, at, join);
        return this;
    }
}
