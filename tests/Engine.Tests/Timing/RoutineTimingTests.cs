/*
 * Pins down the exact frame in which a wait ends, for frame, game-time and real-time waits under
 * several time scale histories, and for waits on other work. The first test steps the host until
 * the routine resumes and compares the frame difference with a table. The second records the frame
 * in which the awaited thing ended and the frame in which the waiter went on, and requires them to
 * be equal. Both start routines on an Owner whose update can be replaced by a test.
 */
using System.Collections;
using Engine.Core;
using Engine.Hosting;
using Engine.Timing;

namespace Engine.Tests.Timing;

/// <summary>When waits end, counted in frames of 0.125 s (exact in binary, so boundaries are exact).</summary>
public sealed class RoutineTimingTests : IDisposable
{
    private readonly HeadlessHost _host = new() { FrameDelta = 0.125f };
    private readonly Owner _owner;

    public RoutineTimingTests()
    {
        _owner = new SceneObject("owner").AddComponent<Owner>();
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    public enum Wait
    {
        Frame,
        GameSeconds,
        RealSeconds,
    }

    /// <summary>
    /// What the time scale does around the wait: constant at 1, held at 0 for four frames before
    /// the start, constant at 0.5, or 0 at the start and back to 1 before the fourth frame.
    /// </summary>
    public enum History
    {
        Steady,
        AfterAPause,
        AtHalfSpeed,
        StartedDuringAPause,
    }

    public enum Inner
    {
        NestedIterator,
        RoutineStartedByTheWaiter,
        RoutineStartedBeforeTheWaiter,
        ConditionSetInAnUpdate,
    }

    /// <summary>
    /// A wait ends in the first frame at or past its end, and takes at least one frame. So 0.45 s
    /// is 3.6 frames and ends in the 4th, 0.55 s is 4.4 and ends in the 5th, and 0 s still takes 1.
    /// Started during a pause, 0.5 s of game time needs 3 frames that gain nothing plus 4 that
    /// count, which gives 7.
    /// </summary>
    [Theory]
    [InlineData(Wait.Frame, History.Steady, 0f, 1)]
    [InlineData(Wait.Frame, History.StartedDuringAPause, 0f, 1)]
    [InlineData(Wait.GameSeconds, History.Steady, 0f, 1)]
    [InlineData(Wait.GameSeconds, History.Steady, 0.45f, 4)]
    [InlineData(Wait.GameSeconds, History.Steady, 0.5f, 4)]
    [InlineData(Wait.GameSeconds, History.Steady, 0.55f, 5)]
    [InlineData(Wait.GameSeconds, History.AfterAPause, 0.5f, 4)]
    [InlineData(Wait.GameSeconds, History.AtHalfSpeed, 0.5f, 8)]
    [InlineData(Wait.GameSeconds, History.StartedDuringAPause, 0.5f, 7)]
    [InlineData(Wait.RealSeconds, History.Steady, 0f, 1)]
    [InlineData(Wait.RealSeconds, History.Steady, 0.5f, 4)]
    [InlineData(Wait.RealSeconds, History.Steady, 0.55f, 5)]
    [InlineData(Wait.RealSeconds, History.AfterAPause, 0.5f, 4)]
    [InlineData(Wait.RealSeconds, History.AtHalfSpeed, 0.5f, 4)]
    [InlineData(Wait.RealSeconds, History.StartedDuringAPause, 0.5f, 4)]
    public void AWaitEndsInTheFrameItsClockReachesItsEnd(Wait wait, History history, float seconds, int expectedFrames)
    {
        if (history == History.AfterAPause)
        {
            Time.TimeScale = 0f;
            _host.RunFrames(4);
            Time.TimeScale = 1f;
        }

        Time.TimeScale = history switch
        {
            History.AtHalfSpeed => 0.5f,
            History.StartedDuringAPause => 0f,
            _ => 1f,
        };
        object? yielded = wait switch
        {
            Wait.GameSeconds => new WaitSeconds(seconds),
            Wait.RealSeconds => new WaitRealtime(seconds),
            _ => null,
        };
        // Stays at -1 when the routine does not resume within the 12 frames, which makes the
        // difference negative and fails the comparison. The longest expected wait is 8 frames.
        var resumedIn = -1;
        var startedIn = Time.FrameCount;
        _owner.StartRoutine(After(yielded, () => resumedIn = Time.FrameCount));

        for (var frame = 1; frame <= 12 && resumedIn < 0; frame++)
        {
            if (history == History.StartedDuringAPause && frame == 4)
            {
                // Three frames have passed at scale 0, so frame 4 is the first in which game time
                // moves.
                Time.TimeScale = 1f;
            }

            _host.Step();
        }

        Assert.Equal(expectedFrames, resumedIn - startedIn);
    }

    /// <summary>The waiter goes on in the very frame the thing it waits on is over, whatever their order.</summary>
    [Theory]
    [InlineData(Inner.NestedIterator)]
    [InlineData(Inner.RoutineStartedByTheWaiter)]
    [InlineData(Inner.RoutineStartedBeforeTheWaiter)]
    [InlineData(Inner.ConditionSetInAnUpdate)]
    public void AWaiterResumesInTheFrameWhatItWaitsOnEnds(Inner inner)
    {
        // Both start at -1, so if neither was reached they would be equal; the check that
        // innerEnded is above 0 rules that out.
        var innerEnded = -1;
        var waiterResumed = -1;
        var open = false;
        IEnumerator InnerBody()
        {
            // Four frames for the 0.5 s and one for the null, so this body ends 5 frames after it
            // starts. Begun by the waiter, which first waits a frame itself, it ends in frame 6,
            // within the 10 that are run.
            yield return new WaitSeconds(0.5f);
            yield return null;
            innerEnded = Time.FrameCount;
        }

        IEnumerator Waiter(Routine? earlier)
        {
            yield return null;
            // The switch is evaluated when the waiter gets here, one frame after its start, so the
            // first two cases begin the inner body only now. The third yields a routine that is
            // already one frame ahead.
            yield return inner switch
            {
                Inner.NestedIterator => InnerBody(),
                Inner.RoutineStartedByTheWaiter => _owner.StartRoutine(InnerBody()),
                Inner.RoutineStartedBeforeTheWaiter => earlier,
                _ => new WaitUntil(() => open),
            };
            waiterResumed = Time.FrameCount;
        }

        var earlier = inner == Inner.RoutineStartedBeforeTheWaiter ? _owner.StartRoutine(InnerBody()) : null;
        _owner.StartRoutine(Waiter(earlier));
        if (inner == Inner.ConditionSetInAnUpdate)
        {
            // Lets the waiter settle on its closed condition first. The update then opens it once,
            // and the waiter has to notice in that same frame.
            _host.RunFrames(3);
            _owner.OnUpdate = () =>
            {
                if (!open)
                {
                    open = true;
                    innerEnded = Time.FrameCount;
                }
            };
        }

        _host.RunFrames(10);

        Assert.True(innerEnded > 0);
        Assert.Equal(innerEnded, waiterResumed);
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
