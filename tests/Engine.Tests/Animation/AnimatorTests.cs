/*
 * Checks how Animator moves between states, using small hand-built state graphs under a headless
 * host. One test lets an exit transition fire by playing time, the other drives transitions by
 * trigger. Both step the host once after building the graph and then compare state name hashes,
 * since the animator reports its state by hash.
 */
using Engine.Animation;
using Engine.Core;
using Engine.Hosting;
using Engine.Timing;

namespace Engine.Tests.Animation;

public class AnimatorTests
{
    [Theory]
    [InlineData(false, 1f, "Blink")] // one pass of 0.5 s ends inside a second of play
    [InlineData(false, 0f, "Idle")] // a paused game holds the state
    [InlineData(true, 0f, "Blink")] // unless it runs on real time
    public void AStatePlayedOnceThroughTakesItsExitTransitionOnItsClock(bool unscaled, float timeScale, string expected)
    {
        using var host = new HeadlessHost { FrameDelta = 0.05f };
        var animator = new SceneObject("eyes").AddComponent<Animator>();
        animator.UnscaledTime = unscaled;
        var layer = animator.AddLayer("Base Layer");
        var idle = animator.AddState(layer, "Idle", lengthSeconds: 0.5f);
        var blink = animator.AddState(layer, "Blink", lengthSeconds: 10f);
        animator.AddExitTransition(idle, blink);
        host.Step();

        Time.TimeScale = timeScale;
        // One second is twice the 0.5 s length of Idle, so the exit transition falls due if the
        // animator's clock runs. Blink lasts 10 s and has no exit transition, so it is still
        // current at the check.
        host.RunFor(1);
        Time.TimeScale = 1;

        Assert.Equal(Animator.StringToHash(expected), animator.GetCurrentAnimatorStateInfo(layer).shortNameHash);
        Assert.Equal(Animator.StringToHash("Base Layer." + expected), animator.GetCurrentAnimatorStateInfo(layer).fullPathHash);
    }

    [Fact]
    public void ATriggerIsUsedUpByTheTransitionItTakesAndAResetOneTakesNone()
    {
        using var host = new HeadlessHost();
        var animator = new SceneObject("door").AddComponent<Animator>();
        var layer = animator.AddLayer("Base Layer");
        var shut = animator.AddState(layer, "Shut");
        var open = animator.AddState(layer, "Open");
        // Both directions wait for the same trigger, so a trigger left set after opening the door
        // could also shut it.
        animator.AddTriggerTransition(shut, open, "toggle");
        animator.AddTriggerTransition(open, shut, "toggle");
        host.Step();

        animator.SetTrigger(Animator.StringToHash("toggle"));
        host.RunFrames(3);
        Assert.Equal(Animator.StringToHash("Open"), animator.GetCurrentAnimatorStateInfo(layer).shortNameHash);

        // No frame runs between setting and resetting, so the animator gets no step in which to
        // act on the trigger, and the door stays open.
        animator.SetTrigger(Animator.StringToHash("toggle"));
        animator.ResetTrigger(Animator.StringToHash("toggle"));
        host.RunFrames(3);
        Assert.Equal(Animator.StringToHash("Open"), animator.GetCurrentAnimatorStateInfo(layer).shortNameHash);
        // A state is found by its full path with the layer name in front; asking a layer that was
        // not added gives false rather than an exception.
        Assert.True(animator.HasState(layer, Animator.StringToHash("Base Layer.Shut")));
        Assert.False(animator.HasState(layer + 1, Animator.StringToHash("Shut")));
    }
}
