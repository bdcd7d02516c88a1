/*
 * Steps a three-frame sprite animation through a headless host and reads which sprite the renderer
 * shows. Make builds the pair at 10 frames per second, and the host advances 0.05 s per step, so
 * two steps move the animation on by one sprite. The host has to exist before Make is called.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Timing;

namespace Engine.Tests.Animation;

public class SpriteAnimatorTests
{
    private static readonly Texture Pixels = new("frames", 8, 8);

    [Fact]
    public void FramesFollowGameTimeAndLoop()
    {
        using var host = new HeadlessHost { FrameDelta = 0.05f };
        var (renderer, animator) = Make(loop: true);

        Assert.Equal("f0", renderer.Sprite!.Name);
        // Two steps make 0.1 s, which reaches f1. Four more bring the total to 0.3 s, the length
        // of all three sprites, so the loop is back at f0.
        host.RunFrames(2);
        Assert.Equal("f1", renderer.Sprite!.Name);
        host.RunFrames(4);
        Assert.Equal("f0", renderer.Sprite!.Name);

        Time.TimeScale = 0;
        host.RunFrames(10);
        Assert.Equal("f0", renderer.Sprite!.Name);
        Assert.True(animator.IsPlaying);
    }

    [Fact]
    public void APlayOnceHoldsTheLastFrameAndPlayStartsAgain()
    {
        using var host = new HeadlessHost { FrameDelta = 0.05f };
        var (renderer, animator) = Make(loop: false);

        // Twenty steps are a full second, far beyond the 0.3 s the sprites last, so the animation
        // has ended and holds f2.
        host.RunFrames(20);
        Assert.Equal("f2", renderer.Sprite!.Name);
        Assert.False(animator.IsPlaying);

        animator.Play();
        Assert.Equal("f0", renderer.Sprite!.Name);
        Assert.True(animator.IsPlaying);
    }

    [Fact]
    public void RealTimeAnimationsRunWhileTheGameIsPaused()
    {
        using var host = new HeadlessHost { FrameDelta = 0.05f };
        var (renderer, animator) = Make(loop: true);
        animator.UnscaledTime = true;
        Time.TimeScale = 0;

        host.RunFrames(2);

        Assert.Equal("f1", renderer.Sprite!.Name);
    }

    /// <summary>
    /// Play is not called here: the tests find f0 showing before any host step, so the component
    /// starts by itself once it has its frames.
    /// </summary>
    private static (SpriteRenderer Renderer, SpriteAnimator Animator) Make(bool loop)
    {
        var item = new SceneObject("item");
        var renderer = item.AddComponent<SpriteRenderer>();
        var animator = item.AddComponent<SpriteAnimator>();
        animator.FramesPerSecond = 10;
        animator.Loop = loop;
        animator.Frames = [Frame("f0"), Frame("f1"), Frame("f2")];
        return (renderer, animator);
    }

    /// <summary>
    /// The sprites share one texture and one rectangle, so only the name tells them apart.
    /// </summary>
    private static Sprite Frame(string name) => new(name, Pixels, new Rect(0, 0, 8, 8), new Vector2(0.5f, 0.5f));
}
