/*
 * Covers a ghost as a pooled, moving object: which pool it comes from, what it forgets between
 * lives, how it steps from cell to cell and which picture it shows. Make hands out a ghost at its
 * cell, then tests either move it directly with MoveTo or let a state ask the controller for
 * cells. Location is the cell last reached and TargetLocation the one being walked to, and a
 * change of state keeps that pair.
 */
using System.Numerics;
using Engine.Mathematics;
using Game.Art;
using Game.Play.Ghosts;

namespace Game.Tests.Play.Ghosts;

public sealed class GhostTests : GhostFixture
{
    [Fact]
    public void EachKindHasOnePoolAndAnUnknownKindGetsNoneAndNoPool()
    {
        var first = Make(Info(), kind: 2);
        var second = Make(Info(), kind: 2);
        var other = Make(Info(), kind: 3);

        Assert.NotSame(first, second);
        Assert.Same(first.Transform.Parent, second.Transform.Parent);
        Assert.Equal("GhostPool2", first.PoolObject!.objectPool.Name);
        Assert.Equal("GhostPool3", other.PoolObject!.objectPool.Name);
        Assert.Equal(3, other.TypeNumber);
        Assert.Null(GhostSpawner.Instance.Get(5, Info()));
        // Looking up an unknown kind must not create a pool as a side effect.
        Assert.Null(GhostSpawner.Instance.SceneObject.Find("GhostPool5"));

        GhostSpawner.Instance.ReturnAll();
        Assert.All([first, second, other], g => Assert.False(g.SceneObject.ActiveSelf));
        // Returning also puts a ghost into Stop, so it does not wake in the state it was recalled
        // from.
        Assert.All([first, second, other], g => Assert.Equal(GhostState.Stop, g.State));
    }

    [Fact]
    public void AGhostWokenAgainKeepsNothingOfItsEarlierChases()
    {
        Controller.Way = location => [location, location + Vector3Int.right];
        var ghost = Make(Info(speed: 2f, chaseFactor: 1.5f));
        ghost.ChangeState(GhostState.Chase);
        ghost.ChangeState(GhostState.Scatter);
        ghost.ChangeState(GhostState.Chase);
        // Two chases multiply the speed twice: 2 x 1.5 x 1.5 = 4.5.
        Assert.Equal(4.5f, ghost.m_Moving!.speed, 4);

        ghost.PoolObject!.ReturnToPool();
        var again = Make(Info(speed: 2f, chaseFactor: 1.5f));
        Assert.Same(MazeArt.Ghosts[0].Poses[4], again.m_SpriteRenderer!.Sprite);
        Assert.Equal((Vector3Int.zero, Vector3Int.zero), (again.Direction, again.PrevDirection));
        again.ChangeState(GhostState.Chase);

        Assert.Same(ghost, again);
        // Back at 2 x 1.5 = 3, a first chase; 6.75 would mean the earlier two were still counted.
        Assert.Equal(3f, again.m_Moving!.speed, 4);
    }

    [Fact]
    public void AGhostMadeAheadIsHandedOutWithoutMakingAndPlaysAsAFreshOne()
    {
        GhostSpawner.Instance.Reserve(3);
        // The reserved ghosts are counted after a step, which gives the spawner a frame to work
        // in.
        Host.Step();
        var made = GhostSpawner.Instance.PoolSizeOf(1);
        Controller.Way = location => [location, location + Vector3Int.right];

        var ghost = Make(Info(speed: 2f, chaseFactor: 1.5f, sleep: 0.5f, scatter: 0.1f, chase: -1f));
        var marks = ghost.Transform.ChildCount;
        ghost.ChangeState(GhostState.Sleep);
        Host.RunFor(0.2);

        // Read afresh from the info it woke with (not from the template it was made from).
        Assert.Equal(3, made);
        Assert.Equal(made, GhostSpawner.Instance.PoolSizeOf(1));
        Assert.Equal(2, marks);
        // The child count was read before the sleep, so an equal count shows that showing marks
        // adds no objects.
        Assert.Equal(marks, ghost.Transform.ChildCount);
        // Sleep 0.5 plus about 1 second after it plus scatter 0.1 makes 1.6, less the 0.2 already
        // run.
        Assert.Equal(1.4f, TimeUntil(ghost, GhostState.Chase), 1);
        Assert.Equal(3f, ghost.m_Moving!.speed, 4);
    }

    [Fact]
    public void WithTunnelsAFarTargetIsJumpedToAndTheGhostGlidesOneMoreCellTheSameWay()
    {
        var ghost = Make(Info(tunnels: true, speed: 5f));
        var arrivals = 0;
        // One cell at 5 units a second takes 0.2 seconds, so the 0.3 run next completes the step.
        ghost.MoveTo(new Vector3Int(1, 0, 0), () => arrivals++);
        Host.RunFor(0.3);

        ghost.MoveTo(new Vector3Int(4, 0, 0), () => arrivals++);

        // The target is three cells off, so the ghost is there within the call, and its new target
        // is one cell further the same way.
        Assert.Equal(new Vector3(4f, 0f, 0f), ghost.Transform.Position);
        Assert.Equal((new Vector3Int(4, 0, 0), new Vector3Int(5, 0, 0)), (ghost.Location, ghost.TargetLocation));
        Host.RunFor(0.3);
        Assert.Equal(new Vector3Int(5, 0, 0), ghost.Location);
        // The jump and the glide after it count as one move: one arrival for each MoveTo.
        Assert.Equal(2, arrivals);
    }

    [Fact]
    public void ChasingFacesShowFromTheFirstTurnAfterTheChaseBegins()
    {
        var sprites = MazeArt.Ghosts[0];
        var ghost = Make(Info(speed: 10f));
        ghost.ChangeState(GhostState.Scatter);
        Host.RunFor(0.15);
        Assert.Same(sprites.Poses[1], ghost.m_SpriteRenderer!.Sprite);

        // Still going right: the chase keeps the picture until the way turns.
        Controller.Way = location => location.x < 3 ? [location, location + Vector3Int.right] : [location, location + Vector3Int.up];
        ghost.ChangeState(GhostState.Chase);
        Assert.Same(sprites.Poses[1], ghost.m_SpriteRenderer.Sprite);
        Host.RunUntil(() => ghost.Direction == Vector3Int.up, 2.0);
        Assert.Same(sprites.Chase[0], ghost.m_SpriteRenderer.Sprite);
    }

    [Fact]
    public void AChangeOfStateMidStepKeepsTheStepAndTheNextStateFinishesIt()
    {
        var ghost = Make(Info(speed: 1f));
        ghost.ChangeState(GhostState.Scatter);
        Host.RunFor(0.5);
        var asked = Controller.GhostAsks.Count;

        ghost.ChangeState(GhostState.Stop);
        // Half of the one-second step is done; stopping must neither finish nor undo it.
        Assert.Equal((Vector3Int.zero, new Vector3Int(1, 0, 0)), (ghost.Location, ghost.TargetLocation));
        Host.RunFor(1.0);
        Assert.Equal(Vector3Int.zero, ghost.Location);

        ghost.ChangeState(GhostState.Scatter);
        // Half a cell is left, which takes 0.5 seconds, so 0.6 is enough to arrive but not to take
        // another step.
        Host.RunFor(0.6);
        Assert.Equal(new Vector3Int(1, 0, 0), ghost.Location);
        // The one new question comes on arrival; resuming the kept step asks nothing.
        Assert.Equal(asked + 1, Controller.GhostAsks.Count);
    }

    [Fact]
    public void AGhostReturnedWhileHeldStillLogsTheSameStateWarning()
    {
        var ghost = Make(Info());
        // Clears what making the ghost logged, so the warning can only come from the return. The
        // ghost is already in Stop, and returning asks for Stop again.
        Logged.Clear();

        ghost.PoolObject!.ReturnToPool();

        Assert.Contains(Logged, m => m.Contains("new state is the same as the current state", StringComparison.Ordinal));
    }

    [Fact]
    public void AReactivatedGhostEntersItsStateAgainWithItsCountdownAsItWas()
    {
        var ghost = Make(Info(scatter: 5f, chase: -1f));
        Controller.Way = location => [location, location + Vector3Int.right];
        ghost.ChangeState(GhostState.Scatter);
        Host.RunFor(2.0);

        ghost.SceneObject.SetActive(false);
        // Were the countdown to run while inactive, these 10 seconds would use up the 3 that are
        // left.
        Host.RunFor(10.0);
        Assert.Equal(GhostState.Scatter, ghost.State);
        ghost.SceneObject.SetActive(true);

        // 5 - 2 = 3 seconds remain; entering the state again does not start the 5 afresh.
        Assert.InRange(TimeUntil(ghost, GhostState.Chase), 2.9f, 3.1f);
    }
}
