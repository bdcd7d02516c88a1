/*
 * Each getter packs a typed value into a Vector4 with unused channels zero, and each setter reads
 * back just the channels its type has. Delegate and target arrive untyped and are cast here, so a
 * delegate for another value type throws InvalidCastException. The lambdas capture nothing, so one
 * set per TTarget serves its tweens.
 */
using System.Numerics;
using Engine.Mathematics;

namespace Engine.Tweening;

/// <summary>
/// Cached adapters between a tween's four-channel value and the typed getter and setter it was made
/// with, so that a tween on any target is made and run without a closure or boxing.
/// </summary>
internal static class TweenPlugs<TTarget>
    where TTarget : class
{
    public static readonly Func<Delegate, object?, Vector4> GetFloat = static (d, o) => new(((Func<TTarget, float>)d)((TTarget)o!), 0f, 0f, 0f);

    public static readonly Action<Delegate, object?, Vector4> SetFloat = static (d, o, v) => ((Action<TTarget, float>)d)((TTarget)o!, v.X);

    /// <summary>
    /// Ints travel as floats, so magnitudes above 16,777,216 can lose their last digits.
    /// </summary>
    public static readonly Func<Delegate, object?, Vector4> GetInt = static (d, o) => new(((Func<TTarget, int>)d)((TTarget)o!), 0f, 0f, 0f);

    /// <summary>
    /// Rounds because a bare cast would truncate 2.9 to 2; halves go to the even neighbour, so 2.5
    /// gives 2 and 3.5 gives 4.
    /// </summary>
    public static readonly Action<Delegate, object?, Vector4> SetInt = static (d, o, v) => ((Action<TTarget, int>)d)((TTarget)o!, (int)MathF.Round(v.X));

    public static readonly Func<Delegate, object?, Vector4> GetVector2 = static (d, o) => new(((Func<TTarget, Vector2>)d)((TTarget)o!), 0f, 0f);

    public static readonly Action<Delegate, object?, Vector4> SetVector2 = static (d, o, v) => ((Action<TTarget, Vector2>)d)((TTarget)o!, new Vector2(v.X, v.Y));

    public static readonly Func<Delegate, object?, Vector4> GetVector3 = static (d, o) => new(((Func<TTarget, Vector3>)d)((TTarget)o!), 0f);

    public static readonly Action<Delegate, object?, Vector4> SetVector3 = static (d, o, v) => ((Action<TTarget, Vector3>)d)((TTarget)o!, new Vector3(v.X, v.Y, v.Z));

    public static readonly Func<Delegate, object?, Vector4> GetColor = static (d, o) => ToVector(((Func<TTarget, Color>)d)((TTarget)o!));

    public static readonly Action<Delegate, object?, Vector4> SetColor = static (d, o, v) => ((Action<TTarget, Color>)d)((TTarget)o!, new Color(v.X, v.Y, v.Z, v.W));

    /// <summary>
    /// Channel order must match the one SetColor reads.
    /// </summary>
    private static Vector4 ToVector(Color c) => new(c.R, c.G, c.B, c.A);
}
