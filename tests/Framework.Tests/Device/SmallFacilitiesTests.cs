/*
 * Covers three small facilities: the resource cache over Assets, the sprite frame animator and the
 * frame rate readout. Each test runs on a headless host with frames of 0.05 s, so the expected
 * sprites and readings follow from counting frames. The cache, the asset registry and the readout
 * switch are static, which is why Dispose resets them before it disposes the host.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.IO;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Timing;
using Framework.Animation;
using Framework.Device;
using Framework.Scenes;

namespace Framework.Tests.Device;

public sealed class SmallFacilitiesTests : IDisposable
{
    private static readonly Texture Pixels = new("frames", 8, 8);
    /// <summary>
    /// With this delta, an animation step of 0.1 s takes exactly two frames.
    /// </summary>
    private readonly HeadlessHost _host = new() { FrameDelta = 0.05f };

    public void Dispose()
    {
        ResourcesCache.Crear();
        Assets.Clear();
        FPSCounter.ShowReadout = false;
        _host.Dispose();
    }

    [Fact]
    public void TheCacheLoadsAPathOnceAndRemembersAMissingOneToo()
    {
        var star = Frame("star");
        Assets.Register("ui/star", () => star);

        Assert.Same(star, ResourcesCache.GetSprite("ui/star"));
        Assert.Same(star, ResourcesCache.GetSprite("ui/star"));
        Assert.Null(ResourcesCache.GetSprite("ui/none"));
        Assert.Null(ResourcesCache.GetSprite("ui/none"));
        // Four requests cost one load: the second request for the star is answered from the cache,
        // and a path with nothing registered does not count as a load.
        Assert.Equal(1, Assets.Loads);

        // A path registered after it was found missing stays missing until the cache is emptied.
        Assets.Register("ui/none", () => star);
        Assert.Null(ResourcesCache.GetSprite("ui/none"));
        ResourcesCache.Crear();
        Assert.Same(star, ResourcesCache.GetSprite("ui/none"));
        // The path is known but holds a sprite, so asking for it as another kind gives null.
        Assert.Null(ResourcesCache.GetGameObject("ui/star"));
    }

    [Fact]
    public void AnAnimationCyclesItsFramesOnGameTimeInItsColour()
    {
        var (renderer, animator) = Animated(("walk", 0.1f, new[] { "a", "b", "c" }));

        Assert.True(animator.StartAnimation("walk"));
        _host.Step();
        Assert.Equal("a", renderer.Sprite!.Name);
        Assert.Equal(new Color(0.5f, 1, 1), renderer.Color);

        var seen = new List<string>();
        for (var i = 0; i < 8; i++)
        {
            // Two frames make one 0.1 s step, so each pass moves on by one sprite and wraps from
            // "c" to "a".
            _host.RunFrames(2);
            seen.Add(renderer.Sprite!.Name);
        }

        Assert.Equal(["b", "c", "a", "b", "c", "a", "b", "c"], seen);

        Time.TimeScale = 0;
        // Ten frames would be five steps and would leave "b" showing if the animation ignored the
        // time scale.
        _host.RunFrames(10);
        Time.TimeScale = 1;
        Assert.Equal("c", renderer.Sprite!.Name);
    }

    [Fact]
    public void AnUnknownNameStopsWhatRanAndStartsNothing()
    {
        var (renderer, animator) = Animated(("walk", 0.1f, new[] { "a", "b" }), ("blink", 0.1f, new[] { "x" }));
        animator.StartAnimation("walk");
        _host.RunFrames(3);
        var shown = renderer.Sprite!.Name;

        // Names match case-sensitively. The failed start still stops "walk": the ten frames below
        // span five steps, an odd number, so a running two-sprite animation would show the other
        // sprite.
        Assert.False(animator.StartAnimation("Walk"));
        _host.RunFrames(10);
        Assert.Equal(shown, renderer.Sprite!.Name);

        Assert.True(animator.StartAnimation("blink"));
        _host.RunFrames(10);
        Assert.Equal("x", renderer.Sprite!.Name);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void TheReadoutStaysOnlyWhenSwitchedOn(bool switchedOn, bool stays)
    {
        FPSCounter.ShowReadout = switchedOn;
        var counter = new SceneObject("fps").AddComponent<FPSCounter>();
        _host.RunFrames(120);

        // When the switch is off the counter removes itself, and Exists turns false for a
        // destroyed component.
        Assert.Equal(stays, counter.Exists());
        if (stays)
        {
            // 120 frames of 50 ms smoothed by a tenth each frame from 0: within a hair of 50 ms.
            Assert.InRange(counter.deltaTime, 0.0499f, 0.05f);
            // 0.05 s is 50 ms, and 1 / 0.05 gives the 20 fps.
            Assert.Equal("50.0 ms (20 fps)", counter.Readout);
        }
    }

    private static Sprite Frame(string name) => new(name, Pixels, new Rect(0, 0, 8, 8), new System.Numerics.Vector2(0.5f, 0.5f));

    private static (SpriteRenderer Renderer, FrameAnimator Animator) Animated(params (string Name, float Step, string[] Frames)[] animations)
    {
        var holder = new SceneObject("animated");
        var renderer = holder.AddComponent<SpriteRenderer>();
        var animator = holder.AddComponent<FrameAnimator>();
        // The animator draws through this reference, so it is set before any animation can start.
        animator.m_SpriteRenderer = renderer;
        foreach (var (name, step, frames) in animations)
        {
            animator.m_FrameAnimations.Add(new FrameAnimation
            {
                Name = name,
                TimeStep = step,
                Color = new Color(0.5f, 1, 1),
                Sprites = [.. frames.Select(Frame)],
            });
        }

        return (renderer, animator);
    }
}
