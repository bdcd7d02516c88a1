/*
 * Checks when the tutorial hand's tap and long press call back and where its picture is at those
 * moments. The constructor builds a hand with a picture and a ring and stops game time, so the
 * gestures can only advance on real time. Each test steps the host to just before and just after
 * an expected moment.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Timing;
using Game.Modes.Tutorial;
using Game.TestSupport;

namespace Game.Tests.Modes.Tutorial;

/// <summary>The tutorial hand's press gestures on real time: when their callbacks come and where the hand is.</summary>
public sealed class HandTests : IDisposable
{
    private static readonly Vector3 Point = new(3f, 2f, 0f);
    private readonly StoredGame _game = new();
    private readonly Hand _hand;
    private readonly SpriteRenderer _picture;

    public HandTests()
    {
        var root = new SceneObject("Hand");
        _picture = new SceneObject("HandSprite", root.Transform).AddComponent<SpriteRenderer>();
        var ring = new SceneObject("Ring", root.Transform).AddComponent<SpriteRenderer>();
        _hand = root.AddComponent<Hand>();
        _hand.m_Hand = _picture;
        _hand.m_Ring = ring;
        // The time scale is static and shared, so Dispose sets it back to 1.
        Time.TimeScale = 0f;
    }

    public void Dispose()
    {
        Time.TimeScale = 1f;
        _game.Dispose();
    }

    [Fact]
    public void A_tap_presses_the_point_at_nine_tenths_of_a_second_and_again_each_loop_of_two_point_nine()
    {
        var taps = 0;
        _hand.Tap(() => taps++, Point);

        _game.Host.RunFor(0.85);
        // The hand is already on the point before the press comes at 0.9 seconds.
        Assert.Equal((0, Point), (taps, _picture.Transform.Position));
        _game.Host.RunFor(0.1);
        Assert.Equal(1, taps);
        _game.Host.RunFor(0.6);
        Assert.Equal(Vector3.Zero, _picture.Transform.Position);
        Assert.Equal(0f, _picture.Color.A);
        // Brings the total to 2.9 + 0.85 = 3.75 seconds, just before the second press at 3.8.
        _game.Host.RunFor(2.9 - 1.55 + 0.85);
        Assert.Equal(1, taps);
        _game.Host.RunFor(0.1);
        Assert.Equal(2, taps);
    }

    [Fact]
    public void A_long_press_holds_from_eight_tenths_to_one_point_nine_seconds_and_comes_again_after_three_point_nine()
    {
        var holds = new List<string>();
        _hand.TapAndHold(() => holds.Add("start"), () => holds.Add("end"), Point);

        _game.Host.RunFor(0.75);
        Assert.Empty(holds);
        _game.Host.RunFor(0.1);
        Assert.Equal(["start"], holds);
        Assert.Equal(Point, _picture.Transform.Position);
        _game.Host.RunFor(1.0);
        Assert.Equal(["start"], holds);
        _game.Host.RunFor(0.1);
        Assert.Equal(["start", "end"], holds);
        // Brings the total to 3.9 + 0.75 = 4.65 seconds. The second hold starts at 4.7, so the
        // count is still 2 here.
        _game.Host.RunFor(3.9 - 1.95 + 0.75);
        Assert.Equal(2, holds.Count);
        _game.Host.RunFor(0.1);
        Assert.Equal(["start", "end", "start"], holds);
    }
}
