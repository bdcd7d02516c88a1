using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Engine.Tweening;

namespace Game.Modes.Tutorial;

/// <summary>
/// The tutorial's pointing hand: it shows a swipe, a tap or a long press on a loop, on real time, so
/// it plays while the game is frozen.
/// </summary>
public sealed class Hand : Behaviour
{
    // Seconds the hand takes to reach the point it presses.
    private const float Press = 0.6f;

    public SpriteRenderer? m_Hand;
    public SpriteRenderer? m_Ring;

    private Vector3 startPosition;
    private Sequence tapSequence;
    private Sequence tapAndHoldSequence;
    private Sequence swipeSequence;

    /// <summary>The swipe gesture, running for as long as it is not stopped.</summary>
    public bool IsSwiping => swipeSequence.IsActive;

    public void Swipe(Action? startSwipeAction, Action? endSwipeAction, Vector3 startSwipePoint, Vector3 endSwipePoint)
    {
        if (!Begin(out var hand, out _))
        {
            return;
        }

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

    public void Tap(Action? tapAction, Vector3 pressingPoint)
    {
        if (!Begin(out var hand, out var ring))
        {
            return;
        }

        tapSequence = BackAndAgain(hand, PressIn(hand, ring, pressingPoint)
            .Insert(Press, ring.DoFade(1f, 0.1f))
            .Insert(Press + 0.1f, ring.Transform.DoScale(2f, 0.4f))
            .Insert(Press + 0.1f, ring.DoFade(0f, 0.4f))
            .Insert(Press, hand.Transform.DoScale(0.7f, 0.2f))
            .InsertCallback(Press + 0.3f, () => tapAction?.Invoke())
            .Insert(Press + 0.3f, hand.Transform.DoScale(1f, 0.2f)));
    }

    public void TapAndHold(Action? startHoldingAction, Action? endHoldingAction, Vector3 pressingPoint)
    {
        if (!Begin(out var hand, out var ring))
        {
            return;
        }

        var sequence = PressIn(hand, ring, pressingPoint);
        for (var pulse = 0; pulse < 3; pulse++)
        {
            var at = Press + (pulse * 0.5f);
            sequence = sequence
                .Insert(at, ring.DoFade(1f, 0.1f))
                .Insert(at + 0.1f, ring.Transform.DoScale(2f, 0.4f))
                .Insert(at + 0.1f, ring.DoFade(0f, 0.4f));
        }

        tapAndHoldSequence = BackAndAgain(hand, sequence
            .Insert(Press, hand.Transform.DoScale(0.7f, 0.2f))
            .InsertCallback(Press + 0.2f, () => startHoldingAction?.Invoke())
            .InsertCallback(Press + 1.3f, () => endHoldingAction?.Invoke())
            .Insert(Press + 1.3f, hand.Transform.DoScale(1f, 0.2f)));
    }

    /// <summary>Stops every gesture and puts the hand back where it rests.</summary>
    public void StopAll()
    {
        swipeSequence.Kill();
        tapSequence.Kill();
        tapAndHoldSequence.Kill();
        swipeSequence = default;
        tapSequence = default;
        tapAndHoldSequence = default;
        if (m_Hand.Exists())
        {
            m_Hand!.Transform.Position = startPosition;
        }
    }

    protected override void Awake() => startPosition = m_Hand.Exists() ? m_Hand!.Transform.Position : Transform.Position;

    protected override void OnDisable() => StopAll();

    /// <summary>Where the hand and the ring exist: every gesture stopped and both faded out at their size, ready for a new one.</summary>
    private bool Begin(out SpriteRenderer hand, out SpriteRenderer ring)
    {
        hand = m_Hand!;
        ring = m_Ring!;
        if (!m_Hand.Exists() || !m_Ring.Exists())
        {
            return false;
        }

        StopAll();
        Prepare(hand, ring);
        return true;
    }

    /// <summary>The ring waits on <paramref name="pressingPoint"/> while the hand moves there and fades in, taking <see cref="Press"/> seconds.</summary>
    private static Sequence PressIn(SpriteRenderer hand, SpriteRenderer ring, Vector3 pressingPoint)
    {
        ring.Transform.Position = pressingPoint;
        return Sequence.Create()
            .Append(hand.Transform.DoMove(pressingPoint, Press))
            .Join(hand.DoFade(1f, Press));
    }

    /// <summary>After a press the hand goes back to rest and fades out; the press comes again 1.5 seconds later, on real time.</summary>
    private Sequence BackAndAgain(SpriteRenderer hand, Sequence press) => press
        .Append(hand.Transform.DoMove(startPosition, 0.3f))
        .Join(hand.DoFade(0f, 0.3f))
        .AppendInterval(1.5f)
        .SetLoops(-1)
        .SetRealtime();

    private static void Prepare(SpriteRenderer hand, SpriteRenderer ring)
    {
        hand.Color = hand.Color with { A = 0f };
        ring.Color = ring.Color with { A = 0f };
        hand.Transform.LocalScale = Vector3.One;
        ring.Transform.LocalScale = Vector3.One;
    }
}
