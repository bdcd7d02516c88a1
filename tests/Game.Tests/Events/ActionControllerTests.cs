/*
 * Tests the static event hub ActionController, partly by reflection over all its public events and
 * partly with handlers on two of them. EventNames feeds each event to a theory in which RaiseOf
 * finds its raise method, SampleOf makes the arguments and a Recorder catches them. The tests of
 * order, repeats and removal put Listeners on Pause through Add and read the shared log with
 * RaiseAndTakeLog. Handlers on a static hub outlive a test, so Dispose removes what Add noted, and
 * tests that subscribe in other ways must clean up themselves.
 */
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Game.Events;
using Game.Meta.Rewards;
using Game.Meta.Upgrades;
using Game.TestSupport;
using Game.Tuning;

namespace Game.Tests.Events;

public sealed class ActionControllerTests : IDisposable
{
    /// <summary>
    /// Shared by all listeners of a test, so the entries show the order in which different handlers
    /// ran.
    /// </summary>
    private readonly List<string> _log = [];
    /// <summary>
    /// Holds one entry per Add, repeats included, so that Dispose removes as many copies as were
    /// added.
    /// </summary>
    private readonly List<Action<bool>> _added = [];

    public static TheoryData<string> EventNames()
    {
        var names = new TheoryData<string>();
        foreach (var hubEvent in HubEvents())
        {
            names.Add(hubEvent.Name);
        }

        return names;
    }

    [Fact]
    public void TheHubDeclaresAllItsEventsEachWithItsOwnRaise()
    {
        var events = HubEvents();
        var raises = typeof(ActionController).GetMethods(BindingFlags.Public | BindingFlags.Static);

        // The number is fixed on purpose: adding or removing an event has to change it here. With
        // equal counts and a raise found for every event, no Raise method is left without an
        // event.
        Assert.Equal(102, events.Length);
        Assert.Equal(events.Length, raises.Count(m => m.Name.StartsWith("Raise", StringComparison.Ordinal)));
        Assert.All(events, e => Assert.NotNull(RaiseOf(e)));
    }

    [Theory]
    [InlineData("StartAdvetureChapter")]
    [InlineData("AchiementsChanged")]
    public void EventNamesThatReportsRelyOnKeepTheirSpelling(string name) =>
        Assert.NotNull(typeof(ActionController).GetEvent(name));

    // Each raise must reach its own event's handlers with the arguments as given, and be safe with none.
    [Theory]
    [MemberData(nameof(EventNames))]
    public void RaisingRunsTheEventsOwnHandlersWithTheGivenArguments(string name)
    {
        var hubEvent = typeof(ActionController).GetEvent(name)!;
        var raise = RaiseOf(hubEvent)!;
        var args = raise.GetParameters().Select((p, i) => SampleOf(p.ParameterType, i)).ToArray();
        // Compares the types in order, so a raise that swaps or drops a parameter fails before
        // anything is invoked.
        Assert.Equal(HandlerArgumentTypes(hubEvent), raise.GetParameters().Select(p => p.ParameterType));

        // The first of three raises has no handler and must not throw. The second reaches the
        // recorder and the third comes after its removal, which is why one call is expected.
        raise.Invoke(null, args);

        var recorder = new Recorder();
        var handler = recorder.HandlerFor(hubEvent.EventHandlerType!);
        hubEvent.AddEventHandler(null, handler);
        try
        {
            raise.Invoke(null, args);
        }
        finally
        {
            hubEvent.RemoveEventHandler(null, handler);
        }

        raise.Invoke(null, args);
        Assert.Equal(1, recorder.Calls);
        Assert.Equal(args, recorder.Args);

        // A dialog event that only the empty handler hears is logged as an error naming it, each time.
        var unheard = UnheardDialogs.Take();
        var isDialog = name.StartsWith("Open", StringComparison.Ordinal) && name.EndsWith("Dialog", StringComparison.Ordinal);
        // The recorder hears the middle raise, so only the first and the third go unheard: two
        // lines for an event such as OpenPauseDialog, none for one such as Pause.
        Assert.Equal(isDialog ? 2 : 0, unheard.Count);
        Assert.All(unheard, line => Assert.StartsWith(name + " was raised in the scene", line, StringComparison.Ordinal));
    }

    [Fact]
    public void AHandlerAddedTwiceRunsTwiceAndEachRemovalTakesOneCopy()
    {
        var a = new Listener("a", _log);
        Add(a.OnPause);
        Add(a.OnPause);

        Assert.Equal(["a", "a"], RaiseAndTakeLog());

        ActionController.Pause -= a.OnPause;
        Assert.Equal(["a"], RaiseAndTakeLog());

        ActionController.Pause -= a.OnPause;
        // Both copies are gone by now; removing a handler that is no longer there must change
        // nothing and not throw.
        ActionController.Pause -= a.OnPause;
        Assert.Empty(RaiseAndTakeLog());
    }

    [Fact]
    public void RemovalTakesTheLastEqualHandlerOfTheSameOwnerOnly()
    {
        var a = new Listener("a", _log);
        var b = new Listener("b", _log);
        var neverAdded = new Listener("c", _log);
        Add(a.OnPause);
        Add(b.OnPause);
        Add(a.OnPause);

        // Delegates are equal only when both method and target match. This one has the same method
        // on another listener, so nothing may be removed.
        ActionController.Pause -= neverAdded.OnPause;
        Assert.Equal(["a", "b", "a"], RaiseAndTakeLog());

        ActionController.Pause -= a.OnPause;
        // The order tells which copy went: dropping the last "a" leaves a, b, while dropping the
        // first would leave b, a.
        Assert.Equal(["a", "b"], RaiseAndTakeLog());
    }

    [Fact]
    public void ChangesDuringARaiseTakeEffectFromTheNextRaise()
    {
        var first = new Listener("first", _log);
        var second = new Listener("second", _log);
        var third = new Listener("third", _log);
        var latecomer = new Listener("latecomer", _log);
        // Runs in the middle of a raise. That raise must still go by the handlers it began with,
        // so "third" runs and "latecomer" does not. As "first" also removes itself, this block
        // runs only once and adds the latecomer once.
        first.WhenRun = () =>
        {
            ActionController.Pause -= first.OnPause;
            ActionController.Pause -= third.OnPause;
            Add(latecomer.OnPause);
        };
        Add(first.OnPause);
        Add(second.OnPause);
        Add(third.OnPause);

        Assert.Equal(["first", "second", "third"], RaiseAndTakeLog());
        Assert.Equal(["second", "latecomer"], RaiseAndTakeLog());
    }

    [Fact]
    public void AThrowingHandlerStopsTheLaterOnesAndReachesTheRaiser()
    {
        var thrower = new Listener("thrower", _log) { WhenRun = () => throw new InvalidOperationException("boom") };
        var later = new Listener("later", _log);
        Add(thrower.OnPause);
        Add(later.OnPause);

        var thrown = Assert.Throws<InvalidOperationException>(() => ActionController.RaisePause(true));

        Assert.Equal("boom", thrown.Message);
        Assert.Equal(["thrower"], _log);
        // RaisePause was called directly and threw, so nobody has emptied the log. Without this,
        // the next check would still see "thrower".
        _log.Clear();
        ActionController.Pause -= thrower.OnPause;
        Assert.Equal(["later"], RaiseAndTakeLog());
    }

    // The score's event keeps its handlers itself (it holds no empty one while a screen listens): the
    // hub's rules hold for it as for the others, and none of its handlers outlives the reset.
    [Fact]
    public void TheScoreEventKeepsTheHubsRulesWithoutItsEmptyHandler()
    {
        var heard = new List<string>();
        void A(int points) => heard.Add("a" + points);
        void B(int points) => heard.Add("b" + points);
        // Returns what one raise was heard as and empties the list. The copy is needed because
        // Clear would empty the returned list as well.
        List<string> Raise(int points)
        {
            ActionController.RaiseChangedScore(points);
            var taken = heard.ToList();
            heard.Clear();
            return taken;
        }

        // Removing from an event that has no handler yet must be harmless, and the raise after it
        // must still work.
        ActionController.ChangedScore -= A;
        Assert.Empty(Raise(1));

        ActionController.ChangedScore += A;
        Assert.Equal(["a2"], Raise(2));

        ActionController.ChangedScore += B;
        ActionController.ChangedScore += A;
        Assert.Equal(["a3", "b3", "a3"], Raise(3));

        // The handlers are A, B, A at this point; the last A goes, leaving the order a, b.
        ActionController.ChangedScore -= A;
        Assert.Equal(["a4", "b4"], Raise(4));

        ActionController.ChangedScore -= A;
        ActionController.ChangedScore -= B;
        ActionController.ChangedScore -= B;
        Assert.Empty(Raise(5));

        ActionController.ChangedScore += B;
        // B is still attached here, so the empty result shows that the reset drops it. The raise
        // after the next subscription shows that the event can still be used.
        ActionController.ResetSubscriptions();
        Assert.Empty(Raise(6));
        ActionController.ChangedScore += A;
        Assert.Equal(["a7"], Raise(7));
        // Local handlers are not in the list that Dispose walks, so the last one is taken off by
        // hand.
        ActionController.ChangedScore -= A;
    }

    // The hub is static: every handler a test added leaves with the test.
    public void Dispose()
    {
        // A handler that the test has already removed does no harm here, since removing an absent
        // one does nothing.
        foreach (var handler in _added)
        {
            ActionController.Pause -= handler;
        }
    }

    private void Add(Action<bool> handler)
    {
        _added.Add(handler);
        ActionController.Pause += handler;
    }

    private List<string> RaiseAndTakeLog()
    {
        ActionController.RaisePause(true);
        var taken = _log.ToList();
        _log.Clear();
        return taken;
    }

    private static EventInfo[] HubEvents() => typeof(ActionController).GetEvents(BindingFlags.Public | BindingFlags.Static);

    private static MethodInfo? RaiseOf(EventInfo hubEvent) =>
        typeof(ActionController).GetMethod("Raise" + hubEvent.Name, BindingFlags.Public | BindingFlags.Static);

    private static Type[] HandlerArgumentTypes(EventInfo hubEvent)
    {
        // Action<int, bool> gives int and bool, plain Action gives none. This holds only for the
        // Action family: a non-generic delegate with parameters would look as if it had none.
        var handlerType = hubEvent.EventHandlerType!;
        return handlerType.IsGenericType ? handlerType.GetGenericArguments() : Type.EmptyTypes;
    }

    // Distinct values per position, so arguments passed in the wrong order show.
    private static object SampleOf(Type type, int position)
    {
        if (type == typeof(bool))
        {
            return true;
        }

        if (type == typeof(int))
        {
            // Ints at positions 0 and 2 become 100 and 102, so swapping them would fail the
            // comparison.
            return 100 + position;
        }

        if (type == typeof(string))
        {
            return "argument " + position;
        }

        if (type == typeof(GameMode))
        {
            return GameMode.ClassicAdventure;
        }

        if (type == typeof(UpgradeBonusType))
        {
            return UpgradeBonusType.Luck;
        }

        if (type == typeof(DateTime))
        {
            return new DateTime(2024, 2, 29, 13, 5, 0, DateTimeKind.Utc);
        }

        if (type == typeof(Vector3))
        {
            return new Vector3(1, 2, 3);
        }

        if (type == typeof(RewardData[]))
        {
            return new[] { new RewardData(5, RewardType.Battery) };
        }

        if (type == typeof(Action))
        {
            return new Action(() => { });
        }

        // Levels, stages, movers and sprites: any instance will do, whatever their constructors need.
        return RuntimeHelpers.GetUninitializedObject(type);
    }

    /// <summary>
    /// Each instance is a separate delegate target, so the same OnPause on two listeners makes two
    /// unequal handlers.
    /// </summary>
    private sealed class Listener(string name, List<string> log)
    {
        public Action? WhenRun { get; set; }

        public void OnPause(bool isPause)
        {
            // Logs before running WhenRun, so a listener that throws still leaves its name behind.
            log.Add(name);
            WhenRun?.Invoke();
        }
    }

    private sealed class Recorder
    {
        public int Calls { get; private set; }

        public object?[] Args { get; private set; } = [];

        /// <summary>
        /// Builds a handler of the event's exact type: it picks the Record overload with as many
        /// type parameters as the delegate, fills in the types and binds it to this recorder.
        /// Action&lt;int, bool&gt; becomes Record&lt;int, bool&gt;. Single throws when no overload
        /// fits, so an event with more than four arguments needs another Record, which must be
        /// public for GetMethods to find it.
        /// </summary>
        public Delegate HandlerFor(Type handlerType)
        {
            var argumentTypes = handlerType.IsGenericType ? handlerType.GetGenericArguments() : Type.EmptyTypes;
            var method = typeof(Recorder).GetMethods()
                .Single(m => m.Name == nameof(Record) && m.GetGenericArguments().Length == argumentTypes.Length);
            if (argumentTypes.Length > 0)
            {
                method = method.MakeGenericMethod(argumentTypes);
            }

            return Delegate.CreateDelegate(handlerType, this, method);
        }

        public void Record() => Keep();

        /// <summary>
        /// An array argument such as RewardData[] stays a single entry, because T1 is not known to
        /// be an array when the call to Keep is compiled.
        /// </summary>
        public void Record<T1>(T1 a) => Keep(a);

        public void Record<T1, T2>(T1 a, T2 b) => Keep(a, b);

        public void Record<T1, T2, T3>(T1 a, T2 b, T3 c) => Keep(a, b, c);

        public void Record<T1, T2, T3, T4>(T1 a, T2 b, T3 c, T4 d) => Keep(a, b, c, d);

        /// <summary>
        /// Keeps only the latest arguments but counts every call. Without arguments it stores an
        /// empty array, which equals the empty list the test passed in.
        /// </summary>
        private void Keep(params object?[] args)
        {
            Calls++;
            Args = args;
        }
    }
}
