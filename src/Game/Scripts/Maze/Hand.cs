/*
 * Plays one of three looping gestures with a hand sprite and a ring sprite. Each gesture method
 * checks that both sprites exist, stops whatever is running, resets the sprites and then builds a
 * new endless sequence. The sequences are kept in fields so that StopAll can kill them, which also
 * happens when the component is disabled. The callbacks run on every loop, so callers must expect
 * repeated calls.
 */
using System.Numerics;
using Engine;

/// <summary>
/// The tutorial's pointing hand: it shows a swipe, a tap or a long press on a loop, on real time, so
/// it plays while the game is frozen.
/// </summary>
public sealed class Hand : Behaviour
{
    public SpriteRenderer? m_Hand;
    public SpriteRenderer? m_Ring;

    /// <summary>
    /// The hand's resting place, read once in Awake; taps return to it and StopAll restores it.
    /// </summary>
    private Vector3 startPosition;
    private Sequence tapSequence;
    private Sequence tapAndHoldSequence;
    private Sequence swipeSequence;

    /// <summary>The swipe gesture, running for as long as it is not stopped.</summary>
    public bool IsSwiping => swipeSequence.IsActive;

    /// <summary>
    /// Does nothing when a sprite is missing. The hand fades in over 0 to 0.2 s, travels for 0.6 s
    /// and fades out from 0.4 s. The end action comes at 0.6 s and a pause of 1 s follows, so a
    /// loop takes 1.6 s.
    /// </summary>
    public void Swipe(Action? startSwipeAction, Action? endSwipeAction, Vector3 startSwipePoint, Vector3 endSwipePoint)
    {
        if (!Ready(out var hand, out var ring))
        {
            return;
        }

        StopAll();
        Prepare(hand, ring);
        // Set after StopAll, which would otherwise move the hand back to its rest.
        hand.Transform.Position = startSwipePoint;
        swipeSequence = Sequence.Create()
            .AppendCallback(() => startSwipeAction?.Invoke())
            .Append(hand.Transform.DoMove(endSwipePoint, 0.6f))
            .Insert(0f, hand.DoFade(1f, 0.2f))
            .Insert(0.4f, hand.DoFade(0f, 0.2f))
            .AppendCallback(() => endSwipeAction?.Invoke())
            .AppendInterval(1f)
            .SetLoops(-1)
            .SetRealtime();
    }

    /// <summary>
    /// The hand arrives at 0.6 s, the tap action fires at 0.9 s, and hand and ring finish at 1.1 s.
    /// The return takes until 1.4 s and the pause until 2.9 s, when the loop restarts.
    /// </summary>
    public void Tap(Action? tapAction, Vector3 pressingPoint)
    {
        if (!Ready(out var hand, out var ring))
        {
            return;
        }

        StopAll();
        Prepare(hand, ring);
        ring.Transform.Position = pressingPoint;
        // The moment the hand arrives. It must equal the length of the first move, since the press
        // effects are placed from it.
        var press = 0.6f;
        tapSequence = Sequence.Create()
            .Append(hand.Transform.DoMove(pressingPoint, 0.6f))
            .Join(hand.DoFade(1f, 0.6f))
            .Insert(press, ring.DoFade(1f, 0.1f))
            .Insert(press + 0.1f, ring.Transform.DoScale(2f, 0.4f))
            .Insert(press + 0.1f, ring.DoFade(0f, 0.4f))
            .Insert(press, hand.Transform.DoScale(0.7f, 0.2f))
            .InsertCallback(press + 0.3f, () => tapAction?.Invoke())
            .Insert(press + 0.3f, hand.Transform.DoScale(1f, 0.2f))
            .Append(hand.Transform.DoMove(startPosition, 0.3f))
            .Join(hand.DoFade(0f, 0.3f))
            .AppendInterval(1.5f)
            .SetLoops(-1)
            .SetRealtime();
    }

    /// <summary>
    /// Like Tap, but with three ring pulses and a hold between two actions: it starts at 0.8 s and
    /// ends at 1.9 s, a hold of 1.1 s.
    /// </summary>
    public void TapAndHold(Action? startHoldingAction, Action? endHoldingAction, Vector3 pressingPoint)
    {
        if (!Ready(out var hand, out var ring))
        {
            return;
        }

        StopAll();
        Prepare(hand, ring);
        ring.Transform.Position = pressingPoint;
        var press = 0.6f;
        var sequence = Sequence.Create()
            .Append(hand.Transform.DoMove(pressingPoint, 0.6f))
            .Join(hand.DoFade(1f, 0.6f));
        for (var pulse = 0; pulse < 3; pulse++)
        {
            // Pulses start at 0.6, 1.1 and 1.6 s and last 0.5 s each. The last ends at 2.1 s, just
            // as the hand finishes its release, so the appended return begins there.
            var at = press + (pulse * 0.5f);
            sequence = sequence
                .Insert(at, ring.DoFade(1f, 0.1f))
                .Insert(at + 0.1f, ring.Transform.DoScale(2f, 0.4f))
                .Insert(at + 0.1f, ring.DoFade(0f, 0.4f));
        }

        // Stored only when complete; from then on StopAll can reach it.
        tapAndHoldSequence = sequence
            .Insert(press, hand.Transform.DoScale(0.7f, 0.2f))
            .InsertCallback(press + 0.2f, () => startHoldingAction?.Invoke())
            .InsertCallback(press + 1.3f, () => endHoldingAction?.Invoke())
            .Insert(press + 1.3f, hand.Transform.DoScale(1f, 0.2f))
            .Append(hand.Transform.DoMove(startPosition, 0.3f))
            .Join(hand.DoFade(0f, 0.3f))
            .AppendInterval(1.5f)
            .SetLoops(-1)
            .SetRealtime();
    }

    /// <summary>Stops every gesture and puts the hand back where it rests.</summary>
    public void StopAll()
    {
        // Also runs before any gesture has started, when the handles still have their default
        // value.
        swipeSequence.Kill();
        tapSequence.Kill();
        tapAndHoldSequence.Kill();
        // Clearing the handles drops the link to the killed sequences, and IsSwiping then reads a
        // default handle.
        swipeSequence = default;
        tapSequence = default;
        tapAndHoldSequence = default;
        if (m_Hand.Exists())
        {
            m_Hand!.Transform.Position = startPosition;
        }
    }

    /// <summary>
    /// Falls back to this object's own position when there is no hand sprite.
    /// </summary>
    protected override void Awake() => startPosition = m_Hand.Exists() ? m_Hand!.Transform.Position : Transform.Position;

    protected override void OnDisable() => StopAll();

    /// <summary>
    /// Both sprites are required, even for a swipe, which does not show the ring. On false the out
    /// values may be null, so callers must return before using them.
    /// </summary>
    private bool Ready(out SpriteRenderer hand, out SpriteRenderer ring)
    {
        hand = m_Hand!;
        ring = m_Ring!;
        return m_Hand.Exists() && m_Ring.Exists();
    }

    /// <summary>
    /// Makes both sprites transparent but keeps their colours, and undoes scaling left by a gesture
    /// stopped midway, such as the hand at 0.7.
    /// </summary>
    private static void Prepare(SpriteRenderer hand, SpriteRenderer ring)
    {
        hand.Color = hand.Color with { A = 0f };
        ring.Color = ring.Color with { A = 0f };
        hand.Transform.LocalScale = Vector3.One;
        ring.Transform.LocalScale = Vector3.One;
    }
}
