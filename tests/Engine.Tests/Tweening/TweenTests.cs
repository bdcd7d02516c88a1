/*
 * Exercises tweens from end to end: transform, renderer and plain value tweens, time scale, loops,
 * killing and rewinding, dying targets, waiting routines and setters that throw. Each test creates
 * its own headless host, starts tweens, runs a counted number of frames and compares values,
 * handle states and callback counts. A frame is normally 0.125 s, so four frames make 0.5 s and
 * eight make 1 s, and the expected numbers follow from that. Tests that check a value midway
 * mostly set a linear ease, because the default ease is only relied on for end values.
 */
using System.Collections;
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Timing;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class TweenTests
{
    // A step that binary floats hold exactly, so that tween ends fall on frame boundaries.
    private const float Step = 0.125f;

    /// <summary>
    /// The caller owns the host and disposes it with using, so each test runs its tweens on a host
    /// of its own.
    /// </summary>
    private static HeadlessHost NewHost() => new() { FrameDelta = Step };

    [Fact]
    public void MoveTakesItsStartWhenItStartsAndEndsExactlyOnceAtItsDuration()
    {
        using var host = NewHost();
        var item = new SceneObject("item");
        var completions = 0;
        var tween = item.Transform.DoMove(new Vector3(4, 0, 0), 1f).SetEase(Ease.Linear).OnComplete(() => completions++);

        // Moved after it was made but before it ran: the tween starts from here.
        item.Transform.Position = new Vector3(2, 0, 0);
        host.RunFrames(4);
        // Halfway from 2 to 4 is 3; had the start been taken when the tween was made, at 0, this
        // would read 2.
        Assert.Equal(3f, item.Transform.Position.X, 4);
        Assert.True(tween.IsActive);

        host.RunFrames(4);
        Assert.Equal(4f, item.Transform.Position.X, 4);
        Assert.Equal(1, completions);
        Assert.False(tween.IsActive);

        // Runs past the end to show that the ended tween neither moves on nor completes again.
        host.RunFrames(4);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void TransformAndRendererTweensReachTheirEnds()
    {
        using var host = NewHost();
        var item = new SceneObject("item");
        item.Transform.LocalPosition = new Vector3(1, 1, 0);
        item.Transform.LocalEulerAngles = new Vector3(0, 0, 350);
        var sprite = item.AddComponent<SpriteRenderer>();
        // Sprite and text sit on the same object, and the text gets a colour and a fade tween at
        // once, so the tweens must not overwrite each other.
        var text = item.AddComponent<TextRenderer>();
        var other = new SceneObject("other");
        other.Transform.LocalEulerAngles = new Vector3(0, 0, 30);

        item.Transform.DoLocalMoveBy(new Vector3(1, -2, 0), 0.5f);
        item.Transform.DoScale(2f, 0.5f);
        var turn = item.Transform.DoRotate(new Vector3(0, 0, 10), 0.5f).SetEase(Ease.Linear);
        // The turn is relative and longer than a full circle: 30 - 405 = -375 degrees, the same
        // direction as 345.
        other.Transform.DoRotateBy(new Vector3(0, 0, -405), 0.5f);
        sprite.DoFade(0.25f, 0.5f);
        text.DoColor(Color.Red, 0.5f);
        text.DoFade(0f, 0.5f);

        host.RunFrames(2);

        // The short way from 350 to 10 passes 0, not 180.
        var halfway = item.Transform.LocalEulerAngles.Z;
        Assert.True(halfway is > 355f or < 5f, $"turned the long way: {halfway}");
        Assert.True(turn.IsActive);

        host.RunFrames(2);
        Assert.Equal(new Vector3(2, -1, 0), item.Transform.LocalPosition);
        Assert.Equal(new Vector3(2, 2, 2), item.Transform.LocalScale);
        // Angles are compared after normalising, since the same direction may be reported as 10,
        // 370 or -350.
        Assert.Equal(10f, NormalisedZ(item.Transform), 3);
        Assert.Equal(345f, NormalisedZ(other.Transform), 3);
        Assert.Equal(0.25f, sprite.Color.A, 4);
        // Fading text changes its separate Alpha and leaves the alpha of its colour at 1, whereas
        // fading the sprite above changes the colour itself.
        Assert.Equal(Color.Red with { A = 1f }, text.Color);
        Assert.Equal(0f, text.Alpha, 4);
    }

    [Fact]
    public void ValueTweensFeedTheirSettersAndCountersGetWholeNumbers()
    {
        using var host = NewHost();
        var seen = new List<int>();
        var counter = 0;
        var fill = 0f;
        // The counter gains 8 x 0.125 = 1 a frame. The list must begin at 1, so the setter is not
        // called with the start value 0.
        Tween.To(() => counter, v =>
        {
            counter = v;
            seen.Add(v);
        }, 8, 1f).SetEase(Ease.Linear);
        Tween.To(() => fill, v => fill = v, 1f, 0.5f).SetEase(Ease.Linear);
        var size = new Box();
        // This form passes the object to static lambdas; the ease is left at its default, so only
        // the end value is checked.
        Tween.To(size, static b => b.Size, static (b, v) => b.Size = v, new Vector2(10, 20), 0.5f);

        host.RunFrames(2);
        Assert.Equal(0.5f, fill, 4);
        host.RunFrames(6);
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8], seen);
        Assert.Equal(1f, fill, 4);
        Assert.Equal(new Vector2(10, 20), size.Size);
    }

    [Fact]
    public void GameTimeTweensStandStillAtTimeScaleZeroWhileRealTimeOnesRun()
    {
        using var host = NewHost();
        var game = new SceneObject("game");
        var real = new SceneObject("real");
        game.Transform.DoMove(Vector3.UnitX, 0.5f);
        real.Transform.DoMove(Vector3.UnitX, 0.5f).SetRealtime();
        // Set after both tweens exist, so the scale has to be read as they run and not when they
        // are made.
        Time.TimeScale = 0f;

        host.RunFrames(4);
        Assert.Equal(Vector3.Zero, game.Transform.Position);
        Assert.Equal(Vector3.UnitX, real.Transform.Position);

        // The game-time tween has used up none of its 0.5 s, so it needs the full four frames from
        // here.
        Time.TimeScale = 1f;
        host.RunFrames(4);
        Assert.Equal(Vector3.UnitX, game.Transform.Position);
    }

    [Fact]
    public void KillStopsWhereItIsAndKillWithCompleteJumpsToTheEnd()
    {
        using var host = NewHost();
        var stopped = new SceneObject("stopped");
        var finished = new SceneObject("finished");
        var calls = new List<string>();
        var a = stopped.Transform.DoMove(new Vector3(4, 0, 0), 1f).SetEase(Ease.Linear).OnComplete(() => calls.Add("a"));
        var b = finished.Transform.DoMove(new Vector3(4, 0, 0), 1f).OnComplete(() => calls.Add("b"));
        host.RunFrames(2);

        a.Kill();
        b.Kill(complete: true);
        // A quarter of the way to 4 after 0.25 s; the killed tween leaves its value there.
        Assert.Equal(1f, stopped.Transform.Position.X, 4);
        Assert.Equal(4f, finished.Transform.Position.X, 4);
        // Checked before another frame runs: the completion callback is called inside Kill, and
        // only when completing was asked for.
        Assert.Equal(["b"], calls);

        // Killing again, or completing an ended tween, does nothing.
        a.Kill(complete: true);
        b.Kill(complete: true);
        host.RunFrames(10);
        Assert.Equal(1f, stopped.Transform.Position.X, 4);
        Assert.Equal(["b"], calls);
    }

    [Fact]
    public void RewindPutsTheStartBackAndPausesUntilPlayedAgain()
    {
        using var host = NewHost();
        var item = new SceneObject("item");
        item.Transform.LocalScale = new Vector3(2, 2, 2);
        var completions = 0;
        var punch = item.Transform.DoScale(5f, 1f).OnComplete(() => completions++);
        host.RunFrames(3);
        // Makes sure the tween had really moved the scale, or the rewind check below would prove
        // nothing.
        Assert.NotEqual(2f, item.Transform.LocalScale.X);

        punch.Rewind();
        Assert.Equal(new Vector3(2, 2, 2), item.Transform.LocalScale);
        // 2.5 s is well beyond the tween's 1 s, so it would have finished if Rewind had not paused
        // it.
        host.RunFrames(20);
        Assert.Equal(new Vector3(2, 2, 2), item.Transform.LocalScale);
        Assert.True(punch.IsActive);
        Assert.False(punch.IsPlaying);

        punch.Play();
        // Eight frames are a whole duration, enough to play from the restored start to the end.
        host.RunFrames(8);
        Assert.Equal(new Vector3(5, 5, 5), item.Transform.LocalScale);
        Assert.Equal(1, completions);
    }

    [Theory]
    [InlineData(LoopType.Restart, 3, 4f)]
    [InlineData(LoopType.Yoyo, 2, 0f)]
    [InlineData(LoopType.Yoyo, 3, 4f)]
    public void LoopsEndWhereTheirLastRoundEnds(LoopType loopType, int loops, float expectedEnd)
    {
        using var host = NewHost();
        var item = new SceneObject("item");
        var completions = 0;
        // The loop count includes the first round. A yoyo of two rounds therefore ends back at 0,
        // and one of three ends at 4.
        item.Transform.DoMove(new Vector3(4, 0, 0), 0.5f).SetEase(Ease.Linear).SetLoops(loops, loopType).OnComplete(() => completions++);

        // An eighth of a second into the second round: restarted near the start, or coming back from the end.
        host.RunFrames(5);
        // Five frames are one round of four plus one frame, a quarter of the next round: 1 when
        // restarted, 4 - 1 = 3 when coming back.
        Assert.Equal(loopType == LoopType.Yoyo ? 3f : 1f, item.Transform.Position.X, 4);

        // Plays the rest of the rounds: for three loops 12 - 5 = 7 frames, for two 8 - 5 = 3.
        host.RunFrames((4 * loops) - 5);
        Assert.Equal(expectedEnd, item.Transform.Position.X, 4);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void EndlessLoopsRunUntilKilled()
    {
        using var host = NewHost();
        var item = new SceneObject("item");
        // A count of -1 loops without end; at 0.25 s a round, the minute below covers 240 rounds.
        var tween = item.Transform.DoMove(Vector3.UnitY, 0.25f).SetLoops(-1, LoopType.Yoyo);
        host.RunFor(60);
        Assert.True(tween.IsActive);

        // An endless loop has no last round to jump to, so the test asks only that the kill ends
        // it and leaves nothing active.
        tween.Kill(complete: true);
        Assert.False(tween.IsActive);
        Assert.Equal(0, host.Runtime.GetSystem<TweenSystem>().ActiveCount);
    }

    [Fact]
    public void ATweenDiesWithItsTargetWithoutCompleting()
    {
        using var host = NewHost();
        var item = new SceneObject("item");
        var sprite = item.AddComponent<SpriteRenderer>();
        var completions = 0;
        var move = item.Transform.DoMove(Vector3.UnitX, 1f).OnComplete(() => completions++);
        var fade = sprite.DoFade(0f, 1f).OnComplete(() => completions++);
        // The lambdas refer to no object, so SetTarget is what ties this tween's life to the item;
        // the other two are made from the transform and the sprite.
        var closure = Tween.To(() => 0f, _ => { }, 1f, 1f).SetTarget(item).OnComplete(() => completions++);
        host.RunFrames(2);

        SceneObject.Destroy(item);
        // Longer than the tweens' 1 s, so one that outlived its target would complete and raise
        // the count.
        host.RunFrames(20);
        Assert.False(move.IsActive);
        Assert.False(fade.IsActive);
        Assert.False(closure.IsActive);
        Assert.Equal(0, completions);
    }

    [Fact]
    public void AnEndedHandleNeverActsOnTheTweenThatReusesItsSlot()
    {
        using var host = NewHost();
        var first = new SceneObject("first");
        var second = new SceneObject("second");
        var old = first.Transform.DoMove(Vector3.UnitX, 0.125f);
        // The tween lasts a single frame, so its handle is stale before the next tween is made.
        host.RunFrames(2);
        Assert.False(old.IsActive);

        var fresh = second.Transform.DoMove(new Vector3(4, 0, 0), 1f).SetEase(Ease.Linear);
        // Each stale call would leave a trace if it reached the fresh tween: Kill would stop it at
        // 0, Rewind would pause it, and endless loops would keep it active after its eighth frame.
        old.Kill();
        old.Rewind();
        old.SetLoops(-1).OnComplete(() => throw new InvalidOperationException("stale"));
        Assert.NotEqual(old, fresh);
        host.RunFrames(8);
        Assert.Equal(4f, second.Transform.Position.X, 4);
        Assert.False(fresh.IsActive);
    }

    [Fact]
    public void ARoutineWaitsForATweenToEnd()
    {
        using var host = NewHost();
        var item = new SceneObject("item");
        var waiter = item.AddComponent<Waiter>();
        var tween = item.Transform.DoMove(Vector3.UnitX, 0.5f);
        waiter.StartRoutine(waiter.WaitFor(tween));

        host.RunFrames(4);
        // The tween ends in the fourth frame, but the routine waiting on it resumes only in the
        // fifth.
        Assert.False(tween.IsActive);
        Assert.False(waiter.Done);

        host.Step();
        Assert.True(waiter.Done);
    }

    [Fact]
    public void KillTargetAndKillAllEndOnlyWhatTheyName()
    {
        using var host = NewHost();
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        var completions = 0;
        a.Transform.DoMove(Vector3.UnitX, 1f);
        a.Transform.DoScale(3f, 1f).OnComplete(() => completions++);
        var other = b.Transform.DoMove(Vector3.UnitX, 1f).OnComplete(() => completions++);

        // KillTarget returns how many tweens it ended. Completing them puts the scale at its end
        // and runs the one callback, all before a frame has passed.
        Assert.Equal(2, TweenSystem.KillTarget(a.Transform, complete: true));
        Assert.Equal(new Vector3(3, 3, 3), a.Transform.LocalScale);
        Assert.Equal(1, completions);
        Assert.True(other.IsActive);
        Assert.True(TweenSystem.IsTweening(b.Transform));

        // Only the tween on b is left to count. Without completing, its callback must stay silent,
        // so completions remains 1.
        Assert.Equal(1, TweenSystem.KillAll());
        Assert.False(other.IsActive);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void ASetterThatThrowsEndsItsTweenAndIsLogged()
    {
        using var host = NewHost();
        var errors = new List<string>();
        void OnLog(LogLevel level, string message)
        {
            if (level == LogLevel.Error)
            {
                errors.Add(message);
            }
        }

        // The event belongs to Log and not to the host, so the handler is removed in the finally
        // block; otherwise it would go on collecting messages after this test.
        Log.MessageLogged += OnLog;
        try
        {
            var tween = Tween.To(() => 0f, _ => throw new InvalidOperationException("broken setter"), 1f, 1f);
            host.RunFrames(5);
            Assert.False(tween.IsActive);
            // Five frames ran but just one error mentions the setter, so the tween was dropped at
            // the first throw and not tried again each frame.
            Assert.Single(errors, e => e.Contains("broken setter", StringComparison.Ordinal));
        }
        finally
        {
            Log.MessageLogged -= OnLog;
        }
    }

    [Fact]
    public void PunchSwingsPastTheStartAndSettlesBackOnIt()
    {
        // A finer frame than elsewhere: at 0.125 s the whole punch would be sampled eight times,
        // too coarse to catch its peaks.
        using var host = new HeadlessHost { FrameDelta = 1f / 100f };
        var item = new SceneObject("item");
        var widest = 0f;
        var narrowest = 1f;
        item.Transform.DoPunchScale(new Vector3(0.3f, 0.3f, 0f), 1f, vibrato: 4, elasticity: 1f);
        for (var i = 0; i < 100; i++)
        {
            host.Step();
            widest = Math.Max(widest, item.Transform.LocalScale.X);
            narrowest = Math.Min(narrowest, item.Transform.LocalScale.X);
            // The punch has no Z part, so Z must stay at exactly 1 in every frame.
            Assert.Equal(1f, item.Transform.LocalScale.Z);
        }

        // The widest point is the start plus the full punch, 1 + 0.3. Falling below 0.85 means
        // swinging back by more than half of that on the other side.
        Assert.Equal(1.3f, widest, 2);
        Assert.True(narrowest < 0.85f, $"no swing back past the start: {narrowest}");
        Assert.Equal(Vector3.One, item.Transform.LocalScale);
    }

    [Theory]
    [InlineData("nothing")]
    [InlineData("parent moved")]
    [InlineData("parent turned")]
    [InlineData("parent scaled")]
    [InlineData("grandparent moved")]
    [InlineData("parent changed")]
    public void AMoveUnderAParentKeepsToItsWorldLineWhateverTheParentDoesMidway(string change)
    {
        using var host = NewHost();
        var grandparent = new SceneObject("grandparent");
        var parent = new SceneObject("parent", grandparent.Transform);
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalScale = new Vector3(2f);
        var other = new SceneObject("other");
        other.Transform.LocalPosition = new Vector3(0, 7, 0);
        var item = new SceneObject("item", parent.Transform);
        // Under a parent at 10 with scale 2, local 1 is world 10 + 2 x 1 = 12. The move from 12 to
        // 20 passes 16 at half time and 18 after six frames.
        item.Transform.LocalPosition = new Vector3(1, 0, 0);
        item.Transform.DoMove(new Vector3(20, 0, 0), 1f).SetEase(Ease.Linear);

        host.RunFrames(4);
        AssertNear(new Vector3(16, 0, 0), item.Transform.Position);

        // The change falls between two frames and may throw the item off its line: with the parent
        // scaled to 4, local 3 jumps from world 16 to 22. The next frame has to bring it back by
        // working from world positions.
        switch (change)
        {
            case "parent moved":
                parent.Transform.LocalPosition += new Vector3(0, 5, 0);
                break;
            case "parent turned":
                parent.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
                break;
            case "parent scaled":
                parent.Transform.LocalScale = new Vector3(4f);
                break;
            case "grandparent moved":
                grandparent.Transform.LocalPosition = new Vector3(0, -3, 0);
                break;
            case "parent changed":
                item.Transform.SetParent(other.Transform);
                break;
            default:
                break;
        }

        host.RunFrames(2);
        AssertNear(new Vector3(18, 0, 0), item.Transform.Position);
        host.RunFrames(2);
        AssertNear(new Vector3(20, 0, 0), item.Transform.Position);
    }

    /// <summary>
    /// Allows a small distance because world positions pass through the parents' rotation and
    /// scale, which leaves rounding errors.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// The remainder in C# keeps the sign of its left side, hence the added turn: -375 gives -15,
    /// then 345. Results lie from 0 up to but not including 360.
    /// </summary>
    private static float NormalisedZ(Transform transform) => ((transform.LocalEulerAngles.Z % 360f) + 360f) % 360f;

    private sealed class Box
    {
        public Vector2 Size { get; set; }
    }

    private sealed class Waiter : Behaviour
    {
        public bool Done { get; private set; }

        /// <summary>
        /// Yielding the handle suspends the routine until the tween has ended, so Done marks the
        /// frame in which it resumed.
        /// </summary>
        public IEnumerator WaitFor(Tween tween)
        {
            yield return tween;
            Done = true;
        }
    }
}
