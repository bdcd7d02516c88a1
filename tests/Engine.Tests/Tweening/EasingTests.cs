/*
 * Tests the easing curves on their own and as tweens apply them. A table fixes points on the
 * curves to four decimals, a loop over the Ease enum checks the ends, and a last test runs a real
 * tween to half time on a headless host. The loop takes in a new enum member by itself, but the
 * table needs rows added for it by hand.
 */
using Engine.Hosting;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

/// <summary>
/// Many rows follow from one another. An in curve is its out curve mirrored: InBounce at 0.2 is 1 -
/// OutBounce(0.8) = 1 - 0.94 = 0.06. An in-out curve is the in curve at double speed and half
/// height, then the out curve: InOutBounce at 0.1 is 0.06 / 2 = 0.03. InOutBack keeps the same
/// 1.70158 overshoot, so 0.25 gives InBack(0.5) / 2 = -0.043849. The odd inputs 0.419897 and
/// 0.580103 are where the back curves reach their lowest and highest point.
/// </summary>
public class EasingTests
{
    /// <summary>
    /// Values worked out by hand from each curve's formula: the back eases overshoot by 1.70158, the
    /// bounces are four arcs of 7.5625 t² meeting at 1/2.75, 2/2.75 and 2.5/2.75.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.Linear, 0.75f, 0.75f)]
    [InlineData(Ease.InSine, 0.25f, 0.076120f)]
    [InlineData(Ease.InSine, 0.75f, 0.617317f)]
    [InlineData(Ease.OutSine, 0.25f, 0.382683f)]
    [InlineData(Ease.OutSine, 0.75f, 0.923880f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.146447f)]
    [InlineData(Ease.InOutSine, 0.75f, 0.853553f)]
    [InlineData(Ease.InQuad, 0.25f, 0.0625f)]
    [InlineData(Ease.InQuad, 0.75f, 0.5625f)]
    [InlineData(Ease.OutQuad, 0.25f, 0.4375f)]
    [InlineData(Ease.OutQuad, 0.75f, 0.9375f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.5f, 0.5f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.25f, 0.015625f)]
    [InlineData(Ease.InCubic, 0.75f, 0.421875f)]
    [InlineData(Ease.OutCubic, 0.25f, 0.578125f)]
    [InlineData(Ease.OutCubic, 0.75f, 0.984375f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InOutCubic, 0.5f, 0.5f)]
    [InlineData(Ease.InOutCubic, 0.75f, 0.9375f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.InQuint, 0.75f, 0.237305f)]
    [InlineData(Ease.OutQuint, 0.25f, 0.762695f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutQuint, 0.25f, 0.015625f)]
    [InlineData(Ease.InOutQuint, 0.75f, 0.984375f)]
    [InlineData(Ease.InBack, 0.25f, -0.064137f)]
    [InlineData(Ease.InBack, 0.419897f, -0.100004f)]
    [InlineData(Ease.InBack, 0.75f, 0.182590f)]
    [InlineData(Ease.OutBack, 0.25f, 0.817410f)]
    [InlineData(Ease.OutBack, 0.580103f, 1.100004f)]
    [InlineData(Ease.OutBack, 0.75f, 1.064137f)]
    [InlineData(Ease.InOutBack, 0.25f, -0.043849f)]
    [InlineData(Ease.InOutBack, 0.5f, 0.5f)]
    [InlineData(Ease.InOutBack, 0.75f, 1.043849f)]
    [InlineData(Ease.OutBounce, 0.2f, 0.3025f)]
    [InlineData(Ease.OutBounce, 0.362636f, 0.994508f)]
    [InlineData(Ease.OutBounce, 0.363636f, 1f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBounce, 0.727273f, 1f)]
    [InlineData(Ease.OutBounce, 0.8f, 0.94f)]
    [InlineData(Ease.OutBounce, 0.85f, 0.945156f)]
    [InlineData(Ease.OutBounce, 0.909091f, 1f)]
    [InlineData(Ease.OutBounce, 0.95f, 0.984531f)]
    [InlineData(Ease.InBounce, 0.05f, 0.015469f)]
    [InlineData(Ease.InBounce, 0.2f, 0.06f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.InOutBounce, 0.1f, 0.03f)]
    [InlineData(Ease.InOutBounce, 0.4f, 0.34875f)]
    [InlineData(Ease.InOutBounce, 0.5f, 0.5f)]
    [InlineData(Ease.InOutBounce, 0.6f, 0.65125f)]
    [InlineData(Ease.InOutBounce, 0.9f, 0.97f)]
    public void EachEaseFollowsItsCurve(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Fact]
    public void EveryEaseStartsAtZeroEndsAtOneAndHoldsOutsideItsSpan()
    {
        foreach (var ease in Enum.GetValues<Ease>())
        {
            // The ends are compared without tolerance, so a curve whose formula only comes close
            // to 0 or 1 fails here. Inputs outside 0 to 1 hold the end value, even for the back
            // curves, which overshoot inside the span.
            Assert.Equal(0f, Easing.Evaluate(ease, 0f));
            Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
            Assert.Equal(1f, Easing.Evaluate(ease, 1f));
            Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
            // Just inside the ends two decimals are enough: this catches a curve that jumps to its
            // end value instead of running into it.
            Assert.Equal(1f, Easing.Evaluate(ease, 0.9999f), 2);
            Assert.Equal(0f, Easing.Evaluate(ease, 0.0001f), 2);
        }
    }

    /// <summary>A tween follows the ease it is given, and out-quad when it is given none.</summary>
    [Theory]
    [InlineData(null, 0.75f)]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutBack, 1.087697f)]
    public void ATweenIsShapedByItsEase(Ease? ease, float expectedAtHalfTime)
    {
        using var host = new HeadlessHost { FrameDelta = 0.125f };
        var box = new Box();
        // The value goes from 0 to 1, so it equals the eased progress itself. OutBack at half time
        // is 1 - 2.70158 * 0.125 + 1.70158 * 0.25 = 1.087697, so the tween must pass values above
        // 1 on unclamped.
        var tween = Tween.To(box, static b => b.Value, static (b, v) => b.Value = v, 1f, 1f);
        // With null SetEase is not called at all, which leaves the tween its default: 1 - 0.5 *
        // 0.5 = 0.75.
        if (ease is { } chosen)
        {
            tween.SetEase(chosen);
        }

        // Four frames of 0.125 s are half of the 1 s tween.
        host.RunFrames(4);

        Assert.Equal(expectedAtHalfTime, box.Value, 4);
    }

    private sealed class Box
    {
        public float Value { get; set; }
    }
}
