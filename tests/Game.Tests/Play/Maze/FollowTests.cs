/*
 * Checks that a follower copies its target's coordinates only on the axes set to 1 and keeps its
 * own on the others.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;
using Game.Play.Maze;

namespace Game.Tests.Play.Maze;

public sealed class FollowTests
{
    [Fact]
    public void TheFollowerTakesTheTargetsCoordinatesOnlyOnItsAxes()
    {
        using var host = new HeadlessHost();
        var target = new SceneObject("hero");
        var follower = new SceneObject("camera");
        follower.Transform.Position = new Vector3(0f, 0f, -10f);
        var follow = follower.AddComponent<Follow>();
        follow.Axis = new Vector3Int(1, 1, 0);
        // No target is set yet, and the step has to get through without one.
        host.Step();

        follow.Target = target.Transform;
        target.Transform.Position = new Vector3(4f, -2f, 3f);
        host.Step();
        Assert.Equal(new Vector3(4f, -2f, -10f), follower.Transform.Position);

        // X is now off and keeps the 4 from before. The 2 does not switch z on either, so only y
        // moves to 9.
        follow.Axis = new Vector3Int(0, 1, 2);
        target.Transform.Position = new Vector3(9f, 9f, 9f);
        host.Step();
        Assert.Equal(new Vector3(4f, 9f, -10f), follower.Transform.Position);
    }
}
