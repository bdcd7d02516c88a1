/*
 * Tests tween sequences as a whole: the timing of appended and joined parts, looping, play
 * controls, and what ends a sequence or keeps a tween out of it. Each test makes its own headless
 * host, builds tweens on scene objects or on a plain Holder, then advances time and looks at
 * values and logged callbacks. A tween handed to a sequence is driven by it from then on, so a
 * control called on the tween acts on the sequence. The last test covers delays on tweens outside
 * a sequence.
 */
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Timing;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class SequenceTests
{
    /// <summary>
    /// An eighth of a second is exact in binary, so sums of frames land on part boundaries and a
    /// time prints as exactly "0.75".
    /// </summary>
    private const float Step = 0.125f;

    private static HeadlessHost NewHost() => new() { FrameDelta = Step };

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ASequenceOnRealTimeRunsAtTimeScaleZeroAndOneOnGameTimeWaits(bool realTime)
    {
        using var host = NewHost();
        var panel = new SceneObject("panel");
        var sprite = panel.AddComponent<SpriteRenderer>();
        var log = new List<string>();
        // Join starts the scale together with the fade, and the next Append waits for the longer
        // of the two. Fade and scale fill 0 to 0.5, the interval runs to 0.75 where the callback
        // sits, and the last scale ends at 1.
        var sequence = Sequence.Create()
            .Append(sprite.DoFade(0f, 0.25f))
            .Join(panel.Transform.DoScale(1.5f, 0.5f))
            .AppendInterval(0.25f)
            .AppendCallback(() => log.Add(FormattableString.Invariant($"callback {Time.RealTime}")))
            .Append(panel.Transform.DoScale(1f, 0.25f))
            .SetRealtime(realTime)
            .OnComplete(() => log.Add(FormattableString.Invariant($"complete {Time.RealTime}")));
        Assert.Equal(1f, sequence.Duration, 4);
        Time.TimeScale = 0f;

        // Two frames make 0.25 s of real time. On game time nothing may move at scale 0, so that
        // case waits 30 frames more and ends early.
        host.RunFrames(2);
        if (!realTime)
        {
            host.RunFrames(30);
            Assert.Equal(Vector3.One, panel.Transform.LocalScale);
            Assert.Equal(1f, sprite.Color.A);
            Assert.Empty(log);
            Assert.True(sequence.IsActive);
            return;
        }

        // 0.25 s in: the fade is over, the joined scale half way.
        Assert.Equal(0f, sprite.Color.A, 4);
        Assert.True(panel.Transform.LocalScale.X is > 1f and < 1.5f);
        // Now 0.625 s in, inside the interval: the scale has reached its end and the callback is
        // still one frame away.
        host.RunFrames(3);
        Assert.Equal(new Vector3(1.5f), panel.Transform.LocalScale);
        Assert.Empty(log);

        host.Step();
        Assert.Equal(["callback 0.75"], log);
        host.RunFrames(2);
        Assert.Equal(["callback 0.75", "complete 1"], log);
        Assert.Equal(Vector3.One, panel.Transform.LocalScale);
        Assert.False(sequence.IsActive);
    }

    /// <summary>
    /// A round lasts 2 s and takes the value from 0 through 1 to 2. At 2.5 s a restarted round
    /// stands at 0.5, while a yoyo round runs backwards and stands at 2 - 0.5 = 1.5. At 4.5 s both
    /// go forwards again and stand at 0.5.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 0.5f, 0.5f)]
    [InlineData(LoopType.Yoyo, 1.5f, 0.5f)]
    public void LoopedSequencesReplayTweensOnOneValueInTheRightOrder(LoopType loopType, float inSecondRound, float inThirdRound)
    {
        using var host = NewHost();
        var value = new Holder();
        var callbacks = 0;
        var completions = 0;
        Sequence.Create()
            .Append(Tween.To(value, static h => h.Value, static (h, v) => h.Value = v, 1f, 1f).SetEase(Ease.Linear))
            .AppendCallback(() => callbacks++)
            .Append(Tween.To(value, static h => h.Value, static (h, v) => h.Value = v, 2f, 1f).SetEase(Ease.Linear))
            .SetLoops(3, loopType)
            .OnComplete(() => completions++);

        host.RunFor(2.5);
        Assert.Equal(inSecondRound, value.Value, 4);
        host.RunFor(2);
        Assert.Equal(inThirdRound, value.Value, 4);
        host.RunFor(1.5);
        Assert.Equal(2f, value.Value, 4);
        // One call per round, the backward yoyo round included, while OnComplete runs once after
        // the last round.
        Assert.Equal(3, callbacks);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void ARestartedRoundPutsBackTheEarliestStartBeforeAnyTweenIsReached()
    {
        using var host = NewHost();
        var value = new Holder { Value = 5f };
        Sequence.Create()
            .AppendInterval(0.5f)
            .Append(Tween.To(value, static h => h.Value, static (h, v) => h.Value = v, 1f, 0.5f))
            .Append(Tween.To(value, static h => h.Value, static (h, v) => h.Value = v, 2f, 0.5f))
            .SetLoops(2);

        // The first tween takes 5 to 1 between 0.5 s and 1 s, the second 1 to 2 up to 1.5 s. At
        // 1.375 s the second is three quarters through.
        host.RunFor(1.375);
        Assert.True(value.Value is > 1f and < 2f, $"{value.Value}");
        // Now 1.75 s, which is 0.25 s into round two and still in the interval. The value must be
        // 5, where the first tween began; putting the starts back in the wrong order would leave
        // 1, where the second began.
        host.RunFor(0.375);
        Assert.Equal(5f, value.Value, 4);
    }

    [Fact]
    public void KillRewindAndCompleteActOnTheWholeSequence()
    {
        using var host = NewHost();
        var panel = new SceneObject("panel");
        panel.Transform.LocalPosition = new Vector3(0, -80, 0);
        var callbacks = new List<string>();
        var move = panel.Transform.DoLocalMove(new Vector3(0, 80, 0), 0.5f).OnComplete(() => callbacks.Add("move"));
        var sequence = Sequence.Create()
            .Append(move)
            .Append(panel.Transform.DoScale(2f, 0.5f))
            .AppendCallback(() => callbacks.Add("end"))
            .OnComplete(() => callbacks.Add("complete"));

        // At 0.75 s the move is over and has reported, and the scale is half way.
        host.RunFrames(6);
        Assert.Equal(["move"], callbacks);
        sequence.Rewind();
        Assert.Equal(new Vector3(0, -80, 0), panel.Transform.LocalPosition);
        Assert.Equal(Vector3.One, panel.Transform.LocalScale);
        // Rewinding also holds the sequence: six more frames leave the position where it was put
        // back.
        host.RunFrames(6);
        Assert.Equal(new Vector3(0, -80, 0), panel.Transform.LocalPosition);

        // A tween inside a sequence hands play controls to the sequence.
        move.Kill(complete: true);
        Assert.False(sequence.IsActive);
        Assert.Equal(new Vector3(2f), panel.Transform.LocalScale);
        // Completing plays the rewound sequence through, so the move reports a second time,
        // followed by the end callback and the sequence's own completion.
        Assert.Equal(["move", "move", "end", "complete"], callbacks);
    }

    [Fact]
    public void ASequenceDiesWithAnyOfItsTargets()
    {
        using var host = NewHost();
        var keep = new SceneObject("keep");
        var gone = new SceneObject("gone");
        var completed = false;
        var sequence = Sequence.Create()
            .Append(keep.Transform.DoMove(Vector3.UnitX, 0.25f))
            .Append(gone.Transform.DoMove(Vector3.UnitX, 0.25f))
            .OnComplete(() => completed = true);
        host.Step();
        // The destroyed target belongs to the second tween, which has not begun yet. The sequence
        // still ends, and without calling OnComplete.
        SceneObject.DestroyImmediate(gone);
        host.RunFrames(10);
        Assert.False(sequence.IsActive);
        Assert.False(completed);
    }

    [Fact]
    public void ATweenThatHasStartedOrIsOverCannotJoinASequence()
    {
        using var host = NewHost();
        var item = new SceneObject("item");
        var warnings = 0;
        void OnLog(LogLevel level, string message)
        {
            if (level == LogLevel.Warning)
            {
                warnings++;
            }
        }

        var started = item.Transform.DoMove(Vector3.UnitX, 1f);
        var over = item.Transform.DoScale(2f, 0.125f);
        host.Step();
        host.Step();
        // Subscribed after the two frames, so the count holds just the warnings from the two
        // Append calls.
        Log.MessageLogged += OnLog;
        try
        {
            var sequence = Sequence.Create().Append(started).Append(over);
            // Both tweens were turned away, so nothing adds to the length. The running one is left
            // alone and stays active by itself.
            Assert.Equal(0f, sequence.Duration);
            Assert.Equal(2, warnings);
            Assert.True(started.IsActive);
        }
        finally
        {
            Log.MessageLogged -= OnLog;
        }
    }

    [Fact]
    public void ADelayedTweenKeepsItsStartUntilTheDelayEnds()
    {
        using var host = NewHost();
        var item = new SceneObject("item");
        var fired = false;
        item.Transform.DoMove(Vector3.UnitX, 0.25f).SetDelay(0.5f);
        Tween.Delay(0.5f).OnComplete(() => fired = true);
        host.RunFrames(3);
        // Written at 0.375 s, while the move is still in its 0.5 s delay. The next frame ends the
        // delay, and two more cover the 0.25 s move, which has to finish exactly on its target
        // from wherever the item was put.
        item.Transform.Position = new Vector3(0, 5, 0);
        Assert.False(fired);
        host.Step();
        Assert.True(fired);
        host.RunFrames(2);
        Assert.Equal(Vector3.UnitX, item.Transform.Position);
    }

    private sealed class Holder
    {
        public float Value { get; set; }
    }
}
