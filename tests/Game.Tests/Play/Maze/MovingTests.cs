/*
 * Checks that a mover glides to its target at constant speed on game time and calls back once on
 * arrival, and that a new glide or Stop drops the old callback.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Timing;
using Game.Play.Maze;

namespace Game.Tests.Play.Maze;

public sealed class MovingTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Moving _moving = new SceneObject("mover").AddComponent<Moving>();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void AGlideTakesDistanceOverSpeedOfGameTimeAndThenCallsBack()
    {
        _moving.speed = 2f;
        var arrived = 0;
        _moving.MoveTo(new Vector3(3f, 0f, 0f), () => arrived++);

        // Three units at speed 2 take 1.5 seconds; after 1.4 the mover is near 2.8.
        _host.RunFor(1.4);
        Assert.Equal(0, arrived);
        Assert.InRange(_moving.Transform.Position.X, 2.6f, 2.9f);

        // A second of stopped game time must not count, or the glide would end here.
        Time.TimeScale = 0f;
        _host.RunFor(1.0);
        Assert.Equal(0, arrived);

        Time.TimeScale = 1f;
        _host.RunFor(0.15);
        Assert.Equal(1, arrived);
        Assert.Equal(new Vector3(3f, 0f, 0f), _moving.Transform.Position);
    }

    [Fact]
    public void ANewGlideDropsTheOldOneWithoutItsCallbackAndStopDropsItToo()
    {
        _moving.speed = 1f;
        var first = 0;
        var second = 0;
        _moving.MoveTo(new Vector3(5f, 0f, 0f), () => first++);
        _host.RunFor(0.5);
        // The mover is near 0.5, so the way back takes about half a second.
        _moving.MoveTo(new Vector3(0f, 0f, 0f), () => second++);
        _host.RunFor(1.0);
        Assert.Equal((0, 1), (first, second));

        _moving.MoveTo(new Vector3(0f, 3f, 0f), () => first++);
        _host.RunFor(0.5);
        _moving.Stop();
        var stoppedAt = _moving.Transform.Position;
        // The dropped glide had about 2.5 seconds left, so this wait would bring out a late
        // callback.
        _host.RunFor(4.0);
        Assert.Equal(0, first);
        Assert.Equal(stoppedAt, _moving.Transform.Position);
    }

    /// <summary>
    /// Zero and negative speeds give no usable duration, so the mover has to stay put rather than
    /// arrive at once.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void AtNoSpeedNothingMovesAndNothingCallsBack(float speed)
    {
        _moving.speed = speed;
        var arrived = false;
        _moving.MoveTo(new Vector3(1f, 0f, 0f), () => arrived = true);

        _host.RunFor(2.0);

        Assert.False(arrived);
        Assert.Equal(Vector3.Zero, _moving.Transform.Position);
    }
}
