namespace Engine.Tests.Core;

public sealed class SceneLoadTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _journal = [];

    public SceneLoadTests()
    {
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
            Log.MessageLogged -= Capture;
        }

        Assert.Contains(errors, e => e.Contains("missing", StringComparison.Ordinal));
        Assert.Equal("first", SceneManager.ActiveSceneName);
    }

    private List<string> Lifecycle() => _journal.Where(e => !e.Contains("Update", StringComparison.Ordinal) && !e.EndsWith(".Start", StringComparison.Ordinal)).ToList();

    private void Add(string tag)
    {
        var recorder = new SceneObject(tag).AddComponent<Recorder>();
        recorder.Tag = tag;
        recorder.Journal = _journal;
    }
}
