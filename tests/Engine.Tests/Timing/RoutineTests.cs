/*
 * Covers the basic contract of routines on a Behaviour: which clock a wait follows, what a null
 * yield means, what stops a routine, and what happens when one throws. Most tests pass After a
 * wait and an action, then advance the headless host and look at whether the action ran. Frames
 * last 0.1 s, which is not exact in binary, so waits of 2 s are checked at about 1.9 s and 2.1 s
 * and not on the boundary itself.
 */
using System.Collections;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Timing;

namespace Engine.Tests.Timing;

public sealed class RoutineTests : IDisposable
{
    private readonly HeadlessHost _host = new() { FrameDelta = 0.1f };
    private readonly Owner _owner;

    public RoutineTests() => _owner = new SceneObject("owner").AddComponent<Owner>();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void GameTimeWaitsStandStillWhileTheTimeScaleIsZero()
    {
        var fired = 0;
        // Set before the start, so the wait gains nothing during the 5 s run. The full 2 s are
        // then still owed once the scale is 1, which is why nothing has fired 1.9 s later.
        Time.TimeScale = 0;
        _owner.StartRoutine(After(new WaitSeconds(2), () => fired++));
        _host.RunFor(5);
        Assert.Equal(0, fired);

        Time.TimeScale = 1;
        _host.RunFor(1.9);
        Assert.Equal(0, fired);
        _host.RunFor(0.2);
        Assert.Equal(1, fired);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void RealTimeWaitsIgnoreTheTimeScale(float scale)
    {
        var fired = 0;
        Time.TimeScale = scale;
        _owner.StartRoutine(After(new WaitRealtime(2), () => fired++));
        _host.RunFor(1.9);
        Assert.Equal(0, fired);
        _host.RunFor(0.2);
        Assert.Equal(1, fired);
    }

    [Fact]
    public void AFrameWaitResumesOnTheNextFrameNotTheSameOne()
    {
        var frames = new List<int>();
        _owner.OnUpdate = () =>
        {
            // The list doubles as a flag: the first update adds its frame and starts the routine,
            // and later updates find it filled and do nothing.
            if (frames.Count == 0)
            {
                frames.Add(Time.FrameCount);
                _owner.StartRoutine(After(null, () => frames.Add(Time.FrameCount)));
            }
        };
        _host.RunFrames(3);

        Assert.Equal(2, frames.Count);
        Assert.Equal(frames[0] + 1, frames[1]);
    }

    [Fact]
    public void DeactivationAndDestructionStopTheOwnersRoutines()
    {
        var fired = 0;
        _owner.StartRoutine(After(new WaitRealtime(1), () => fired++));
        // Switching off and on again within one frame is enough to end the routine; activation
        // does not bring it back, so nothing fires in the 2 s that follow.
        _owner.SceneObject.SetActive(false);
        _owner.SceneObject.SetActive(true);
        _host.RunFor(2);
        Assert.Equal(0, fired);

        var routine = _owner.StartRoutine(After(new WaitRealtime(1), () => fired++));
        // The second routine gets one frame of running before its owner is destroyed, well short
        // of its 1 s wait.
        _host.Step();
        SceneObject.Destroy(_owner.SceneObject);
        _host.RunFor(2);
        Assert.Equal(0, fired);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void StopAllFromInsideARoutineLetsTheCurrentStepFinish()
    {
        var steps = new List<string>();
        IEnumerator Body()
        {
            steps.Add("before");
            yield return null;
            // StopAllRoutines can't cut into code that is already running, so the body goes on to
            // its next yield. The stop shows there: the routine is not resumed and "never" is not
            // logged.
            _owner.StopAllRoutines();
            steps.Add("same step");
            yield return null;
            steps.Add("never");
        }

        _owner.StartRoutine(Body());
        _host.RunFrames(4);

        Assert.Equal(["before", "same step"], steps);
    }

    [Fact]
    public void RoutinesWaitOnConditionsNestedIteratorsAndOtherRoutines()
    {
        var open = false;
        var log = new List<string>();
        IEnumerator Inner()
        {
            yield return new WaitUntil(() => open);
            log.Add("inner");
        }

        IEnumerator Outer()
        {
            yield return Inner();
            log.Add("outer");
        }

        var outer = _owner.StartRoutine(Outer());
        // The waiter yields the handle of the outer routine, which itself waits on a nested
        // iterator. Opening the condition therefore releases them from the inside out, giving
        // "inner", "outer", "waiter".
        var waiter = _owner.StartRoutine(After(outer, () => log.Add("waiter")));
        _host.RunFrames(3);
        Assert.Empty(log);

        open = true;
        _host.RunFrames(3);
        Assert.Equal(["inner", "outer", "waiter"], log);
        Assert.False(waiter.IsRunning);
    }

    [Fact]
    public void AThrowingRoutineIsLoggedAndEnds()
    {
        var logged = new List<string>();
        void Capture(LogLevel level, string message) => logged.Add(message);
        Log.MessageLogged += Capture;
        try
        {
            // The null wait puts the throw in a later frame, inside the host's run and not inside
            // StartRoutine. RunFrames has to return normally for the test to reach its checks.
            var routine = _owner.StartRoutine(After(null, () => throw new InvalidOperationException("boom")));
            _host.RunFrames(2);
            Assert.False(routine.IsRunning);
        }
        finally
        {
            // MessageLogged is reached through the type and outlives this test, so the handler
            // must come off even when an assertion fails.
            Log.MessageLogged -= Capture;
        }

        Assert.Contains(logged, m => m.Contains("boom", StringComparison.Ordinal));
    }

    private static IEnumerator After(object? wait, Action action)
    {
        yield return wait;
        action();
    }

    private sealed class Owner : Behaviour
    {
        public Action? OnUpdate { get; set; }

        protected override void Update() => OnUpdate?.Invoke();
    }
}
