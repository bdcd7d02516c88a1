/*
 * Tests StateMachine, which copies state assets for one owner, files the copies by key and passes
 * updates and contacts to the current one. The test states write each call into the owner's
 * journal, so the tests check the calls and their order, while the captured log shows what the
 * machine reports. Most tests build the machine with Machine(), which enters Idle at once, and
 * then clear the journal to see only their own steps. TimedState and the Owner routines cover the
 * coroutines a state starts on its owner.
 */
using System.Collections;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Physics2D;
using Engine.Timing;
using Framework.StateMachines;

namespace Framework.Tests.StateMachines;

public sealed class StateMachineTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<(LogLevel Level, string Text)> _log = [];
    private readonly Owner _owner;

    public StateMachineTests()
    {
        Log.WriteToConsole = false;
        // The log is static, so the handler is removed in Dispose; otherwise later tests would
        // still write to this instance's list.
        Log.MessageLogged += OnLogged;
        _owner = new SceneObject("Owner").AddComponent<Owner>();
    }

    public enum Mode
    {
        Idle,
        Walk,
        Run,
        Timed,
    }

    public void Dispose()
    {
        Log.MessageLogged -= OnLogged;
        Log.WriteToConsole = true;
        _host.Dispose();
    }

    [Fact]
    public void ConstructionCopiesTheAssetsAndEntersTheInitialState()
    {
        var idle = new IdleState();
        var firstWalk = new WalkState { Label = "first" };
        var secondWalk = new WalkState { Label = "second" };

        // Holds an asset that is not a state, which is reported and skipped, and two states for
        // the same key.
        var fsm = new StateMachine<Owner, Mode>(_owner, [idle, new NotAState(), firstWalk, secondWalk], Mode.Idle);

        // Initialisation follows the array, and the initial state is entered only after the last
        // one, so Enter can count on every state being ready.
        Assert.Equal(["init Idle", "init Walk", "init Walk", "enter Idle"], _owner.Journal);
        Assert.Equal(Mode.Idle, fsm.CurrentState);
        Assert.NotSame(idle, fsm.state);
        Assert.Same(_owner, fsm.state!.parent);
        Assert.Same(fsm, fsm.state.fsm);
        // The machine works on copies, so the asset itself gets no parent.
        Assert.Null(idle.parent);
        // Of two states with the same key the later one stays, without a log entry. The label also
        // shows that the copy carries the asset's field values.
        Assert.Equal("second", ((WalkState)fsm.statesDictionary![Mode.Walk]).Label);
        var error = Assert.Single(_log);
        Assert.Equal(LogLevel.Error, error.Level);
        Assert.Equal(
            "State Framework.Tests.StateMachines.StateMachineTests+NotAState is not subclass of "
            + "Framework.StateMachines.State`2[Framework.Tests.StateMachines.StateMachineTests+Owner,Framework.Tests.StateMachines.StateMachineTests+Mode]",
            error.Text);
    }

    [Fact]
    public void AChangeExitsThenEntersAlsoIntoTheSameState()
    {
        var fsm = Machine();
        _owner.Journal.Clear();

        fsm.ChangeState(Mode.Walk);
        fsm.ChangeState(Mode.Walk);

        Assert.Equal(["exit Idle", "enter Walk", "exit Walk", "enter Walk"], _owner.Journal);
        Assert.Equal(2, ((JournalState)fsm.state!).Visits);
        Assert.True(fsm.IsInState(Mode.Walk));
        Assert.False(fsm.IsInState(Mode.Idle));
        // Changing into the current state is only a warning; the exit and the entry still happen.
        Assert.Equal(
            (LogLevel.Warning, "Warning! StateMachine<Owner>.ChangeState(Mode.Walk): new state is the same as the current state."),
            Assert.Single(_log));
    }

    [Fact]
    public void ARestartReadsTheStartingValuesAgainOnlyWhileNothingButTheFirstStateWasEntered()
    {
        var fsm = Machine();
        var idle = fsm.statesDictionary![Mode.Idle];
        _owner.Journal.Clear();

        // Refused because the machine did not start in Walk. The journal check below shows that
        // the refusal ran no exit or init.
        Assert.False(fsm.Restart(Mode.Walk));
        Assert.True(fsm.Restart(Mode.Idle));
        Assert.Equal(["exit Idle", "init Idle", "init Walk", "enter Idle"], _owner.Journal);
        // A restart runs init again on the same copies and makes no new ones.
        Assert.Same(idle, fsm.state);

        // Entering the first state again does not count as having played, so the next restart is
        // still allowed.
        fsm.ChangeState(Mode.Idle);
        Assert.True(fsm.Restart(Mode.Idle));
        // Once Walk has been entered, coming back to Idle does not help: Walk may hold changed
        // values, and these states do not claim to start afresh.
        fsm.ChangeState(Mode.Walk);
        fsm.ChangeState(Mode.Idle);
        _owner.Journal.Clear();

        Assert.False(fsm.Restart(Mode.Idle));
        Assert.Empty(_owner.Journal);
        fsm.Destroy();
        Assert.False(fsm.Restart(Mode.Idle));
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, false, false)]
    public void AMachineThatPlayedRestartsWithItsCopiesOnlyWhenEveryOneStartsAfresh(bool idleAfresh, bool walkAfresh, bool restarts)
    {
        // One state that does not start afresh is enough to refuse the restart, as the second row
        // shows.
        var fsm = new StateMachine<Owner, Mode>(_owner, [new IdleState { Afresh = idleAfresh }, new WalkState { Afresh = walkAfresh }], Mode.Idle);
        var walk = (WalkState)fsm.statesDictionary![Mode.Walk];
        fsm.ChangeState(Mode.Walk);
        _owner.Journal.Clear();

        Assert.Equal(restarts, fsm.Restart(Mode.Idle));

        // A refused restart must leave no trace, so Walk is neither exited nor initialised again.
        Assert.Equal(restarts ? ["exit Walk", "init Idle", "init Walk", "enter Idle"] : [], _owner.Journal);
        Assert.Equal(restarts ? Mode.Idle : Mode.Walk, fsm.CurrentState);
        Assert.Same(walk, fsm.statesDictionary![Mode.Walk]);
    }

    [Fact]
    public void ContactsReachTheCurrentStateOnlyUnderEitherName()
    {
        var fsm = Machine();
        var mine = new SceneObject("a").AddComponent<CircleCollider2D>();
        var other = new SceneObject("b").AddComponent<CircleCollider2D>();
        // The state reports the second collider as the other one, so the journal must name b.
        var contact = new Collision2D(mine, other);
        _owner.Journal.Clear();

        // The calls mix names with and without the 2D ending; both forms must reach the same
        // method of the state.
        fsm.OnTriggerEnter(other);
        fsm.OnTriggerStay2D(other);
        fsm.OnTriggerExit2D(other);
        fsm.OnCollisionEnter2D(contact);
        fsm.OnCollisionStay(contact);
        fsm.OnCollisionExit2D(contact);
        fsm.ClearCurrentState();
        // With no current state the contact is dropped, which is why the journal ends with the
        // exit.
        fsm.OnTriggerEnter2D(other);

        Assert.Equal(
            ["trigger enter Idle b", "trigger stay Idle b", "trigger exit Idle b", "collision enter Idle b", "collision stay Idle b", "collision exit Idle b", "exit Idle"],
            _owner.Journal);
    }

    [Fact]
    public void AChangeToAMissingKeyKeepsTheCurrentStateRunning()
    {
        var fsm = Machine();
        _owner.Journal.Clear();

        // The key is looked up before the current state is left. Were Idle exited first, a wrong
        // key would leave the machine running a state already shut down.
        fsm.ChangeState(Mode.Run);
        fsm.Update();
        fsm.FixedUpdate();

        Assert.Equal(Mode.Idle, fsm.CurrentState);
        Assert.Equal(["update Idle", "fixed Idle"], _owner.Journal);
        Assert.Equal((LogLevel.Error, "ERROR! StateMachine<Owner>.ChangeState(Mode.Run): state not found in FSM."), Assert.Single(_log));
    }

    [Fact]
    public void MachinesSharingAssetsKeepTheirOwnCopies()
    {
        var assets = new DataAsset[] { new IdleState(), new WalkState() };
        var first = new StateMachine<Owner, Mode>(_owner, assets, Mode.Walk);
        var otherOwner = new SceneObject("Other").AddComponent<Owner>();
        var second = new StateMachine<Owner, Mode>(otherOwner, assets, Mode.Walk);

        first.ChangeState(Mode.Walk);

        // One visit from construction and one from the change; the other machine's copy stays at 1
        // and the shared asset at 0.
        Assert.Equal(2, ((JournalState)first.state!).Visits);
        Assert.Equal(1, ((JournalState)second.state!).Visits);
        Assert.Equal(0, ((JournalState)assets[1]).Visits);
        Assert.Equal(["init Idle", "init Walk", "enter Walk"], otherOwner.Journal);
    }

    [Fact]
    public void TheInitialStateIsSetOnlyOnce()
    {
        var fsm = Machine();
        _owner.Journal.Clear();

        // Construction has already set the initial state, so this call is refused and neither
        // exits nor enters anything.
        fsm.SetInitialState(Mode.Walk);

        Assert.Equal(Mode.Idle, fsm.CurrentState);
        Assert.Empty(_owner.Journal);
        Assert.Equal((LogLevel.Error, "ERROR! StateMachine<Owner>.SetInitialState(Mode.Walk): initial state already set."), Assert.Single(_log));
    }

    [Fact]
    public void AfterDestroyNothingChanges()
    {
        var fsm = Machine();
        _owner.Journal.Clear();

        // The current state is exited first, while it still has its owner, as its Exit writes to
        // the owner's journal.
        fsm.Destroy();
        fsm.ChangeState(Mode.Walk);
        fsm.Update();

        Assert.Equal(["exit Idle"], _owner.Journal);
        Assert.Null(fsm.state);
        Assert.Null(fsm.parent);
        Assert.Null(fsm.statesDictionary);
        Assert.False(fsm.IsInState(Mode.Idle));
        // This state was not initialised, so its StateID still has the enum's default value, Idle.
        // That is why the message expected below names Mode.Idle for a RunState.
        Assert.False(fsm.AddState(new RunState(), true));
        Assert.False(fsm.RemoveState(Mode.Walk, true));
        // The list holds three messages only: Update and IsInState on a destroyed machine stay
        // silent.
        Assert.Equal(
            [
                "ERROR! StateMachine<Owner>.ChangeState(Mode.Walk): statesDictionary is null.",
                "ERROR! StateMachine<Owner>.AddState(Mode.Idle, RunState, True): statesDictionary is null.",
                "ERROR! StateMachine<Owner>.RemoveState(Mode.Walk, True): statesDictionary is null.",
            ],
            _log.Select(l => l.Text));
    }

    [Fact]
    public void AddingANullStateIsReportedWithoutTouchingIt()
    {
        // The constructor adds states with replacing allowed, so the message for the null entry
        // ends in True, while the direct call below ends in False.
        var fsm = new StateMachine<Owner, Mode>(_owner, [new IdleState(), null], Mode.Idle);

        Assert.False(fsm.AddState(null, false));
        Assert.Equal(Mode.Idle, fsm.CurrentState);
        Assert.Equal(
            [
                (LogLevel.Error, "ERROR! StateMachine<Owner>.AddState(Mode, null, True): called with null state."),
                (LogLevel.Error, "ERROR! StateMachine<Owner>.AddState(Mode, null, False): called with null state."),
            ],
            _log);
    }

    [Fact]
    public void AddingAHeldKeyReplacesOnlyWhenAsked()
    {
        var fsm = Machine();
        var walk = new WalkState { Label = "added" };
        // AddState files a state under its StateID, which init sets, so the state must be
        // initialised before it is added.
        walk.Initialize(fsm, _owner);
        var run = new RunState();
        run.Initialize(fsm, _owner);

        Assert.False(fsm.AddState(walk, false));
        Assert.NotSame(walk, fsm.statesDictionary![Mode.Walk]);
        Assert.True(fsm.AddState(walk, true));
        Assert.True(fsm.AddState(run, false));

        // Unlike construction, AddState keeps the very object it is given and makes no copy.
        Assert.Same(walk, fsm.statesDictionary[Mode.Walk]);
        Assert.Same(run, fsm.statesDictionary[Mode.Run]);
        Assert.Equal(
            (LogLevel.Error, "ERROR! StateMachine<Owner>.AddState(Mode.Walk, WalkState, False): trying to add state that already exists."),
            Assert.Single(_log));
    }

    [Fact]
    public void RemovingTheCurrentStateNeedsForceAndSkipsItsExit()
    {
        var fsm = Machine();
        _owner.Journal.Clear();

        Assert.True(fsm.RemoveState(Mode.Walk, false));
        // Walk was removed by the call before, so this one finds nothing and fails.
        Assert.False(fsm.RemoveState(Mode.Walk, false));
        Assert.False(fsm.RemoveState(Mode.Idle, false));
        Assert.True(fsm.IsInState(Mode.Idle));
        Assert.True(fsm.RemoveState(Mode.Idle, true));

        Assert.Null(fsm.state);
        Assert.Empty(fsm.statesDictionary!);
        // Even a forced removal does not call Exit, so anything the state has running is not
        // stopped by it; ClearCurrentState does run the exit.
        Assert.Empty(_owner.Journal);
        Assert.Equal(
            [
                (LogLevel.Error, "ERROR! StateMachine<Owner>.RemoveState(Mode.Walk, False): trying to remove a state that does not exist."),
                (LogLevel.Error, "ERROR! StateMachine<Owner>.RemoveState(Mode.Idle, False): trying to remove current state."),
                (LogLevel.Warning, "WARNING! StateMachine<Owner>.RemoveState(Mode.Idle, True): removing current state."),
            ],
            _log);
        // The key is read from the current state, so without one there is no value to return.
        // Callers that may have no state can use IsInState, which gives false.
        Assert.Throws<InvalidOperationException>(() => fsm.CurrentState);
    }

    [Fact]
    public void ClearingExitsTheCurrentState()
    {
        var fsm = Machine();
        _owner.Journal.Clear();

        fsm.ClearCurrentState();
        // The second call finds no current state and does nothing, not even a log entry.
        fsm.ClearCurrentState();
        // From no state, a change only enters the new one.
        fsm.ChangeState(Mode.Walk);

        Assert.Equal(["exit Idle", "enter Walk"], _owner.Journal);
        Assert.Empty(_log);
    }

    [Fact]
    public void ARoutineOfAStateRunsOnTheOwnerAndItsCountdownCarriesOver()
    {
        var fsm = new StateMachine<Owner, Mode>(_owner, [new IdleState(), new TimedState()], Mode.Timed);
        var timed = (TimedState)fsm.state!;

        // Half of the one second countdown runs, which leaves about 0.5; the range below allows
        // for whole frames.
        _host.RunFor(0.5);
        fsm.ChangeState(Mode.Idle);
        var left = timed.Left;
        _host.RunFor(2);

        Assert.InRange(left, 0.4, 0.55);
        // Two seconds in Idle must not count down, so leaving the state has to stop its routine.
        Assert.Equal(left, timed.Left);

        fsm.ChangeState(Mode.Timed);
        Assert.True(_host.RunUntil(() => fsm.IsInState(Mode.Idle), 2));
        // The earlier runs took 0.5 + 2 seconds, so what remains is the time since Timed was
        // entered again. It is about the half second left over, not a full new second.
        Assert.InRange(Time.GameTime - 2.5, 0.35, 0.6);
        Assert.Equal(1f, timed.Left);
    }

    [Fact]
    public void RoutinesStartedByNameStopByName()
    {
        var fsm = new StateMachine<Owner, Mode>(_owner, [new IdleState()], Mode.Idle);
        var idle = (IdleState)fsm.state!;

        // The name is looked up on the owner and not on the state, as the error text below
        // confirms.
        var ticking = idle.StartRoutine(nameof(Owner.Tick));
        var counting = idle.StartRoutine(nameof(Owner.TickBy), 10);
        Assert.Null(idle.StartRoutine("NoSuchRoutine"));
        _host.RunFrames(3);
        idle.StopRoutine(nameof(Owner.Tick));
        _host.RunFrames(3);

        Assert.False(ticking!.IsRunning);
        Assert.True(counting!.IsRunning);
        // A routine runs its first step when it is started, so three frames make four steps: 4 for
        // Tick and 4 * 10 for TickBy. Tick is then stopped, and three more frames add 3 * 10,
        // giving 74.
        Assert.Equal(4 + 40 + 30, _owner.Ticks);
        Assert.Equal((LogLevel.Error, "Routine \"NoSuchRoutine\" could not be started: Owner has no such routine method."), Assert.Single(_log));

        idle.StopAllRoutines();
        Assert.False(counting.IsRunning);
    }

    /// <summary>
    /// Run and Timed are left out on purpose of the lookup, so tests can use Mode.Run as a missing
    /// key. The journal already holds two init entries and one enter entry when this returns.
    /// </summary>
    private StateMachine<Owner, Mode> Machine() =>
        new(_owner, [new IdleState(), new WalkState()], Mode.Idle);

    private void OnLogged(LogLevel level, string text) => _log.Add((level, text));

    /// <summary>
    /// Serves as the machine's owner: the states write to its journal, and its endless routines are
    /// started by name.
    /// </summary>
    public sealed class Owner : Behaviour
    {
        public List<string> Journal { get; } = [];

        public int Ticks { get; private set; }

        public IEnumerator Tick()
        {
            while (true)
            {
                Ticks++;
                yield return null;
            }
        }

        public IEnumerator TickBy(int step)
        {
            while (true)
            {
                Ticks += step;
                yield return null;
            }
        }
    }

    public sealed class NotAState : DataAsset
    {
    }

    /// <summary>
    /// Writes its calls to the owner's journal, with Key naming the state in each entry.
    /// </summary>
    public abstract class JournalState : State<Owner, Mode>
    {
        /// <summary>
        /// Not reset by init, so it counts entries over the whole life of one copy and tells copies
        /// apart.
        /// </summary>
        public int Visits;

        public bool Afresh;

        protected abstract Mode Key { get; }

        public override void init()
        {
            // The machine files the copy by this value, so it must be set here. The parent is
            // already set when init runs, and the next line depends on that.
            StateID = Key;
            parent!.Journal.Add("init " + Key);
        }

        public override void Enter()
        {
            Visits++;
            parent!.Journal.Add("enter " + Key);
        }

        public override void Exit() => parent!.Journal.Add("exit " + Key);

        /// <summary>
        /// A state that answers true promises that init puts its starting values back, which lets a
        /// machine that has played restart with its copies.
        /// </summary>
        protected internal override bool StartsAfreshOnInit => Afresh;

        public override void Update() => parent!.Journal.Add("update " + Key);

        public override void FixedUpdate() => parent!.Journal.Add("fixed " + Key);

        public override void OnTriggerEnter(CircleCollider2D collider) => parent!.Journal.Add($"trigger enter {Key} {collider.Name}");

        public override void OnTriggerStay(CircleCollider2D collider) => parent!.Journal.Add($"trigger stay {Key} {collider.Name}");

        public override void OnTriggerExit(CircleCollider2D collider) => parent!.Journal.Add($"trigger exit {Key} {collider.Name}");

        public override void OnCollisionEnter(Collision2D collision) => parent!.Journal.Add($"collision enter {Key} {collision.OtherCollider.Name}");

        public override void OnCollisionStay(Collision2D collision) => parent!.Journal.Add($"collision stay {Key} {collision.OtherCollider.Name}");

        public override void OnCollisionExit(Collision2D collision) => parent!.Journal.Add($"collision exit {Key} {collision.OtherCollider.Name}");
    }

    public sealed class IdleState : JournalState
    {
        protected override Mode Key => Mode.Idle;
    }

    public sealed class WalkState : JournalState
    {
        public string Label = string.Empty;

        protected override Mode Key => Mode.Walk;
    }

    public sealed class RunState : JournalState
    {
        protected override Mode Key => Mode.Run;
    }

    /// <summary>Counts one second of game time down while current, then hands over to idle.</summary>
    public sealed class TimedState : State<Owner, Mode>
    {
        /// <summary>
        /// The remaining time lives in the state and not in the routine, so a new routine picks up
        /// where the stopped one ended.
        /// </summary>
        public float Left = 1f;

        public override void init() => StateID = Mode.Timed;

        public override void Enter() => StartRoutine(Countdown());

        /// <summary>
        /// Without this the countdown would go on running on the owner while another state is
        /// current, and could force a change to Idle.
        /// </summary>
        public override void Exit() => StopAllRoutines();

        private IEnumerator Countdown()
        {
            while (true)
            {
                if (Left > 0)
                {
                    // The step that reaches 0 or less does not change state; the change follows
                    // one frame later.
                    Left -= Time.DeltaTime;
                }
                else
                {
                    // Must come before the change: the change stops this routine through Exit, and
                    // the next entry needs a full second. The loop then reaches its yield and is
                    // not resumed.
                    Left = 1f;
                    fsm!.ChangeState(Mode.Idle);
                }

                yield return null;
            }
        }
    }
}
