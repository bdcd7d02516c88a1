/*
 * Pins down what each kind of behaviour tree node answers from one tick to the next. Most tests
 * build a small tree with the BT methods, tick it by hand and compare the row of answers, or the
 * order in which its actions ran. Continue means there is more to do on a later tick; Success,
 * Failure and Abort end the run, and most nodes then start over. Waiting and animator nodes also
 * need the host to move game time between ticks. Logged errors are gathered in a list for the
 * animator tests.
 */
using Engine.Animation;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Timing;
using Framework.BehaviourTree;

namespace Framework.Tests.BehaviourTree;

public sealed class BehaviourTreeTests : IDisposable
{
    private readonly HeadlessHost _host = new(randomSeed: 7);
    private readonly List<string> _errors = [];

    /// <summary>
    /// The event is static, so Dispose has to take the handler off again or it would go on
    /// collecting from later tests.
    /// </summary>
    public BehaviourTreeTests() => global::Engine.Diagnostics.Log.MessageLogged += OnLogged;

    public void Dispose()
    {
        global::Engine.Diagnostics.Log.MessageLogged -= OnLogged;
        // The pause test sets the scale to 0; putting it back here also covers a test that fails
        // midway.
        Time.TimeScale = 1;
        _host.Dispose();
    }

    /// <summary>
    /// The sequence goes on after a success and fails at the second child, then starts over. The
    /// selector ends at the first success, so it never gets past child 0. The block takes one child
    /// a tick whatever it answers and succeeds after the third. The root runs all three in one
    /// tick.
    /// </summary>
    public static TheoryData<string, BTState[]> Branches => new()
    {
        // Three children answering Success, Failure, Success: how each branch walks them.
        { "sequence", [BTState.Continue, BTState.Failure, BTState.Continue, BTState.Failure] },
        { "selector", [BTState.Success, BTState.Success, BTState.Success, BTState.Success] },
        { "block", [BTState.Continue, BTState.Continue, BTState.Success, BTState.Continue] },
        { "root", [BTState.Success, BTState.Success, BTState.Success, BTState.Success] },
    };

    [Theory]
    [MemberData(nameof(Branches))]
    public void EachBranchWalksItsChildrenByItsOwnRule(string kind, BTState[] expected)
    {
        var ticks = new List<int>();
        var results = new[] { true, false, true };
        var branch = Make(kind).OpenBranch(
            BT.Condition(() => Note(ticks, 0, results)),
            BT.Condition(() => Note(ticks, 1, results)),
            BT.Condition(() => Note(ticks, 2, results)));

        var answers = new BTState[expected.Length];
        for (var i = 0; i < answers.Length; i++)
        {
            answers[i] = branch.Tick();
        }

        Assert.Equal(expected, answers);
    }

    /// <summary>
    /// A sequence goes on after T and a selector after F, one child a tick; the last child's answer
    /// ends the run. In "FTF" the T ends it on the second tick, so the third tick is child 0 again.
    /// An abort is passed up, but these two branches start over after it, unlike a root.
    /// </summary>
    public static TheoryData<string, string, BTState[]> InOrder => new()
    {
        // Children by letter: T succeeds, F fails, A aborts the tree.
        { "sequence", "TTT", [BTState.Continue, BTState.Continue, BTState.Success, BTState.Continue] },
        { "selector", "FFF", [BTState.Continue, BTState.Continue, BTState.Failure, BTState.Continue] },
        { "selector", "FTF", [BTState.Continue, BTState.Success, BTState.Continue, BTState.Success] },
        { "sequence", "TAT", [BTState.Continue, BTState.Abort, BTState.Continue, BTState.Abort] },
        { "selector", "FAF", [BTState.Continue, BTState.Abort, BTState.Continue, BTState.Abort] },
    };

    [Theory]
    [MemberData(nameof(InOrder))]
    public void SequencesAndSelectorsHandOnByTheirOwnResultAndStartOverAfterAnEnd(string kind, string children, BTState[] expected)
    {
        // The cast gives both arms of the choice a common type; each condition keeps its own
        // letter.
        var branch = Make(kind).OpenBranch(children.Select(static c => c == 'A' ? (BTNode)BT.Terminate() : BT.Condition(() => c == 'T')).ToArray());

        var answers = new BTState[expected.Length];
        for (var i = 0; i < answers.Length; i++)
        {
            answers[i] = branch.Tick();
        }

        Assert.Equal(expected, answers);
    }

    [Fact]
    public void ASequenceOfThreeActionsTakesThreeTicksAndStartsAgain()
    {
        var calls = new List<int>();
        var sequence = BT.Sequence().OpenBranch(BT.Call(() => calls.Add(1)), BT.Call(() => calls.Add(2)), BT.Call(() => calls.Add(3)));

        Assert.Equal(BTState.Continue, sequence.Tick());
        Assert.Equal(BTState.Continue, sequence.Tick());
        Assert.Equal(BTState.Success, sequence.Tick());
        Assert.Equal(BTState.Continue, sequence.Tick());
        // The fourth tick ran the first action again.
        Assert.Equal([1, 2, 3, 1], calls);
    }

    [Fact]
    public void ARootRunsFinishedChildrenOnInTheSameTickAndAnAbortIsForGood()
    {
        var calls = 0;
        var root = BT.Root().OpenBranch(BT.Call(() => calls++), BT.Condition(() => false), BT.Call(() => calls++));
        // The false condition in the middle neither stops the root nor changes its answer, so both
        // calls run in this one tick.
        Assert.Equal(BTState.Success, root.Tick());
        Assert.Equal(2, calls);

        var stopped = BT.Root().OpenBranch(BT.Call(() => calls++), BT.Terminate(), BT.Call(() => calls += 100));
        // The first call brings the count to 3, then the abort keeps the third child from adding
        // its 100. The second tick runs no child at all, so the count stays 3.
        Assert.Equal(BTState.Abort, stopped.Tick());
        Assert.Equal(BTState.Abort, stopped.Tick());
        Assert.Equal(3, calls);
    }

    /// <summary>
    /// One pass of the block a tick: a count of 3 answers Continue twice, then Success, and the
    /// fourth tick begins a new round. Zero and negative counts succeed at once without running the
    /// block.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { BTState.Continue, BTState.Continue, BTState.Success, BTState.Continue })]
    [InlineData(1, new[] { BTState.Success, BTState.Success })]
    [InlineData(0, new[] { BTState.Success, BTState.Success })]
    [InlineData(-2, new[] { BTState.Success })]
    public void RepeatRunsItsBlockCountTimes(int count, BTState[] expected)
    {
        var calls = 0;
        var repeat = BT.Repeat(count).OpenBranch(BT.Call(() => calls++));

        var answers = new BTState[expected.Length];
        for (var i = 0; i < answers.Length; i++)
        {
            answers[i] = repeat.Tick();
        }

        Assert.Equal(expected, answers);
        // Each tick runs the one call once, so calls equal ticks unless the count is below 1.
        Assert.Equal(count < 1 ? 0 : expected.Length, calls);
    }

    [Fact]
    public void ConditionalBranchAsksAgainOnlyAfterItsBlockFinished()
    {
        var asked = 0;
        var open = true;
        var branch = BT.If(() =>
        {
            asked++;
            return open;
        }).OpenBranch(BT.Call(() => { }), BT.Call(() => { }));

        Assert.Equal(BTState.Continue, branch.Tick());
        // The block is half done, so the closed condition is not noticed yet: the second tick
        // finishes the block and answers Success with one question asked. Only the third tick asks
        // again, and fails.
        open = false;
        Assert.Equal(BTState.Success, branch.Tick());
        Assert.Equal(1, asked);
        Assert.Equal(BTState.Failure, branch.Tick());
        Assert.Equal(2, asked);
    }

    [Fact]
    public void WhileTicksItsBlockWhileTheConditionHoldsThenFailsAndStartsOver()
    {
        var calls = new List<int>();
        var go = true;
        var loop = BT.While(() => go).OpenBranch(BT.Call(() => calls.Add(1)), BT.Call(() => calls.Add(2)), BT.Call(() => calls.Add(3)));

        Assert.Equal(BTState.Continue, loop.Tick());
        Assert.Equal(BTState.Continue, loop.Tick());
        // Unlike If, While asks before each tick, so it fails in the middle of its block. The next
        // run begins at the first child, which is why the calls read 1, 2, 1 and not 1, 2, 3.
        go = false;
        Assert.Equal(BTState.Failure, loop.Tick());
        go = true;
        loop.Tick();
        Assert.Equal([1, 2, 1], calls);
    }

    [Fact]
    public void ACoroutineActionAnswersItsStepsAndIsMadeAgainAfterItEnds()
    {
        var made = 0;
        IEnumerator<BTState> Steps()
        {
            // An iterator's body starts only when it is first advanced, so this counts runs begun.
            // Two ticks answer the two steps, the third finds the end and answers Success, and the
            // fourth begins a second run.
            made++;
            yield return BTState.Continue;
            yield return BTState.Continue;
        }

        var action = BT.RunCoroutine(Steps);

        Assert.Equal(BTState.Continue, action.Tick());
        Assert.Equal(BTState.Continue, action.Tick());
        Assert.Equal(BTState.Success, action.Tick());
        Assert.Equal(BTState.Continue, action.Tick());
        Assert.Equal(2, made);
    }

    [Fact]
    public void AWaitRunsOnGameTimeAndAPauseHoldsIt()
    {
        var wait = BT.Wait(1f);
        Assert.Equal(BTState.Continue, wait.Tick());

        _host.RunFor(0.5);
        // At scale 0 the five seconds add nothing to game time. The wait has seen 0.5 s here and
        // 0.5 + 0.55 = 1.05 s at the end, just over its 1 s; the tick after that begins a new
        // wait.
        Time.TimeScale = 0;
        _host.RunFor(5);
        Assert.Equal(BTState.Continue, wait.Tick());

        Time.TimeScale = 1;
        _host.RunFor(0.55);
        Assert.Equal(BTState.Success, wait.Tick());
        Assert.Equal(BTState.Continue, wait.Tick());
    }

    /// <summary>
    /// A child's share is its weight over the sum: 3 / (3 + 1) = 0.75. Without weights both
    /// children are equally likely.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3, 1 }, 0.75)]
    [InlineData(new[] { 1, 1 }, 0.5)]
    [InlineData(null, 0.5)]
    public void ARandomSequencePicksChildrenByWeight(int[]? weights, double firstShare)
    {
        var picks = new int[2];
        var random = BT.RandomSequence(weights).OpenBranch(BT.Call(() => picks[0]++), BT.Call(() => picks[1]++));

        for (var i = 0; i < 8000; i++)
        {
            random.Tick();
        }

        // Each tick runs exactly one child.
        Assert.Equal(8000, picks[0] + picks[1]);
        // The margin of 0.03 is 240 picks out of 8000, more than five standard deviations, so
        // chance alone hardly ever fails it.
        Assert.InRange(picks[0] / 8000.0, firstShare - 0.03, firstShare + 0.03);
    }

    [Fact]
    public void AnimatorNodesSetParametersAndWaitForStatesAndSignals()
    {
        var holder = new SceneObject("animated");
        var animator = holder.AddComponent<Animator>();
        var layer = animator.AddLayer("Base Layer");
        var idle = animator.AddState(layer, "Idle");
        var jump = animator.AddState(layer, "Jump", lengthSeconds: 1f);
        var land = animator.AddState(layer, "Land");
        // The signal is sent halfway through the jump of one second, between the two runs of 0.3 s
        // below.
        jump.Behaviours.Add(new SendSignal { signal = "Jump", time = 0.5f });
        animator.AddTriggerTransition(idle, jump, "go");
        animator.AddBoolTransition(jump, land, "grounded", true);

        var tree = BT.Root().OpenBranch(
            BT.Trigger(animator, "go"),
            BT.WaitForAnimatorState(animator, "Jump"),
            BT.WaitForAnimatorSignal(animator, "Jump", "Jump"),
            BT.SetBool(animator, "grounded", true),
            BT.WaitForAnimatorState(animator, "Land"));
        _host.Step();

        // This tick sets the trigger and then waits: the animator changes state only when the host
        // steps.
        Assert.Equal(BTState.Continue, tree.Tick());
        _host.Step();
        // Jump is reached, so the root moves on to wait for the signal, which is not due yet.
        Assert.Equal(BTState.Continue, tree.Tick());
        Assert.Equal(Animator.StringToHash("Jump"), animator.GetCurrentAnimatorStateInfo(layer).shortNameHash);

        _host.RunFor(0.3);
        Assert.Equal(BTState.Continue, tree.Tick());
        _host.RunFor(0.3);
        // At about 0.6 s the signal has been sent. The same tick sets "grounded" and waits for
        // Land, which takes one more step.
        Assert.Equal(BTState.Continue, tree.Tick());
        _host.Step();
        Assert.Equal(BTState.Success, tree.Tick());
        Assert.Empty(_errors);
    }

    [Fact]
    public void AskingForAStateOrSignalTheAnimatorLacksIsLogged()
    {
        var animator = new SceneObject("animated").AddComponent<Animator>();
        animator.AddState(animator.AddLayer("Base Layer"), "Idle");

        // The nodes are only built, not ticked: the names are checked on building. A missing state
        // is reported alone, without a word on its signal; the signal is reported only where the
        // state exists.
        _ = BT.WaitForAnimatorState(animator, "Fly");
        _ = BT.WaitForAnimatorSignal(animator, "Fly", "Fly");
        _ = BT.WaitForAnimatorSignal(animator, "Idle", "Idle");

        Assert.Equal(
            ["The animator does not have state: Fly", "The animator does not have state: Fly", "Signal does not exist in animator: Idle"],
            _errors);
    }

    /// <summary>
    /// Any word not listed gives a root, so a mistyped kind would be tested as one.
    /// </summary>
    private static Branch Make(string kind) => kind switch
    {
        "sequence" => BT.Sequence(),
        "selector" => BT.Selector(),
        "block" => new Block(),
        _ => BT.Root(),
    };

    /// <summary>
    /// Records which child was asked and returns the answer set for it, so one array decides how
    /// the children behave.
    /// </summary>
    private static bool Note(List<int> ticks, int index, bool[] results)
    {
        ticks.Add(index);
        return results[index];
    }

    private void OnLogged(LogLevel level, string message)
    {
        // Other levels are passed over, so the list holds the error texts alone, in the order they
        // were logged.
        if (level == LogLevel.Error)
        {
            _errors.Add(message);
        }
    }
}
