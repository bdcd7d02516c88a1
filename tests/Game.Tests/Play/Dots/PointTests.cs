/*
 * Checks dots through their pooled life: size on hand-out, the flight when eaten, and how they
 * sleep and wake. Dot and Placed hand out a dot and position it, the host advances time, and Drawn
 * renders a frame to count what is visible. Returning a dot makes its record available to the next
 * request, so the tests compare references to prove reuse and then check that no size, flight or
 * disabled collider carries over.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Physics2D;
using Engine.Rendering;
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
        // A small dot after a big one shows that the scale is set on hand-out in both directions,
        // not only when enlarging.
        Assert.Equal(Vector3.One, Dot(false).Transform.LocalScale);
        // The size is still 1 while the dot is out, so it counts records made, not just those
        // waiting.
        Assert.Equal(1, PointSpawner.Instance.PoolSize);
        Assert.NotNull(PointSpawner.Instance.SceneObject.Find("PointPool"));
    }

    [Fact]
    public void AnEatenDotFliesToTheTargetInATenthOfASecondThenCallsBack()
    {
        var dot = Dot(false);
        dot.Transform.Position = new Vector3(2f, 0f, -1f);
        var done = 0;

        // The target has no depth, and the dot lands at z = 0 although it started at z = -1.
        dot.Destroy(new Vector2(0f, 1f), () => done++);

        Assert.True(dot.IsEaten);
        Assert.False(dot.GetComponent<CircleCollider2D>()!.Enabled);
        Assert.True(dot.EatenCollider!.Enabled);
        // The two runs straddle the tenth of a second: 0.08 is before landing, 0.08 + 0.05 = 0.13
        // is after it.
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

        // Recalled halfway through its flight. The 0.3 seconds run afterwards outlast the other
        // half, so a flight still alive would move the reused dot or call back.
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
    public void ALandedDotSleepsWhereItWasUndrawnAndUntouchableAndItsNextHandOutPlacesItAnew()
    {
        // Rendering needs a camera; a size of 10 shows 20 units from top to bottom, which keeps
        // the dots used here in view.
        new SceneObject("Camera").AddComponent<Camera>().OrthographicSize = 10f;
        var points = new SceneObject("Points").Transform;
        var dot = Placed(Dot(false), points, new Vector3(2f, 0f, 0f));
        var other = Placed(PointSpawner.Instance.Get(new PointInfo(false, new Vector3Int(5, 5, 0), 2))!, points, new Vector3(-3f, 2f, 0f));
        Assert.Equal(2, Drawn());

        // The dot returns itself from its own landing callback, so the pool has to accept it while
        // the flight is finishing.
        dot.Destroy(new Vector2(0f, 1f), static p => p.PoolObject!.ReturnToPool());
        _host.RunFor(0.2);

        // Asleep under the parent it was placed under, drawn no more and out of every contact.
        Assert.Same(points, dot.Transform.Parent);
        Assert.True(dot.PoolObject!.inPool);
        Assert.Equal(1, Drawn());
        Assert.False(dot.GetComponent<CircleCollider2D>()!.IsActiveAndEnabled);
        Assert.False(dot.EatenCollider!.IsActiveAndEnabled);
        // The neighbour under the same parent stays touchable, so sleep is switched per dot and
        // not on the shared node.
        Assert.True(other.GetComponent<CircleCollider2D>()!.IsActiveAndEnabled);

        // The next dot is the same record, woken whole at its new cell and size.
        var again = Placed(PointSpawner.Instance.Get(new PointInfo(true, new Vector3Int(7, 1, 0), 2))!, points, new Vector3(4f, -1f, 0f));
        Assert.Same(dot, again);
        Assert.Equal(2, PointSpawner.Instance.PoolSize);
        Assert.True(again.SceneObject.ActiveInHierarchy);
        Assert.False(again.IsEaten);
        Assert.Equal(new Vector3Int(7, 1, 0), again.Location);
        Assert.Equal(new Vector3(4f, -1f, 0f), again.Transform.Position);
        Assert.Equal(new Vector3(2f), again.Transform.LossyScale);
        Assert.True(again.GetComponent<CircleCollider2D>()!.IsActiveAndEnabled);
        Assert.True(again.EatenCollider!.IsActiveAndEnabled);
        Assert.Equal(2, Drawn());

        // Every dot back at once sleeps where it was too, and the stage after takes the same records.
        PointSpawner.Instance.ReturnAll();
        Assert.Equal(0, Drawn());
        // Both sleeping dots remain children of the stage's node, so an undrawn dot is not a
        // detached one.
        Assert.Equal(2, points.ChildCount);
        Placed(Dot(false), points, Vector3.Zero);
        Placed(Dot(false), points, Vector3.One);
        Assert.Equal(2, PointSpawner.Instance.PoolSize);
        Assert.Equal(2, Drawn());
    }

    [Fact]
    public void ASpawnerWithoutATemplateGivesNothing()
    {
        // Without a template, recalling must not throw, and asking must give null without creating
        // a pool.
        PointSpawner.Instance.m_Dock = null;
        PointSpawner.Instance.ReturnAll();

        Assert.Null(PointSpawner.Instance.Get(new PointInfo(false, Vector3Int.zero, 0)));
        Assert.Null(PointSpawner.Instance.SceneObject.Find("PointPool"));
    }

    // As a stage places a dot it is handed: under the stage's node of dots, at its cell's centre.
    private static Point Placed(Point dot, Transform parent, Vector3 at)
    {
        dot.Transform.SetParent(parent);
        dot.Transform.Position = at;
        return dot;
    }

    /// <summary>
    /// Steps before rendering so that changes made since the last frame take effect, which means a
    /// call also moves game time on by one frame. The count equals the number of visible dots only
    /// because these scenes draw nothing else with a texture.
    /// </summary>
    private int Drawn()
    {
        _host.Step();
        _host.Render();
        return _host.Backend.TexturesDrawn;
    }

    private static Point Dot(bool big) => PointSpawner.Instance.Get(new PointInfo(big, new Vector3Int(3, 4, 0), 2))!;
}
