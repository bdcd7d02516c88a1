/*
 * Adds one fade or scale step to a sequence, either alongside the previous step (join) or after
 * it. When the dialog lacks the part, an appended step becomes a pause of equal length, so later
 * steps keep their timing.
 */
using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;

namespace Framework.Dialogs;

/// <summary>The tweens the animated dialogs are built from, on the parts a dialog may lack.</summary>
internal static class DialogAnimation
{
    public static Sequence AddFade(this Sequence sequence, CanvasGroup? group, float alpha, float duration, bool join)
    {
        if (!group.Exists())
        {
            // A missing group with duration 0.3 leaves a 0.3 second gap; a joined or zero-length
            // step leaves the sequence unchanged.
            return duration > 0f && !join ? sequence.AppendInterval(duration) : sequence;
        }

        var fade = group!.DoFade(alpha, duration);
        return join ? sequence.Join(fade) : sequence.Append(fade);
    }

    public static Sequence AddScale(this Sequence sequence, Transform? panel, Vector3 scale, float duration, bool join)
    {
        if (!panel.Exists())
        {
            return duration > 0f && !join ? sequence.AppendInterval(duration) : sequence;
        }

        var tween = panel!.DoScale(scale, duration);
        return join ? sequence.Join(tween) : sequence.Append(tween);
    }
}
