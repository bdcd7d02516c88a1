using System.Numerics;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Physics2D;
using Game.Play.Dots;
using Game.Play.Maze;

namespace Game.Tests.Play.Dots;

public sealed class PointTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public PointTests() => MazePrefabs.BuildSpawners();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void BigDotsAreDrawnTwiceAsLargeAndTheSameRecordServesBothSizes()
    {
        var small = Dot(false);
        Assert.Equal(Vector3.One, small.Transform.LocalScale);
        small.PoolObject!.ReturnToPool();

        var big = Dot(true);
        Assert.Same(small, big);
        Assert.Equal(new Vector3(2f), big.Transform.LocalScale);
        big.PoolObject!.ReturnToPool();
        Assert.Equal(Vector3.One, Dot(false).Transform.LocalScale);
        Assert.Equal(1, PointSpawner.Instance.PoolSize);
        Assert.NotNull(PointSpawner.Instance.SceneObject.Find("PointPool"));
    }

    [Fact]
    public void AnEatenDotFliesToTheTargetInATenthOfASecondThenCallsBack()
    {
        var dot = Dot(false);
        dot.Transform.Position = new Vector3(2f, 0f, -1f);
        var done = 0;

        dot.Destroy(new Vector2(0f, 1f), () => done++);

        Assert.True(dot.IsEaten);
        Assert.False(dot.GetComponent<CircleCollider2D>()!.Enabled);
        Assert.True(dot.EatenCollider!.Enabled);
        _host.RunFor(0.08);
        Assert.Equal(0, done);
        _host.RunFor(0.05);
        Assert.Equal(1, done);
        Assert.Equal(new Vector3(0f, 1f, 0f), dot.Transform.Position);
    }

    [Fact]
    public void ADotBackInItsPoolMidFlightNeverCallsBackIntoItsNextLife()
    {
        var dot = Dot(false);
        Point? calledWith = null;
        dot.Destroy(new Vector2(5f, 5f), p => calledWith = p);
        _host.RunFor(0.05);

        PointSpawner.Instance.ReturnAll();
        var again = Dot(false);
        again.Transform.Position = new Vector3(1f, 1f, 0f);
        _host.RunFor(0.3);

        Assert.Same(dot, again);
        Assert.Null(calledWith);
        Assert.False(again.IsEaten);
        Assert.Equal(new Vector3(1f, 1f, 0f), again.Transform.Position);
        Assert.True(again.GetComponent<CircleCollider2D>()!.Enabled);
        Assert.True(again.EatenCollider!.Enabled);
    }

    [Fact]
    public void ASpawnerWithoutATemplateGivesNothing()
    {
        PointSpawner.Instance.m_Dock = null;
        PointSpawner.Instance.ReturnAll();

        Assert.Null(PointSpawner.Instance.Get(new PointInfo(false, Vector3Int.zero, 0)));
        Assert.Null(PointSpawner.Instance.SceneObject.Find("PointPool"));
    }

    private static Point Dot(bool big) => PointSpawner.Instance.Get(new PointInfo(big, new Vector3Int(3, 4, 0), 2))!;
}
