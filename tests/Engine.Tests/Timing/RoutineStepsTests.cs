/*
 * Exercises routines written as RoutineSteps objects that are kept and started more than once,
 * directly, through a RoutineGroup or from a StepsPool. ThreeSteps is the sample: its MoveNext
 * reads Step, moves it on, logs name and step, and sets Current to the next wait. Named changes
 * the label on the same object, so the shared _log tells which run wrote a line. Frames last 0.1
 * s, and the run lengths leave a margin around the whole seconds at which steps fall due.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Timing;

namespace Engine.Tests.Timing;

/// <summary>Hand-written routines kept by their owner and started again: a new run never carries the last one's state.</summary>
public sealed class RoutineStepsTests : IDisposable
{
    private readonly HeadlessHost _host = new() { FrameDelta = 0.1f };
    private readonly Owner _owner;
    private readonly List<string> _log = [];

    public RoutineStepsTests() => _owner = new SceneObject("owner").AddComponent<Owner>();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void StartedAgainMidWayItBeginsFromItsFirstStepWithTheSameHandleAndTheEarlierRunEnds()
    {
        var steps = new ThreeSteps(_log, "a");
        var first = _owner.StartRoutine(steps);
        _host.RunFor(1.05);
        Assert.Equal(["a0", "a1"], _log);

        // Named runs before StartRoutine, so the new run already logs "b0". The 0.9 s that follow
        // are too short for the new run's 1 s wait, so a further line here would have to come from
        // the earlier run.
        var again = _owner.StartRoutine(steps.Named("b"));
        _host.RunFor(0.9);
        Assert.Equal(["a0", "a1", "b0"], _log);
        _host.RunFor(1.2);

        Assert.Same(first, again);
        Assert.Equal(["a0", "a1", "b0", "b1", "b2"], _log);
        Assert.False(again.IsRunning);
        Assert.Equal(0, _host.Runtime.RunningRoutines);
    }

    [Fact]
    public void StartedAgainFromItsOwnLastStepTheNewRunGoesOnToItsEnd()
    {
        var steps = new ThreeSteps(_log, "a");
        var restarts = 0;
        // This runs inside the last MoveNext of the first run, which still returns false
        // afterwards. That false must end the old run and not the one just started. The counter
        // allows one restart, otherwise the routine would go on for ever.
        steps.AtEnd = () =>
        {
            if (restarts++ == 0)
            {
                _owner.StartRoutine(steps.Named("b"));
            }
        };
        var routine = _owner.StartRoutine(steps);
        _host.RunFor(2.05);
        Assert.True(routine.IsRunning);
        _host.RunFor(2.1);

        Assert.Equal(["a0", "a1", "a2", "b0", "b1", "b2"], _log);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void AGroupCountsAKeptRoutineOnceAndStopsItAndAPoolRunsTwoAtOnceApart()
    {
        var group = new RoutineGroup(_owner);
        var pool = new StepsPool<ThreeSteps>(() => new ThreeSteps(_log, "?"));
        var one = pool.Take().Named("a");
        group.Start(one);
        var two = pool.Take().Named("b");
        group.Start(two);
        Assert.NotSame(one, two);
        // Starts an object the group already holds, so the count stays at 2. No frame has run
        // before StopAll, so "a0", "b0" and "c0" show that a start takes the first step at once.
        group.Start(one.Named("c"));
        Assert.Equal(2, group.Count);

        group.StopAll();
        _host.RunFor(3);
        Assert.Equal(["a0", "b0", "c0"], _log);
        Assert.True(one.IsIdle);
        // Stopping made the object idle, so the pool hands it out again; while it was running,
        // Take gave a different one.
        Assert.Same(one, pool.Take());
    }

    [Fact]
    public void AKeptGuardRunsOnlyWhileTheGroupWasNotStoppedSinceItsLastArming()
    {
        var group = new RoutineGroup(_owner);
        var guard = group.KeepGuard(() => _log.Add("ran"));
        var callback = guard.Arm();
        group.StopAll();
        callback();
        Assert.Empty(_log);

        // Arm gives back the same delegate, so arming again also revives a callback handed out
        // before the stop.
        Assert.Same(callback, guard.Arm());
        callback();
        Assert.Equal(["ran"], _log);
    }

    /// <summary>Logs its name and step at the start, after 1 s and after 2 s, then runs its end.</summary>
    private sealed class ThreeSteps(List<string> log, string name) : RoutineSteps
    {
        private static readonly WaitSeconds Second = new(1f);
        private string _name = name;

        public Action? AtEnd { get; set; }

        public ThreeSteps Named(string name)
        {
            _name = name;
            return this;
        }

        public override bool MoveNext()
        {
            var step = Step;
            if (step > 2)
            {
                return false;
            }

            // Step moves on before AtEnd is called, because AtEnd may start this same object
            // again; written afterwards, it would overwrite the new run's position.
            Step = step + 1;
            log.Add(_name + step);
            if (step < 2)
            {
                Current = Second;
                return true;
            }

            AtEnd?.Invoke();
            return false;
        }
    }

    private sealed class Owner : Behaviour
    {
    }
}
