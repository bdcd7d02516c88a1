/*
 * Runs the screen fader frame by frame on a headless host, through covering, loading a scene and
 * uncovering. The registered scenes only add a word to a shared list when they are built, so that
 * list shows which loads happened and in what order. A default frame lasts 0.125 seconds, so a
 * fade at speed 2 moves alpha by 0.25 a frame.
 */
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Runtime;
using Engine.Timing;

namespace Engine.Tests.Rendering;

public sealed class ScreenFaderTests : IDisposable
{
    private readonly HeadlessHost _host = new() { FrameDelta = 0.125f };
    private readonly List<string> _built = [];

    public ScreenFaderTests()
    {
        SceneManager.Register("fader-old", () => _built.Add("old"));
        SceneManager.Register("fader-new", () => _built.Add("new"));
        SceneManager.Register("fader-other", () => _built.Add("other"));
        _host.LoadScene("fader-old");
        // Drops the entry of the starting scene, so the tests compare only what the fades load.
        _built.Clear();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void CoversTheScreenOnRealTimeLoadsBehindItAndUncovers()
    {
        var fader = _host.Runtime.GetSystem<ScreenFader>();
        Time.TimeScale = 0f;
        Assert.True(fader.FadeToScene("fader-new", Color.Black, 2f));

        // Half a second to cover at speed 2, with the game paused.
        _host.RunFrames(3);
        Assert.Equal(0.75f, fader.Alpha, 4);
        Assert.Empty(_built);
        // The fourth frame brings alpha to 4 × 0.25 = 1, and the load happens within that same
        // frame.
        _host.Step();
        Assert.Equal(["new"], _built);
        Assert.Equal("fader-new", SceneManager.ActiveSceneName);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(1f, fader.Alpha);

        _host.Render();
        Assert.Equal(1, _host.Backend.ShapesDrawn);

        // The first frame after the load stays fully covered; the next four take alpha from 1 to
        // 0.
        _host.Step();
        Assert.Equal(1f, fader.Alpha);
        _host.RunFrames(4);
        Assert.Equal(0f, fader.Alpha);
        Assert.False(fader.IsFading);
        Assert.Null(fader.TargetScene);

        _host.Render();
        Assert.Equal(0, _host.Backend.ShapesDrawn);
    }

    [Fact]
    public void ARequestWhileAFadeRunsIsIgnored()
    {
        var fader = _host.Runtime.GetSystem<ScreenFader>();
        Assert.True(fader.FadeToScene("fader-new", Color.Black, 2f));
        _host.Step();
        var alpha = fader.Alpha;

        Assert.False(fader.FadeToScene("fader-other", Color.White, 100f));
        Assert.Equal(alpha, fader.Alpha);
        Assert.Equal(Color.Black, fader.Color);

        // Still ignored while the new scene is being uncovered.
        _host.RunFrames(4);
        // Three of those frames finished the cover and the fourth held it at 1, so the load is
        // done but the fade is not.
        Assert.True(fader.IsFading);
        Assert.False(fader.FadeToScene("fader-other", Color.White, 2f));
        _host.RunFrames(10);
        Assert.Equal(["new"], _built);

        Assert.True(fader.FadeToScene("fader-other", Color.White, 2f));
    }

    [Fact]
    public void ASlowFrameDoesNotSkipTheFadeAndNoSpeedCutsAtOnce()
    {
        var fader = _host.Runtime.GetSystem<ScreenFader>();
        fader.FadeToScene("fader-new", Color.Black, 2f);
        // Three seconds at speed 2 would overshoot to 6; an alpha of 0.5 means the frame counts as
        // 0.25 seconds.
        _host.Step(3f);
        Assert.Equal(0.5f, fader.Alpha, 4);

        _host.RunFrames(10);
        Assert.False(fader.IsFading);
        Assert.True(fader.FadeToScene("fader-other", Color.Black, 0f));
        _host.Step();
        Assert.Equal(["new", "other"], _built);
    }
}
