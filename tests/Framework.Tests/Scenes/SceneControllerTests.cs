/*
 * Tests SceneController's scene changes: what it clears at once, when the load happens behind the
 * fade, and which request wins. The hooks and the scene builders write to one journal, so its
 * order shows the order of events. With frames of 0.125 seconds, four frames make the half second
 * the fade needs to cover the screen.
 */
using Engine.Hosting;
using Engine.Runtime;
using Engine.Timing;
using Framework.Scenes;

namespace Framework.Tests.Scenes;

public sealed class SceneControllerTests : IDisposable
{
    private readonly HeadlessHost _host = new() { FrameDelta = 0.125f };
    private readonly List<string> _journal = [];

    public SceneControllerTests()
    {
        SceneManager.Register("switch-a", () => _journal.Add("built a"));
        SceneManager.Register("switch-b", () => _journal.Add("built b"));
        _host.LoadScene("switch-a");
        // Building the starting scene is not part of any test, so its entry is dropped.
        _journal.Clear();
        SceneController.CloseAllDialogsHook = () => _journal.Add("dialogs closed");
        SceneController.ClearFloatingTextsHook = () => _journal.Add("texts cleared");
    }

    public void Dispose()
    {
        // The hooks are static and would otherwise keep writing to this test's journal.
        SceneController.CloseAllDialogsHook = null;
        SceneController.ClearFloatingTextsHook = null;
        _host.Dispose();
    }

    [Theory]
    [InlineData(true, new[] { "dialogs closed", "texts cleared" })]
    [InlineData(false, new[] { "texts cleared" })]
    public void ClosesDialogsWhenAskedClearsTextsAndLoadsBehindAFadeWhilePaused(bool closeDialogs, string[] before)
    {
        // With game time stopped, the fade can finish only if it runs on real time.
        Time.TimeScale = 0f;
        SceneController.LoadScene("switch-b", closeDialogs);
        Assert.Equal(before, _journal);

        // Speed 2: half a second of real time to cover the screen, then the load.
        _host.RunFrames(4);
        Assert.Equal([.. before, "built b"], _journal);
        Assert.Equal("switch-b", SceneController.GetActiveScene());
        // The load also brings the time scale back from 0 to 1.
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void ALoadAskedForDuringAFadeDoesNotChangeWhereItGoes()
    {
        SceneController.LoadScene("switch-b", true);
        _host.Step();
        SceneController.LoadScene("switch-a", true);
        // Twelve frames are 1.5 seconds, enough for a second load to show if the later request had
        // been queued.
        _host.RunFrames(12);
        Assert.Equal("switch-b", SceneController.GetActiveScene());
        Assert.Single(_journal, "built b");
        Assert.DoesNotContain("built a", _journal);
    }

    [Fact]
    public void RestartReloadsTheActiveSceneClosingDialogs()
    {
        SceneController.RestartScene();
        _host.RunFrames(4);
        Assert.Equal(["dialogs closed", "texts cleared", "built a"], _journal);
    }
}
