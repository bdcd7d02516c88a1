/*
 * Checks a group of routines that can be stopped, closed and opened together. The routines write
 * to a shared list of steps, and most tests compare that list after the host has run for some game
 * time, so both the order and the missing entries count. Starting a routine runs it up to its
 * first wait at once, before any frame.
 */
using System.Collections;
using Engine.Core;
using Engine.Hosting;
using Engine.Timing;

namespace Engine.Tests.Timing;

public sealed class RoutineGroupTests : IDisposable
{
    private readonly HeadlessHost _host = new() { FrameDelta = 0.1f };
    private readonly Owner _owner;
    private readonly RoutineGroup _group;
    private readonly List<string> _steps = [];

    public RoutineGroupTests()
    {
        _owner = new SceneObject("owner").AddComponent<Owner>();
        _group = new RoutineGroup(_owner);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void StoppingTheGroupStopsEveryRoutineInItAndNoneOutsideIt()
    {
        _group.Start(Steps("a", new WaitSeconds(1), new WaitRealtime(2)));
        _group.Add(_owner.StartRoutine(Steps("b", new WaitSeconds(1))));
        var outside = _owner.StartRoutine(Steps("c", new WaitSeconds(1)));
        Assert.Equal(2, _group.Count);

        _group.StopAll();
        _host.RunFor(3);

        Assert.Equal(["a0", "b0", "c0", "c done"], _steps);
        Assert.False(outside.IsRunning);
        Assert.Equal(0, _group.Count);
    }

    [Fact]
    public void ARoutineThatStopsItsOwnGroupFinishesThatStepAndTheGroupTakesNewRoutinesAfter()
    {
        _group.Start(StopsGroup());
        _group.Start(Steps("other", new WaitSeconds(2)));
        _host.RunFor(1);
        var after = _group.Start(Steps("after", new WaitSeconds(0.5f)));
        _host.RunFor(3);

        // Stopping does not break off the routine that asks for it: it runs on to its next yield
        // and is not resumed, so the last entry of StopsGroup is missing.
        Assert.Equal(["other0", "stopping", "still here", "after0", "after done"], _steps);
        Assert.False(after!.IsRunning);
    }

    [Fact]
    public void AGuardedCallbackRunsOnlyWhileTheGroupHasNotBeenStoppedSinceItWasMade()
    {
        var before = _group.Guard(() => _steps.Add("before"));
        before();
        _group.StopAll();
        before();
        // A stop ends the callbacks made before it, while new ones work without opening the group.
        var after = _group.Guard(() => _steps.Add("after"));
        after();

        Assert.Equal(["before", "after"], _steps);
    }

    [Fact]
    public void AClosedGroupStartsNothingUntilItIsOpenedAgain()
    {
        _group.Start(Steps("before", new WaitSeconds(1)));
        _group.Close();
        // The null waits would throw at the loop if the routine ran at all, so its body must not
        // be entered here.
        Assert.Null(_group.Start(Steps("closed", null!)));
        // It has written added0 before the closed group gets it and stops it.
        var added = _group.Add(_owner.StartRoutine(Steps("added", new WaitSeconds(1))));
        _host.RunFor(2);
        Assert.False(added.IsRunning);

        _group.Open();
        _group.Start(Steps("open", new WaitSeconds(0.5f)));
        _host.RunFor(1);

        Assert.Equal(["before0", "added0", "open0", "open done"], _steps);
    }

    [Fact]
    public void FinishedRoutinesLeaveTheGroup()
    {
        // The array is spelled out because a bare null would be taken as the whole array, not as
        // one wait.
        _group.Start(Steps("a", new object?[] { null }));
        _group.Start(Steps("b", new WaitSeconds(5)));
        _host.RunFrames(3);

        Assert.Equal(1, _group.Count);
    }

    private IEnumerator Steps(string name, params object?[] waits)
    {
        for (var i = 0; i < waits.Length; i++)
        {
            _steps.Add(name + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            yield return waits[i];
        }

        _steps.Add(name + " done");
    }

    private IEnumerator StopsGroup()
    {
        yield return new WaitSeconds(0.5f);
        _steps.Add("stopping");
        _group.StopAll();
        _steps.Add("still here");
        yield return null;
        _steps.Add("resumed after the stop");
    }

    private sealed class Owner : Behaviour
    {
    }
}
