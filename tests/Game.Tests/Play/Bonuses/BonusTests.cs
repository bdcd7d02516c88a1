/*
 * Checks the life of a bonus from hand-out to return: expiry on game time, being eaten, and being
 * recalled while it flies. The tests take bonuses from BonusSpawner, move the headless host's
 * clock, then look at the active flag, the pool flag and the callbacks. Records are reused, so
 * several checks guard against a timer or flight of one life reaching into the next.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Physics2D;
using Engine.Timing;
using Game.Play.Bonuses;
using Game.Play.Maze;

namespace Game.Tests.Play.Bonuses;

public sealed class BonusTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public BonusTests() => MazePrefabs.BuildSpawners();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void AnUntakenBonusGoesBackToItsPoolWhenItsLifetimeOfGameTimeRunsOut()
    {
        var bonus = BonusSpawner.Instance.Get(3, 8)!;

        _host.RunFor(5.0);
        // With time scaled to zero the 10 seconds add nothing to the 8-second life: 5 are used,
        // and the 3.1 run later bring it to 8.1.
        Time.TimeScale = 0f;
        _host.RunFor(10.0);
        Assert.True(bonus.SceneObject.ActiveSelf);

        Time.TimeScale = 1f;
        _host.RunFor(3.1);
        Assert.False(bonus.SceneObject.ActiveSelf);
        Assert.True(bonus.PoolObject!.inPool);
    }

    [Fact]
    public void ATakenBonusDoesNotGoBackASecondTime()
    {
        var bonus = BonusSpawner.Instance.Get(3, 8)!;
        _host.RunFor(5.0);
        var returns = 0;
        bonus.Destroy(Vector2.Zero, b =>
        {
            returns++;
            // The callback does the returning, so a second call would return the bonus twice.
            b.PoolObject!.ReturnToPool();
        });
        _host.RunFor(0.2);
        Assert.Equal(1, returns);

        // Handed out again with a long life, it is not cut short by the first life's timer.
        var again = BonusSpawner.Instance.Get(3, 100)!;
        // The first life would have ended at 8 seconds; this run reaches 5 + 0.2 + 4 = 9.2, past
        // that moment.
        _host.RunFor(4.0);
        Assert.Same(bonus, again);
        Assert.True(again.SceneObject.ActiveSelf);
        Assert.False(again.IsEaten);
        Assert.True(again.GetComponent<CircleCollider2D>()!.Enabled);
    }

    [Fact]
    public void EachKindHasItsOwnPoolAndUnknownKindsGetNothing()
    {
        var fruit = BonusSpawner.Instance.Get(3, 5)!;
        var crystal = BonusSpawner.Instance.Get(21, 5)!;

        Assert.Equal(3, fruit.Type);
        Assert.Equal(21, crystal.Type);
        Assert.NotNull(BonusSpawner.Instance.SceneObject.Find("BonusPool3"));
        Assert.NotNull(BonusSpawner.Instance.SceneObject.Find("BonusPool21"));
        Assert.Null(BonusSpawner.Instance.Get(23, 10));
        // A refused kind must not leave an empty pool behind.
        Assert.Null(BonusSpawner.Instance.SceneObject.Find("BonusPool23"));

        BonusSpawner.Instance.ReturnAll();
        Assert.False(fruit.SceneObject.ActiveSelf);
        Assert.False(crystal.SceneObject.ActiveSelf);
    }

    [Fact]
    public void ABonusBackInItsPoolMidFlightNeverCallsBack()
    {
        var bonus = BonusSpawner.Instance.Get(22, 10)!;
        var called = false;
        bonus.Destroy(Vector2.One, (Action)(() => called = true));
        // Stops partway through the flight, so the recall has a pending callback to cancel.
        _host.RunFor(0.05);

        BonusSpawner.Instance.ReturnAll();
        _host.RunFor(0.5);

        Assert.False(called);
    }
}
