/*
 * Tests the extension helpers for delayed calls, colours, vectors, digits, bounds and child nodes.
 * The delayed-call tests hang their calls on an empty Holder behaviour and count runs in _fired,
 * while the host advances time in frames of 0.1 s. Stopping Time.TimeScale separates calls that
 * wait on game time from those on real time.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Timing;
using Framework.Extensions;

namespace Framework.Tests.Extensions;

public sealed class DelayedCallTests : IDisposable
{
    private readonly HeadlessHost _host = new() { FrameDelta = 0.1f };
    private readonly Holder _holder;
    private int _fired;

    public DelayedCallTests() => _holder = new SceneObject("holder").AddComponent<Holder>();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void AGameTimeCallWaitsForTheGameToRun()
    {
        Time.TimeScale = 0;
        _holder.Invoke(Fire, 2f);
        // Three real seconds exceed the delay of 2, yet nothing may fire because no game time has
        // passed.
        _host.RunFor(3);
        Assert.Equal(0, _fired);

        Time.TimeScale = 1;
        // 1.9 s stays just short of the delay, and the further 0.2 s carries it past 2.
        _host.RunFor(1.9);
        Assert.Equal(0, _fired);
        _host.RunFor(0.2);
        Assert.Equal(1, _fired);
    }

    [Fact]
    public void RealTimeCallsRunWhileTheGameIsPaused()
    {
        Time.TimeScale = 0;
        // Without a delay the call waits for the next step, even in a paused game.
        _holder.InvokeRealtime(Fire);
        _host.Step();
        Assert.Equal(1, _fired);

        _holder.InvokeRealtime(Fire, 2f);
        _host.RunFor(2.05);
        Assert.Equal(2, _fired);
    }

    [Fact]
    public void ANextFrameCallRunsExactlyOneFrameLater()
    {
        _holder.Invoke(Fire);
        Assert.Equal(0, _fired);
        _host.Step();
        Assert.Equal(1, _fired);
    }

    [Fact]
    public void DestroyingTheOwnerDropsThePendingCall()
    {
        _holder.InvokeRealtime(Fire, 1f);
        _host.Step();
        // The call is still pending here, with about 0.9 s to go; the two seconds below would have
        // run it.
        SceneObject.Destroy(_holder.SceneObject);
        _host.RunFor(2);

        Assert.Equal(0, _fired);
    }

    [Fact]
    public void SetAlphaKeepsTheColour()
    {
        var renderer = new SceneObject("red").AddComponent<SpriteRenderer>();
        renderer.Color = Color.Red;
        renderer.SetAlpha(0);
        Assert.Equal(new Color(1, 0, 0, 0), renderer.Color);
    }

    [Fact]
    public void RotateTurnsCounterClockwise()
    {
        var turned = new Vector2(1, 0).Rotate(90);
        // Compared to five decimals, because the cosine of 90 degrees does not come out as an
        // exact zero in floating point.
        Assert.Equal(0f, turned.X, 5);
        Assert.Equal(1f, turned.Y, 5);
    }

    /// <summary>
    /// The result is the character code minus that of '0': '7' gives 55 - 48 = 7 and 'a' gives 97 -
    /// 48 = 49. It is set even when the answer is false.
    /// </summary>
    [Theory]
    [InlineData('7', true, 7)]
    [InlineData('a', false, 49)]
    public void TryParseInt32AnswersTheOffsetFromZero(char c, bool ok, int value)
    {
        Assert.Equal(ok, c.TryParseInt32(out var result));
        Assert.Equal(value, result);
    }

    [Fact]
    public void ParseInt32RejectsANonDigit()
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => 'x'.ParseInt32());
        Assert.Equal("value", error.ParamName);
    }

    [Fact]
    public void TransformBoundsOfATurnedAndScaledNodeHoldsTheTurnedBox()
    {
        var node = new SceneObject("node").Transform;
        node.Position = new Vector3(10, 0, 0);
        node.LocalEulerAngles = new Vector3(0, 0, 90);
        node.LocalScale = new Vector3(2, 1, 1);

        // The second Bounds argument acts as half-sizes. Scaling turns centre (1, 0) into (2, 0)
        // and extents (1, 2) into (2, 2); the quarter turn moves the centre to (0, 2), and the
        // position shifts it to (10, 2).
        var world = node.TransformBounds(new Bounds(new Vector3(1, 0, 0), new Vector3(1, 2, 0)));

        Assert.Equal(10f, world.Center.X, 4);
        Assert.Equal(2f, world.Center.Y, 4);
        Assert.Equal(2f, world.Extents.X, 4);
        Assert.Equal(2f, world.Extents.Y, 4);
        var back = node.InverseTransformBounds(world);
        Assert.Equal(1f, back.Center.X, 4);
    }

    [Fact]
    public void ClearChildsDestroysEveryChildAtTheEndOfTheFrame()
    {
        var parent = new SceneObject("parent");
        parent.CreateChild("a");
        parent.CreateChild("b");

        Assert.Same(parent.Transform, parent.Transform.ClearChilds());
        // The children are only marked for destruction, so they still count until the step ends
        // the frame.
        Assert.Equal(2, parent.Transform.ChildCount);
        _host.Step();
        Assert.Equal(0, parent.Transform.ChildCount);
    }

    private void Fire() => _fired++;

    private sealed class Holder : Behaviour
    {
    }
}
