/*
 * Checks what a scene change destroys, keeps and builds, and in which order. The constructor
 * registers two scenes whose builders each make one Recorder, tagged "old" or "new", that writes
 * into _journal. SceneManager.LoadScene and ReloadScene make a request that the next _host.Step
 * carries out, while after _host.LoadScene the tests read the result without a step. Lifecycle
 * then strips the update noise from the journal before it is compared.
 */
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Runtime;
using Engine.Timing;

namespace Engine.Tests.Core;

public sealed class SceneLoadTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _journal = [];

    public SceneLoadTests()
    {
        // The builder runs at every load of the scene, so a reload makes a fresh "old" recorder.
        SceneManager.Register("first", () => Add("old"));
        SceneManager.Register("second", () => Add("new"));
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void TheOldSceneIsGoneBeforeAnyObjectOfTheNewOneWakes()
    {
        _host.LoadScene("first");
        _host.Step();
        _journal.Clear();

        SceneManager.LoadScene("second");
        // The request alone touches nothing; the old scene stands until the Step below.
        Assert.Empty(_journal);
        _host.Step();

        Assert.Equal(["old.OnDisable", "old.OnDestroy", "new.Awake", "new.OnEnable"], Lifecycle());
        Assert.Equal("second", SceneManager.ActiveSceneName);
    }

    [Fact]
    public void KeptObjectsSurviveAndTheTimeScaleReturnsToOne()
    {
        _host.LoadScene("first");
        var kept = new SceneObject("kept");
        SceneObject.DontDestroyOnLoad(kept);
        // A paused game is the telling case: if the load left the scale at zero, the new scene
        // would start frozen.
        Time.TimeScale = 0;

        _host.LoadScene("second");

        Assert.False(kept.IsDestroyed);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void ReloadBuildsTheSameSceneAgain()
    {
        _host.LoadScene("first");
        _journal.Clear();
        SceneManager.ReloadScene();
        _host.Step();

        Assert.Equal(["old.OnDisable", "old.OnDestroy", "old.Awake", "old.OnEnable"], Lifecycle());
    }

    [Fact]
    public void AnUnknownSceneIsLoggedAndChangesNothing()
    {
        _host.LoadScene("first");
        var errors = new List<string>();
        void Capture(LogLevel level, string message) => errors.Add(message);
        Log.MessageLogged += Capture;
        try
        {
            _host.LoadScene("missing");
        }
        finally
        {
            // The event is static and outlives this test, so the handler must come off even when
            // the load throws.
            Log.MessageLogged -= Capture;
        }

        Assert.Contains(errors, e => e.Contains("missing", StringComparison.Ordinal));
        Assert.Equal("first", SceneManager.ActiveSceneName);
    }

    /// <summary>What is left of an object of the old scene, or of a kept one, once the new scene stands.</summary>
    [Theory]
    [InlineData(Subject.Plain, false, false)]
    [InlineData(Subject.Kept, true, true)]
    [InlineData(Subject.KeptChild, true, true)]
    [InlineData(Subject.KeptDestroyedInTheRequestFrame, false, false)]
    [InlineData(Subject.KeptWithItsPartDestroyedInTheRequestFrame, true, false)]
    [InlineData(Subject.MadeByAnOnDestroyDuringTheTeardown, false, false)]
    [InlineData(Subject.KeptDestroyedByAnOnDestroyDuringTheTeardown, false, false)]
    [InlineData(Subject.KeptWithItsPartDestroyedByAnOnDestroyDuringTheTeardown, true, false)]
    public void ALoadLeavesOnlyKeptObjectsAndHonoursEveryDestroyAskedForOnTheWay(Subject subject, bool objectAlive, bool partAlive)
    {
        // Stays null until the hook fires during the teardown, so it can be read only after the
        // Step that loads the new scene.
        SceneObject? made = null;
        SceneManager.Register("with-hook", () => new SceneObject("plain").AddComponent<Hook>());
        _host.LoadScene("with-hook");
        var plain = SceneObject.FindFirstObjectOfType<Hook>()!;
        var kept = new SceneObject("kept");
        var keptChild = kept.CreateChild("kept child");
        // In the KeptChild case the recorder sits on the child, because it is the child that is
        // marked as kept.
        Behaviour part = (subject == Subject.KeptChild ? keptChild : kept).AddComponent<Recorder>();
        if (subject == Subject.Plain)
        {
            // The plain case watches the old scene's own hook, which should go down with its
            // scene.
            part = plain;
        }

        SceneObject.DontDestroyOnLoad(subject == Subject.KeptChild ? keptChild : kept);
        // This frame passes before the switch, so a destroy asked for there falls in the same
        // frame as the load request.
        _host.Step();

        switch (subject)
        {
            case Subject.KeptDestroyedInTheRequestFrame:
                SceneObject.Destroy(kept);
                break;
            case Subject.KeptWithItsPartDestroyedInTheRequestFrame:
                // Destroys the component alone, so the row expects a living object with a dead
                // part.
                Component.Destroy(part);
                break;
            case Subject.MadeByAnOnDestroyDuringTheTeardown:
                // The hook fires when the load tears down the old scene. What it makes then
                // belongs to neither scene's builder and must not slip into the new one.
                plain.Destroyed = () =>
                {
                    made = new SceneObject("made on the way out");
                    // Pointing part at the new recorder makes the check at the end look at it
                    // instead of the one on kept.
                    part = made.AddComponent<Recorder>();
                };
                break;
            case Subject.KeptDestroyedByAnOnDestroyDuringTheTeardown:
                plain.Destroyed = () => SceneObject.Destroy(kept);
                break;
            case Subject.KeptWithItsPartDestroyedByAnOnDestroyDuringTheTeardown:
                plain.Destroyed = () => Component.Destroy(part);
                break;
            default:
                break;
        }

        SceneManager.LoadScene("second");
        _host.Step();

        // Picks the object the row's objectAlive speaks of. It runs after the Step because made is
        // filled in by then.
        var subjectObject = subject switch
        {
            Subject.Plain => plain.SceneObject,
            Subject.KeptChild => keptChild,
            Subject.MadeByAnOnDestroyDuringTheTeardown => made!,
            _ => kept,
        };
        Assert.Equal(objectAlive, !subjectObject.IsDestroyed);
        Assert.Equal(partAlive, part.Exists());
        Assert.Equal("second", SceneManager.ActiveSceneName);
        // Shows that the new scene was still built, whatever the hook did during the teardown.
        Assert.Contains("new.Awake", _journal);

        // A destroy asked for again later must still work: nothing is left half-destroyed.
        SceneObject.Destroy(subjectObject);
        _host.Step();
        Assert.True(subjectObject.IsDestroyed);
    }

    public enum Subject
    {
        Plain,
        Kept,
        KeptChild,
        KeptDestroyedInTheRequestFrame,
        KeptWithItsPartDestroyedInTheRequestFrame,
        MadeByAnOnDestroyDuringTheTeardown,
        KeptDestroyedByAnOnDestroyDuringTheTeardown,
        KeptWithItsPartDestroyedByAnOnDestroyDuringTheTeardown,
    }

    /// <summary>
    /// Drops entries containing "Update", which covers FixedUpdate, Update and LateUpdate, and
    /// those ending in ".Start". Awake, OnEnable, OnDisable and OnDestroy remain, so the result
    /// does not depend on how many frames ran.
    /// </summary>
    private List<string> Lifecycle() => _journal.Where(e => !e.Contains("Update", StringComparison.Ordinal) && !e.EndsWith(".Start", StringComparison.Ordinal)).ToList();

    /// <summary>
    /// While a scene is being built, waking waits until the builder is done, so Tag and Journal set
    /// after AddComponent still catch Awake. The expected "new.Awake" relies on this; an earlier
    /// wake would write "r.Awake" into the recorder's private list.
    /// </summary>
    private void Add(string tag)
    {
        var recorder = new SceneObject(tag).AddComponent<Recorder>();
        recorder.Tag = tag;
        recorder.Journal = _journal;
    }

    private sealed class Hook : Behaviour
    {
        public Action? Destroyed { get; set; }

        /// <summary>
        /// Does nothing unless a case has set Destroyed, so the hook is harmless in the other rows.
        /// </summary>
        protected override void OnDestroy() => Destroyed?.Invoke();
    }
}
