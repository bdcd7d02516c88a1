/*
 * Runs the in-game screen in a classic level and checks that a held back key pauses once and that
 * a new countdown takes the place of a running one. Countdowns are started through
 * ActionController.RaiseCounter, and each test first plays the opening countdown to its end, so
 * that only its own ones are measured.
 */
using Engine.Controls;
using Engine.Timing;
using Game.Events;
using Game.Tests.TestSupport;

namespace Game.Tests.Play.Stages;

/// <summary>The in-game screen's own rules for the back key and the countdown, in a classic level.</summary>
public sealed class PlayScreenTests
{
    // A hero walled in beside a dot it cannot reach, so that nothing ends the stage.
    private static readonly string[] Pocket = ["00000;04010;00000"];

    [Fact]
    public void TheBackKeyHeldDownPausesOnceAndNotAgainWhilePaused()
    {
        using var level = ClassicLevel.Of(Pocket);
        var pauses = new List<bool>();
        ActionController.Pause += pauses.Add;
        // The event is static and outlives the level, so the handler has to come off even when a
        // step in between throws.
        try
        {
            level.PlayFromCountdown();
            level.Host.KeyDown(Key.Escape);
            level.Host.RunFrames(4);
            level.Host.KeyUp(Key.Escape);
            level.Host.Step();
        }
        finally
        {
            ActionController.Pause -= pauses.Add;
        }

        Assert.Equal([true], pauses);
        Assert.True(level.Controller.IsPause);
    }

    [Fact]
    public void ANewCountdownReplacesOneUnderWayWhoseActionIsDropped()
    {
        using var level = ClassicLevel.Of(Pocket);
        level.PlayFromCountdown();
        var ran = new List<string>();
        ActionController.RaiseCounter(() => ran.Add("first"));
        // The first countdown needs 2.1 s, so at 1.5 s it is still running. The 5 s that follow
        // would be enough for both actions if the first weren't dropped.
        level.Host.RunFor(1.5);
        ActionController.RaiseCounter(() => ran.Add("second"));
        level.Host.RunFor(5);

        Assert.Equal(["second"], ran);
    }

    [Fact]
    public void ACountdownStartedAgainMidWayCountsFromThreeAndTakesItsWholeTime()
    {
        using var level = ClassicLevel.Of(Pocket);
        level.PlayFromCountdown();
        var counter = level.Screen.m_Counter!;
        var ran = new List<double>();
        ActionController.RaiseCounter(() => ran.Add(Time.RealTime));
        level.Host.RunFor(1.5);
        // Each number stands for 0.7 s, so 1 is shown from 1.4 s on.
        Assert.Equal("1", counter.Value);

        ActionController.RaiseCounter(() => ran.Add(Time.RealTime));
        var startedAgainAt = Time.RealTime;
        Assert.Equal("3", counter.Value);
        level.Host.RunFor(5);

        // Single also proves that the first action never ran. The time counts from the restart,
        // three numbers of 0.7 s each, with two frames of slack.
        Assert.InRange(Assert.Single(ran) - startedAgainAt, 2.1 - 1e-3, 2.1 + (2 / 60.0));
        Assert.False(counter.SceneObject.ActiveSelf);
    }
}
