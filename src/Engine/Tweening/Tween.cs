using System.Numerics;
using Engine.Mathematics;

namespace Engine.Tweening;

/// <summary>
/// A handle on one tween. It stays valid until the tween completes or is killed; after that every call
/// on it does nothing, even when the engine has reused the tween for another. Yield it from a routine
/// to wait until it is over. Settings: <see cref="TweenHandleExtensions"/>; targets: <see cref="TweenExtensions"/>.
/// </summary>
public readonly struct Tween : ITweenHandle, IEquatable<Tween>
{
    private readonly TweenInstance? _instance;
    private readonly int _version;

    internal Tween(TweenInstance instance)
    {
        _instance = instance;
        _version = instance.Version;
    }

    public bool IsActive => Live is not null;

    /// <summary>True while the tween runs and is not paused.</summary>
    public bool IsPlaying => Live?.Root is { Paused: false };

    public bool KeepWaiting => IsActive;

    /// <summary>Seconds of one round (a sequence: from its start to its last end).</summary>
    public float Duration => Live?.Duration ?? 0f;

    internal TweenInstance? Live => _instance is not null && _instance.Version == _version && _instance.State == TweenState.Alive ? _instance : null;

    TweenInstance? ITweenHandle.Live => Live;

    /// <summary>Tweens a float read and written through <paramref name="getter"/> and <paramref name="setter"/> on <paramref name="target"/>; it dies with the target when that is a component or scene object.</summary>
    public static Tween To<TTarget>(TTarget target, Func<TTarget, float> getter, Action<TTarget, float> setter, float endValue, float duration)
        where TTarget : class =>
        TweenSystem.Make(target, TweenPlugs<TTarget>.GetFloat, TweenPlugs<TTarget>.SetFloat, getter, setter, new Vector4(endValue, 0f, 0f, 0f), duration);

    /// <summary>Tweens a whole number (a counter); the setter gets the rounded value.</summary>
    public static Tween To<TTarget>(TTarget target, Func<TTarget, int> getter, Action<TTarget, int> setter, int endValue, float duration)
        where TTarget : class =>
        TweenSystem.Make(target, TweenPlugs<TTarget>.GetInt, TweenPlugs<TTarget>.SetInt, getter, setter, new Vector4(endValue, 0f, 0f, 0f), duration);

    /// <summary>Tweens a 2D value, such as a rectangle's size.</summary>
    public static Tween To<TTarget>(TTarget target, Func<TTarget, Vector2> getter, Action<TTarget, Vector2> setter, Vector2 endValue, float duration)
        where TTarget : class =>
        TweenSystem.Make(target, TweenPlugs<TTarget>.GetVector2, TweenPlugs<TTarget>.SetVector2, getter, setter, new Vector4(endValue, 0f, 0f), duration);

    public static Tween To<TTarget>(TTarget target, Func<TTarget, Vector3> getter, Action<TTarget, Vector3> setter, Vector3 endValue, float duration)
        where TTarget : class =>
        TweenSystem.Make(target, TweenPlugs<TTarget>.GetVector3, TweenPlugs<TTarget>.SetVector3, getter, setter, new Vector4(endValue, 0f), duration);

    public static Tween To<TTarget>(TTarget target, Func<TTarget, Color> getter, Action<TTarget, Color> setter, Color endValue, float duration)
        where TTarget : class =>
        TweenSystem.Make(target, TweenPlugs<TTarget>.GetColor, TweenPlugs<TTarget>.SetColor, getter, setter, new Vector4(endValue.R, endValue.G, endValue.B, endValue.A), duration);

    /// <summary>Tweens a float through callbacks; give it a target with SetTarget so that it dies with its owner.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        TweenSystem.Make(null, ClosurePlugs.GetFloat, ClosurePlugs.SetFloat, getter, setter, new Vector4(endValue, 0f, 0f, 0f), duration);

    public static Tween To(Func<int> getter, Action<int> setter, int endValue, float duration) =>
        TweenSystem.Make(null, ClosurePlugs.GetInt, ClosurePlugs.SetInt, getter, setter, new Vector4(endValue, 0f, 0f, 0f), duration);

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        TweenSystem.Make(null, ClosurePlugs.GetVector2, ClosurePlugs.SetVector2, getter, setter, new Vector4(endValue, 0f, 0f), duration);

    /// <summary>A tween that only waits; with OnComplete it is a delayed call that can be killed.</summary>
    public static Tween Delay(float seconds) => Sequence.Create().AppendInterval(seconds);

    public bool Equals(Tween other) => ReferenceEquals(_instance, other._instance) && _version == other._version;

    public override bool Equals(object? obj) => obj is Tween other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_instance, _version);

    public static bool operator ==(Tween left, Tween right) => left.Equals(right);

    public static bool operator !=(Tween left, Tween right) => !left.Equals(right);
}
