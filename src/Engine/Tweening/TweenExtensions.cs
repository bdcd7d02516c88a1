using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;

namespace Engine.Tweening;

/// <summary>
/// Ready-made tweens of transforms and renderers. Each takes its start values when it starts moving
/// and dies with its target. For anything else use <see cref="Tween.To{TTarget}(TTarget, Func{TTarget, float}, Action{TTarget, float}, float, float)"/>
/// and its overloads, with static lambdas so that making the tween allocates nothing.
/// </summary>
public static class TweenExtensions
{
    public static Tween DoMove(this Transform transform, Vector3 endValue, float duration) =>
        Vector3Tween(transform, TransformChannel.Position, endValue, duration, TweenMode.To);

    public static Tween DoLocalMove(this Transform transform, Vector3 endValue, float duration) =>
        Vector3Tween(transform, TransformChannel.LocalPosition, endValue, duration, TweenMode.To);

    /// <summary>Moves by <paramref name="offset"/> from wherever the object is when the tween starts.</summary>
    public static Tween DoMoveBy(this Transform transform, Vector3 offset, float duration) =>
        Vector3Tween(transform, TransformChannel.Position, offset, duration, TweenMode.By);

    public static Tween DoLocalMoveBy(this Transform transform, Vector3 offset, float duration) =>
        Vector3Tween(transform, TransformChannel.LocalPosition, offset, duration, TweenMode.By);

    public static Tween DoScale(this Transform transform, Vector3 endValue, float duration) =>
        Vector3Tween(transform, TransformChannel.LocalScale, endValue, duration, TweenMode.To);

    public static Tween DoScale(this Transform transform, float endValue, float duration) =>
        transform.DoScale(new Vector3(endValue), duration);

    /// <summary>Turns to world Euler angles (degrees), the short way round each axis.</summary>
    public static Tween DoRotate(this Transform transform, Vector3 endAngles, float duration) =>
        Vector3Tween(transform, TransformChannel.EulerAngles, endAngles, duration, TweenMode.RotateTo);

    public static Tween DoLocalRotate(this Transform transform, Vector3 endAngles, float duration) =>
        Vector3Tween(transform, TransformChannel.LocalEulerAngles, endAngles, duration, TweenMode.RotateTo);

    /// <summary>Turns by <paramref name="angles"/> degrees, whole turns included (a wheel spun by -725 turns twice and more).</summary>
    public static Tween DoRotateBy(this Transform transform, Vector3 angles, float duration) =>
        Vector3Tween(transform, TransformChannel.LocalEulerAngles, angles, duration, TweenMode.By);

    /// <summary>
    /// Swings the scale out by <paramref name="punch"/> and back to where it was: <paramref name="vibrato"/>
    /// sets how many swings follow the first, <paramref name="elasticity"/> (0 to 1) how far they reach back
    /// past the start. The punch has its own fading shape; an ease set on it is not used.
    /// </summary>
    public static Tween DoPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f)
    {
        var tween = Vector3Tween(transform, TransformChannel.LocalScale, punch, duration, TweenMode.Punch);
        tween.Live?.SetPunch(vibrato, elasticity);
        return tween;
    }

    public static Tween DoFade(this SpriteRenderer renderer, float endAlpha, float duration) =>
        Tween.To(renderer, static r => r.Color.A, static (r, a) => r.Color = r.Color with { A = a }, endAlpha, duration);

    public static Tween DoColor(this SpriteRenderer renderer, Color endValue, float duration) =>
        Tween.To(renderer, static r => r.Color, static (r, c) => r.Color = c, endValue, duration);

    public static Tween DoFade(this TextRenderer renderer, float endAlpha, float duration) =>
        Tween.To(renderer, static r => r.Alpha, static (r, a) => r.Alpha = a, endAlpha, duration);

    public static Tween DoColor(this TextRenderer renderer, Color endValue, float duration) =>
        Tween.To(renderer, static r => r.Color, static (r, c) => r.Color = c, endValue, duration);

    private static Tween Vector3Tween(Transform transform, TransformChannel channel, Vector3 end, float duration, TweenMode mode)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return TweenSystem.MakeTransform(transform, channel, new Vector4(end, 0f), duration, mode);
    }
}
