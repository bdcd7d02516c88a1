using System.Numerics;
using Engine.Core;
using Engine.Tweening;

namespace Game.Dialogs;

/// <summary>
/// The crown of the win dialogs: it grows past its size, then the sparkles start and it bounces
/// back to its size, then the dialog's follow-up runs; all on real time, so it plays over a paused level.
/// </summary>
public static class CrownEntrance
{
    public const float StartDelay = 0.25f;
    private const float BounceDelay = 0.05f;

    /// <summary>The whole entrance, <see cref="StartDelay"/> after now; <paramref name="seconds"/> is each of the two scalings.</summary>
    public static Sequence Play(Transform crown, Vector3 scaleTo, float seconds, Action startParticles, Action followUp)
    {
        ArgumentNullException.ThrowIfNull(crown);
        crown.LocalScale = Vector3.Zero;
        return Sequence.Create()
            .AppendInterval(StartDelay)
            .Append(crown.DoScale(scaleTo, seconds).SetEase(Ease.InOutSine))
            .AppendCallback(startParticles)
            .AppendInterval(BounceDelay)
            .Append(crown.DoScale(Vector3.One, seconds).SetEase(Ease.OutBounce))
            .AppendCallback(followUp)
            .SetRealtime();
    }

    /// <summary>The time from the opening to the crown's rest, when the follow-up runs.</summary>
    public static float Duration(float seconds) => StartDelay + seconds + BounceDelay + seconds;
}
