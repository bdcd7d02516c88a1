/*
 * Lets float, int and Vector2 callbacks share one Vector4 signature: getters pad the unused
 * components with 0, setters read back only theirs. The casts need the exact delegate type.
 */
using System.Numerics;

namespace Engine.Tweening;

/// <summary>Adapters for tweens made from plain getter and setter callbacks (no target object).</summary>
internal static class ClosurePlugs
{
    public static readonly Func<Delegate, object?, Vector4> GetFloat = static (d, _) => new(((Func<float>)d)(), 0f, 0f, 0f);

    public static readonly Action<Delegate, object?, Vector4> SetFloat = static (d, _, v) => ((Action<float>)d)(v.X);

    public static readonly Func<Delegate, object?, Vector4> GetInt = static (d, _) => new(((Func<int>)d)(), 0f, 0f, 0f);

    /// <summary>
    /// Rounds to nearest, halves to even (2.5 gives 2, 3.5 gives 4); a bare cast would cut 2.9 to
    /// 2.
    /// </summary>
    public static readonly Action<Delegate, object?, Vector4> SetInt = static (d, _, v) => ((Action<int>)d)((int)MathF.Round(v.X));

    public static readonly Func<Delegate, object?, Vector4> GetVector2 = static (d, _) => new(((Func<Vector2>)d)(), 0f, 0f);

    public static readonly Action<Delegate, object?, Vector4> SetVector2 = static (d, _, v) => ((Action<Vector2>)d)(new Vector2(v.X, v.Y));
}
