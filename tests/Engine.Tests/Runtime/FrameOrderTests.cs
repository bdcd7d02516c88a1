/*
 * Checks the order of work inside one frame: how many fixed steps it runs, which delta time each
 * kind of update sees, and when a newly made object gets its first start and update. A headless
 * host is stepped by hand with chosen frame lengths, while small behaviours count calls or stamp
 * frame numbers from within the engine's callbacks. The tests take one step before they measure,
 * so that the behaviours have joined by then. The stamps are kept in a static list, which a test
 * must leave empty.
 */
using System.Collections;
using Engine.Core;
using Engine.Hosting;
using Engine.Runtime;
using Engine.Timing;

namespace Engine.Tests.Runtime;

public sealed class FrameOrderTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>Frames given as their real lengths; each frame's fixed-step count is checked.</summary>
    [Theory]
    [InlineData(1f, new[] { 0.01f, 0.01f, 0.01f }, new[] { 0, 1, 0 })]
    [InlineData(1f, new[] { 0.02f, 0.02f }, new[] { 1, 1 })]
    [InlineData(1f, new[] { 1f / 60f, 1f / 60f, 1f / 60f, 1f / 60f, 1f / 60f, 1f / 60f }, new[] { 0, 1, 1, 1, 1, 1 })]
    [InlineData(1f, new[] { 0.05f, 0.05f }, new[] { 2, 3 })]
    [InlineData(1f, new[] { 0.16f }, new[] { 8 })]
    [InlineData(1f, new[] { 0.2f, 0.02f }, new[] { 8, 1 })]
    [InlineData(1f, new[] { 3f, 0.02f, 0.03f }, new[] { 8, 1, 1 })]
    [InlineData(0f, new[] { 0.1f, 0.1f }, new[] { 0, 0 })]
    [InlineData(0.5f, new[] { 0.04f, 0.02f, 0.02f }, new[] { 1, 0, 1 })]
    public void FixedStepsFollowGameTimeUpToTheCapAndAStallIsNotCaughtUp(float timeScale, float[] frames, int[] expectedSteps)
    {
        var counter = new SceneObject("counter").AddComponent<StepCounter>();
        // Lets the counter join without adding game time, so the measured frames begin with
        // nothing carried over.
        _host.Step(0f);
        Time.TimeScale = timeScale;

        var steps = new int[frames.Length];
        for (var i = 0; i < frames.Length; i++)
        {
            // The counter only grows, so a frame's own steps are the difference. With fixed steps
            // of 0.02, two frames of 0.05 give 2 with 0.01 carried over, then 3 from 0.06; a frame
            // of 0.2 gives the cap of 8 and drops the rest, so the next 0.02 gives 1 and not 3.
            var before = counter.Steps;
            _host.Step(frames[i]);
            steps[i] = counter.Steps - before;
        }

        Assert.Equal(expectedSteps, steps);
    }

    [Fact]
    public void AFixedUpdateSeesTheFixedStepAsItsDeltaAndTheUpdateTheFramesGameTime()
    {
        var counter = new SceneObject("counter").AddComponent<StepCounter>();
        _host.Step(0f);
        Time.TimeScale = 0.5f;

        _host.Step(0.1f);

        // At half speed 0.1 real seconds are 0.05 of game time: two fixed steps, with 0.01 left
        // over.
        Assert.Equal([0.02f, 0.02f], counter.FixedDeltas);
        Assert.Equal(0.05f, counter.UpdateDelta, 5);
        Assert.False(Time.InFixedStep);
    }

    /// <summary>
    /// The frame (counted from the frame the object is made in) of a new object's first Start and first
    /// Update; an object made before the updates of its frame joins that frame. Frames hold two fixed
    /// steps, so an object made in the first step could be offered the second before it started.
    /// </summary>
    [Theory]
    [InlineData(Maker.SceneBuild, 1, 1)]
    [InlineData(Maker.FixedUpdate, 0, 0)]
    [InlineData(Maker.Update, 1, 1)]
    [InlineData(Maker.LateUpdate, 1, 1)]
    [InlineData(Maker.Routine, 1, 1)]
    public void ANewObjectStartsBeforeItsFirstUpdateInTheFrameItsMakerDecides(Maker where, int startFrame, int updateFrame)
    {
        SceneManager.Register("frame-order", () => Stamp.Make());
        var maker = new SceneObject("maker").AddComponent<MakerBehaviour>();
        maker.Where = where;
        // Starts the maker while it is unarmed, so its routine is already waiting when the
        // measured frame begins.
        _host.Step(0.04f);
        // The object is made during the next step, also for a scene load, which is asked for below
        // but carried out by that step.
        var madeIn = Time.FrameCount + 1;
        maker.Armed = true;
        if (where == Maker.SceneBuild)
        {
            SceneManager.LoadScene("frame-order");
        }

        _host.Step(0.04f);
        _host.Step(0.04f);
        _host.Step(0.04f);

        var made = Assert.Single(Stamp.Made);
        Assert.Equal(madeIn, made.MadeFrame);
        Assert.Equal(startFrame, made.StartFrame - madeIn);
        Assert.Equal(updateFrame, made.UpdateFrame - madeIn);
        Assert.True(made.StartedBeforeUpdate);
        Assert.True(made.StartedBeforeFixedUpdate);
        // The list is static and outlives the host, so the next case's Assert.Single needs it
        // emptied.
        Stamp.Made.Clear();
    }

    public enum Maker
    {
        SceneBuild,
        FixedUpdate,
        Update,
        LateUpdate,
        Routine,
    }

    private sealed class StepCounter : Behaviour
    {
        public int Steps { get; private set; }

        public List<float> FixedDeltas { get; } = [];

        public float UpdateDelta { get; private set; }

        protected override void FixedUpdate()
        {
            Steps++;
            FixedDeltas.Add(Time.DeltaTime);
        }

        protected override void Update() => UpdateDelta = Time.DeltaTime;
    }

    private sealed class Stamp : Behaviour
    {
        public static List<Stamp> Made { get; } = [];

        public int MadeFrame { get; private set; }

        /// <summary>
        /// Minus one means not started yet; the two flags below are worked out from that.
        /// </summary>
        public int StartFrame { get; private set; } = -1;

        public int UpdateFrame { get; private set; } = -1;

        public bool StartedBeforeUpdate { get; private set; }

        /// <summary>
        /// Set at the first fixed update, so it also stays false if none ever came.
        /// </summary>
        public bool StartedBeforeFixedUpdate { get; private set; }

        private bool FixedUpdated { get; set; }

        public static void Make()
        {
            var stamp = new SceneObject("made").AddComponent<Stamp>();
            stamp.MadeFrame = Time.FrameCount;
            Made.Add(stamp);
        }

        protected override void Start()
        {
            if (StartFrame < 0)
            {
                StartFrame = Time.FrameCount;
            }
        }

        protected override void FixedUpdate()
        {
            if (!FixedUpdated)
            {
                FixedUpdated = true;
                StartedBeforeFixedUpdate = StartFrame >= 0;
            }
        }

        protected override void Update()
        {
            if (UpdateFrame < 0)
            {
                UpdateFrame = Time.FrameCount;
                StartedBeforeUpdate = StartFrame >= 0;
            }
        }
    }

    private sealed class MakerBehaviour : Behaviour
    {
        public Maker Where { get; set; }

        public bool Armed { get; set; }

        protected override void FixedUpdate() => MakeIf(Maker.FixedUpdate);

        protected override void Start() => StartRoutine(MakeWhenArmed());

        protected override void Update() => MakeIf(Maker.Update);

        protected override void LateUpdate() => MakeIf(Maker.LateUpdate);

        private void MakeIf(Maker where)
        {
            // Disarming before making keeps it to one object, though fixed updates may run twice
            // in a frame.
            if (Armed && Where == where)
            {
                Armed = false;
                Stamp.Make();
            }
        }

        private IEnumerator MakeWhenArmed()
        {
            // In the other cases this wait is never met, as Where differs, and the routine makes
            // nothing.
            yield return new WaitUntil(() => Armed && Where == Maker.Routine);
            Armed = false;
            Stamp.Make();
        }
    }
}
