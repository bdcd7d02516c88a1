/*
 * Checks what a control call does to a running tween or sequence, both at the moment of the call
 * and over the time after it. A headless host advances in fixed frames, tweens write into a shared
 * box or into transforms, and the assertions read those values straight after the call and again
 * some frames later. Two further tests cover how a destroyed target ends a sequence and which
 * start value a tween takes when it is made in mid-frame. Frames last 0.125 s, so 0.5 s and 0.75 s
 * fall exactly on the fourth and sixth frame.
 */
using System.Numerics;
using Engine.Core;
using Engine.Hosting;
using Engine.Runtime;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

/// <summary>
/// Play controls on a tween of 0 to 10 over 1 s, a sequence that takes one value 0 to 10 and on to 4
/// (0.5 s each), and the second tween of such a sequence (which acts for its sequence); all linear.
/// </summary>
public sealed class TweenControlTests : IDisposable
{
    private const float Step = 0.125f;
    private readonly HeadlessHost _host = new() { FrameDelta = Step };
    /// <summary>
    /// xUnit builds a new instance of the class for each data row, so the box starts at 0 in every
    /// case and rows cannot affect one another.
    /// </summary>
    private readonly Box _box = new();

    public enum Subject
    {
        Tween,
        Sequence,
        TweenInSequence,
    }

    public enum Control
    {
        Kill,
        KillCompleting,
        Complete,
        Rewind,
        Restart,
        Pause,
        PauseThenPlay,
        RewindThenPlay,
        PauseThenRestart,
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The rows give the value right after the control, then the value, completion count and
    /// activity 2 s later. The control comes at 0.75 s: the lone tween stands at 7.5, while the
    /// sequence is halfway from 10 back to 4, at 7. A whole run takes 1 s, so whatever can still
    /// play has ended by the second reading.
    /// </summary>
    [Theory]
    [InlineData(Subject.Tween, Control.Kill, 7.5f, 7.5f, 0, false)]
    [InlineData(Subject.Tween, Control.KillCompleting, 10f, 10f, 1, false)]
    [InlineData(Subject.Tween, Control.Complete, 10f, 10f, 1, false)]
    [InlineData(Subject.Tween, Control.Rewind, 0f, 0f, 0, true)]
    [InlineData(Subject.Tween, Control.Restart, 0f, 10f, 1, false)]
    [InlineData(Subject.Tween, Control.Pause, 7.5f, 7.5f, 0, true)]
    [InlineData(Subject.Tween, Control.PauseThenPlay, 7.5f, 10f, 1, false)]
    [InlineData(Subject.Tween, Control.RewindThenPlay, 0f, 10f, 1, false)]
    [InlineData(Subject.Tween, Control.PauseThenRestart, 0f, 10f, 1, false)]
    [InlineData(Subject.Sequence, Control.Kill, 7f, 7f, 0, false)]
    [InlineData(Subject.Sequence, Control.KillCompleting, 4f, 4f, 1, false)]
    [InlineData(Subject.Sequence, Control.Complete, 4f, 4f, 1, false)]
    [InlineData(Subject.Sequence, Control.Rewind, 0f, 0f, 0, true)]
    [InlineData(Subject.Sequence, Control.Restart, 0f, 4f, 1, false)]
    [InlineData(Subject.Sequence, Control.Pause, 7f, 7f, 0, true)]
    [InlineData(Subject.Sequence, Control.PauseThenPlay, 7f, 4f, 1, false)]
    [InlineData(Subject.Sequence, Control.RewindThenPlay, 0f, 4f, 1, false)]
    [InlineData(Subject.Sequence, Control.PauseThenRestart, 0f, 4f, 1, false)]
    [InlineData(Subject.TweenInSequence, Control.Kill, 7f, 7f, 0, false)]
    [InlineData(Subject.TweenInSequence, Control.KillCompleting, 4f, 4f, 1, false)]
    [InlineData(Subject.TweenInSequence, Control.Complete, 4f, 4f, 1, false)]
    [InlineData(Subject.TweenInSequence, Control.Rewind, 0f, 0f, 0, true)]
    [InlineData(Subject.TweenInSequence, Control.Restart, 0f, 4f, 1, false)]
    [InlineData(Subject.TweenInSequence, Control.Pause, 7f, 7f, 0, true)]
    [InlineData(Subject.TweenInSequence, Control.PauseThenPlay, 7f, 4f, 1, false)]
    [InlineData(Subject.TweenInSequence, Control.RewindThenPlay, 0f, 4f, 1, false)]
    [InlineData(Subject.TweenInSequence, Control.PauseThenRestart, 0f, 4f, 1, false)]
    public void AControlActsAtOnceAndDecidesWhatFollows(Subject subject, Control control, float now, float later, int completions, bool stillThere)
    {
        var completed = 0;
        Tween handle;
        Tween whole;
        if (subject == Subject.Tween)
        {
            handle = whole = Tween.To(_box, static b => b.Value, static (b, v) => b.Value = v, 10f, 1f).SetEase(Ease.Linear);
        }
        else
        {
            // Made before the sequence so that its own handle is still at hand once it has been
            // appended.
            var second = Tween.To(_box, static b => b.Value, static (b, v) => b.Value = v, 4f, 0.5f).SetEase(Ease.Linear);
            whole = Sequence.Create()
                .Append(Tween.To(_box, static b => b.Value, static (b, v) => b.Value = v, 10f, 0.5f).SetEase(Ease.Linear))
                .Append(second);
            handle = subject == Subject.Sequence ? whole : second;
        }

        // Set on the whole and not on the inner tween, so the TweenInSequence rows can only count
        // 1 if a call on the inner handle reaches its sequence.
        whole.OnComplete(() => completed++);
        _host.RunFor(0.75);

        switch (control)
        {
            case Control.Kill:
                handle.Kill();
                break;
            case Control.KillCompleting:
                handle.Kill(complete: true);
                break;
            case Control.Complete:
                handle.Complete();
                break;
            case Control.Rewind:
                handle.Rewind();
                break;
            case Control.Restart:
                handle.Restart();
                break;
            case Control.Pause:
                handle.Pause();
                break;
            case Control.PauseThenPlay:
                handle.Pause();
                // These 0.375 s exceed the 0.25 s left to play, so a pause that did not hold would
                // show as an end value in the first assertion.
                _host.RunFrames(3);
                handle.Play();
                break;
            case Control.RewindThenPlay:
                handle.Rewind();
                // Nothing pauses explicitly here: Rewind has to do it, or the three frames would
                // move the value off 0 before Play.
                _host.RunFrames(3);
                handle.Play();
                break;
            default:
                handle.Pause();
                _host.RunFrames(3);
                // There is no Play after this, so reaching the end value later shows that Restart
                // also lifts a pause.
                handle.Restart();
                break;
        }

        Assert.Equal(now, _box.Value, 4);
        // Killing and completing release the tween within the call; a paused or rewound one stays
        // active and can be played again.
        Assert.Equal(control is not (Control.Kill or Control.KillCompleting or Control.Complete), whole.IsActive);
        _host.RunFor(2);
        Assert.Equal(later, _box.Value, 4);
        Assert.Equal(completions, completed);
        Assert.Equal(stillThere, whole.IsActive);
    }

    /// <summary>A sequence ends, without its completion, when a target of any of its tweens dies, done or yet to come.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void ASequenceEndsWhenATargetOfAnyOfItsTweensIsDestroyed(int dying)
    {
        // At 0.75 s the three moves of 0.5 s are done, midway and not yet begun, and the index
        // picks which of their targets dies.
        var items = new[] { new SceneObject("first"), new SceneObject("middle"), new SceneObject("last") };
        var completed = 0;
        var sequence = Sequence.Create()
            .Append(items[0].Transform.DoLocalMove(new Vector3(1, 0, 0), 0.5f))
            .Append(items[1].Transform.DoLocalMove(new Vector3(1, 0, 0), 0.5f))
            .Append(items[2].Transform.DoLocalMove(new Vector3(1, 0, 0), 0.5f))
            .OnComplete(() => completed++);
        _host.RunFor(0.75);

        // The object goes at the end of this frame; from the next one nothing of the sequence moves.
        SceneObject.Destroy(items[dying]);
        _host.Step();
        // Read after the frame in which the object goes, because the middle move may still advance
        // during that frame.
        var middleAt = items[1].Transform.LocalPosition;
        _host.RunFor(2);
        Assert.False(sequence.IsActive);

        Assert.Equal(0, completed);
        Assert.Equal(new Vector3(1, 0, 0), items[0].Transform.LocalPosition);
        // Where the middle object is itself the destroyed one, its position is not compared.
        if (dying != 1)
        {
            Assert.Equal(middleAt, items[1].Transform.LocalPosition);
        }

        // The last move would begin at 1 s, and the sequence is gone by then, so its object has
        // not left the origin.
        Assert.Equal(Vector3.Zero, items[2].Transform.LocalPosition);
        Assert.Equal(0, EngineRuntime.System<TweenSystem>().ActiveCount);
    }

    /// <summary>
    /// A tween made in an update or a routine waits for the next frame and starts from the value the
    /// frame ended with (here set in a late update after the tween was made).
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ATweenMadeDuringAFrameStartsFromWhereThatFrameLeftItsValue(bool fromARoutine)
    {
        var maker = new SceneObject("maker").AddComponent<Maker>();
        _host.Step();
        Tween made = default;
        void Make() => made = Tween.To(_box, static b => b.Value, static (b, v) => b.Value = v, 10f, 1f).SetEase(Ease.Linear);
        if (fromARoutine)
        {
            maker.StartRoutine(MakeNextFrame(Make));
        }
        else
        {
            maker.OnUpdate = Make;
        }

        maker.OnLateUpdate = () => _box.Value = 2f;
        _host.Step();
        // Both hooks are cleared before the next frame, which would otherwise make a second tween
        // and set the value back to 2 after the first had written it.
        maker.OnUpdate = null;
        maker.OnLateUpdate = null;
        Assert.True(made.IsActive);
        Assert.Equal(2f, _box.Value);

        _host.Step();

        // One frame covers an eighth of the way from 2 to 10, giving 3; a start taken when the
        // tween was made, at 0, would give 1.25.
        Assert.Equal(2f + (8f * Step), _box.Value, 4);
    }

    private static System.Collections.IEnumerator MakeNextFrame(Action make)
    {
        // Puts the call off until the routine is resumed, so the tween is made while a frame runs
        // and not inside StartRoutine.
        yield return null;
        make();
    }

    private sealed class Maker : Behaviour
    {
        public Action? OnUpdate { get; set; }

        public Action? OnLateUpdate { get; set; }

        protected override void Update() => OnUpdate?.Invoke();

        protected override void LateUpdate() => OnLateUpdate?.Invoke();
    }

    /// <summary>
    /// A class, so that getter and setter work on one shared object; it is handed to them as an
    /// argument, which lets the lambdas be static and capture nothing.
    /// </summary>
    private sealed class Box
    {
        public float Value { get; set; }
    }
}
