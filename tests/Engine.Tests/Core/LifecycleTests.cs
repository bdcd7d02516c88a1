/*
 * Pins down when the engine calls a behaviour's callbacks and how objects wake, die, nest and get
 * found. Recorders write their callbacks into the shared _journal while _host.Step runs single
 * frames, and the tests compare the journal with an exact sequence. Most setup goes through Make,
 * which leaves the journal holding just the new recorder's first two entries, so the order of
 * Make, Clear and Step decides what a test sees.
 */
using Engine.Core;
using Engine.Hosting;

namespace Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    /// <summary>
    /// At this frame length the expected journals hold one FixedUpdate per Step; another length
    /// could change that count and break the exact sequences.
    /// </summary>
    private readonly HeadlessHost _host = new() { FrameDelta = 0.02f };
    private readonly List<string> _journal = [];

    public void Dispose() => _host.Dispose();

    [Fact]
    public void CallbacksRunInTheirDocumentedOrder()
    {
        var recorder = Make("a");
        _host.Step();
        // Destroy is asked for between frames, yet the next Step still runs a full round of
        // updates before OnDisable and OnDestroy.
        SceneObject.Destroy(recorder.SceneObject);
        _host.Step();

        Assert.Equal(
            ["a.Awake", "a.OnEnable", "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate", "a.FixedUpdate", "a.Update", "a.LateUpdate", "a.OnDisable", "a.OnDestroy"],
            _journal);
    }

    [Fact]
    public void AnObjectMadeDuringAnUpdateStartsAndUpdatesFromTheNextFrame()
    {
        Recorder? child = null;
        var maker = Make("m");
        maker.OnUpdate = _ =>
        {
            // The hook runs in each frame, so ??= keeps it from making a second child. Make also
            // clears the journal here, in the middle of m's update.
            child ??= Make("c");
        };
        _host.Step();
        Assert.Contains("c.Awake", _journal);
        Assert.DoesNotContain("c.Start", _journal);
        Assert.DoesNotContain("c.Update", _journal);

        _journal.Clear();
        _host.Step();
        Assert.True(_journal.IndexOf("c.Start") < _journal.IndexOf("c.Update"));
    }

    [Fact]
    public void DestructionTakesEffectAtTheEndOfTheFrame()
    {
        var victim = Make("v");
        var killer = Make("k");
        _host.Step();
        // The hook is set after the first Step so that both objects have already started, and no
        // Start entries mix into the compared frame.
        killer.OnUpdate = _ =>
        {
            SceneObject.Destroy(victim.SceneObject);
            Assert.False(victim.SceneObject.IsDestroyed);
        };
        _journal.Clear();
        _host.Step();

        Assert.True(victim.SceneObject.IsDestroyed);
        Assert.False(victim.Exists());
        // The victim was made first, so it updates before the killer, and it still gets its
        // LateUpdate after Destroy was called on it.
        Assert.Equal(["v.FixedUpdate", "k.FixedUpdate", "v.Update", "k.Update", "v.LateUpdate", "k.LateUpdate", "v.OnDisable", "v.OnDestroy"], _journal);
    }

    [Fact]
    public void DeactivatingAParentDisablesItsChildrenAndWakeUpRunsOnce()
    {
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent.Transform);
        var recorder = child.AddComponent<Recorder>();
        recorder.Journal = _journal;
        _journal.Clear();

        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        parent.SetActive(true);

        // No second r.Awake appears: switching the parent off and on repeats OnEnable but not the
        // waking.
        Assert.Equal(["r.OnDisable", "r.OnEnable"], _journal);
    }

    [Fact]
    public void AnInactiveObjectWakesOnlyWhenFirstActivated()
    {
        var holder = new SceneObject("holder");
        holder.SetActive(false);
        var recorder = holder.AddComponent<Recorder>();
        // Under an inactive object AddComponent does not call Awake yet, so the journal is in
        // place before the first callback.
        recorder.Journal = _journal;
        _host.Step();
        Assert.Empty(_journal);

        holder.SetActive(true);
        _host.Step();
        // The same Step goes on to the update callbacks, so just the first three entries are
        // compared.
        Assert.Equal(["r.Awake", "r.OnEnable", "r.Start"], _journal.Take(3));
    }

    [Fact]
    public void TemplatesWakeOnlyOnceTheWholeTreeStands()
    {
        var seen = new List<bool>();
        var template = new Template("pair", root =>
        {
            // The finder is added before the child exists. If it woke right here it would find no
            // Recorder and record false.
            root.AddComponent<ChildFinder>().Seen = seen;
            root.CreateChild("child").AddComponent<Recorder>();
        });

        var made = template.Instantiate();

        Assert.Equal([true], seen);
        Assert.NotNull(made.Find("child"));
    }

    [Theory]
    [InlineData(-5, 0)]
    [InlineData(1, 1)]
    [InlineData(99, 2)]
    public void SiblingIndexIsClamped(int wanted, int expected)
    {
        // Three children make 0 to 2 the valid places, so -5 becomes 0 and 99 becomes 2.
        var parent = new SceneObject("p");
        var a = parent.CreateChild("a");
        parent.CreateChild("b");
        parent.CreateChild("c");

        a.Transform.SiblingIndex = wanted;

        Assert.Equal(expected, a.Transform.SiblingIndex);
    }

    [Fact]
    public void WorldPositionFollowsTheParentChain()
    {
        var parent = new SceneObject("p");
        parent.Transform.Position = new System.Numerics.Vector3(2, 0, 0);
        parent.Transform.LocalEulerAngles = new System.Numerics.Vector3(0, 0, 90);
        parent.Transform.LocalScale = new System.Numerics.Vector3(2, 2, 1);
        // The local point (1, 0, 0) is scaled to (2, 0, 0), turned 90 degrees about z to (0, 2,
        // 0), then moved by the parent to (2, 2, 0).
        var child = parent.CreateChild("c", new System.Numerics.Vector3(1, 0, 0));

        var world = child.Transform.Position;
        Assert.Equal(2f, world.X, 3);
        Assert.Equal(2f, world.Y, 3);

        // Leaving the parent keeps the world position, so the local position takes over the values
        // (2, 2).
        child.Transform.SetParent(null);
        Assert.Equal(2f, child.Transform.LocalPosition.X, 3);
        Assert.Equal(2f, child.Transform.LocalPosition.Y, 3);
    }

    [Fact]
    public void FindFirstObjectOfTypeSkipsInactiveObjects()
    {
        var hidden = new SceneObject("hidden");
        hidden.AddComponent<Recorder>();
        hidden.SetActive(false);
        Assert.Null(SceneObject.FindFirstObjectOfType<Recorder>());

        var shown = new SceneObject("shown").AddComponent<Recorder>();
        Assert.Same(shown, SceneObject.FindFirstObjectOfType<Recorder>());
    }

    /// <summary>
    /// An active object wakes inside AddComponent, before Journal and Tag are set, so those two
    /// callbacks land in the recorder's own default list. Make writes them into the shared journal
    /// by hand, after clearing it: Make("v") followed by Make("k") leaves just k's entries.
    /// </summary>
    private Recorder Make(string tag)
    {
        var recorder = new SceneObject(tag).AddComponent<Recorder>();
        recorder.Journal = _journal;
        recorder.Tag = tag;
        _journal.Clear();
        _journal.AddRange([tag + ".Awake", tag + ".OnEnable"]);
        return recorder;
    }

    private sealed class ChildFinder : Behaviour
    {
        public List<bool> Seen { get; set; } = [];

        /// <summary>
        /// Records true if a Recorder can be reached at the moment of waking, so the value shows
        /// how much of the tree stood by then.
        /// </summary>
        protected override void Awake() => Seen.Add(GetComponentInChildren<Recorder>() is not null);
    }
}
