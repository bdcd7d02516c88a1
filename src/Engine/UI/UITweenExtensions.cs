/*
 * Builds tweens by handing Tween.To a target, a getter, a setter, an end value and a duration, and
 * returns the tween to the caller. The lambdas are static and get the target as an argument, so
 * they capture nothing and no closure is made per call.
 */
using System.Numerics;
using Engine.Mathematics;
using Engine.Tweening;

namespace Engine.UI;

/// <summary>Ready-made tweens of UI elements; each dies with its target, like those of <see cref="TweenExtensions"/>.</summary>
public static class UITweenExtensions
{
    public static Tween DoFade(this CanvasGroup group, float endAlpha, float duration) =>
        Tween.To(group, static g => g.Alpha, static (g, a) => g.Alpha = a, endAlpha, duration);

    /// <summary>
    /// The setter reads the colour again and replaces just its alpha, so red, green and blue
    /// changed elsewhere during the fade are kept.
    /// </summary>
    public static Tween DoFade(this Graphic graphic, float endAlpha, float duration) =>
        Tween.To(graphic, static g => g.Color.A, static (g, a) => g.Color = g.Color with { A = a }, endAlpha, duration);

    public static Tween DoColor(this Graphic graphic, Color endValue, float duration) =>
        Tween.To(graphic, static g => g.Color, static (g, c) => g.Color = c, endValue, duration);

    public static Tween DoSizeDelta(this RectTransform rect, Vector2 endValue, float duration) =>
        Tween.To(rect, static r => r.SizeDelta, static (r, v) => r.SizeDelta = v, endValue, duration);

    public static Tween DoAnchorPos(this RectTransform rect, Vector2 endValue, float duration) =>
        Tween.To(rect, static r => r.AnchoredPosition, static (r, v) => r.AnchoredPosition = v, endValue, duration);

    public static Tween DoFillAmount(this Image image, float endValue, float duration) =>
        Tween.To(image, static i => i.FillAmount, static (i, v) => i.FillAmount = v, endValue, duration);
}
