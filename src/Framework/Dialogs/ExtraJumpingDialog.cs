/*
 * Opens and closes a dialog with tween sequences over a canvas group and a panel. Opening resets
 * position, alpha and scale first, then builds a sequence that starts from those values. Closing
 * builds one only when BeginAnimatedClose agrees, and hands over to EndAnimatedClose on
 * completion.
 */
using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;

namespace Framework.Dialogs;

/// <summary>A dialog that fades in at once and then bounces its panel from 0.65 past full size; on real time.</summary>
public class ExtraJumpingDialog : Dialog
{
    private static readonly Vector3 StartScale = new(0.65f, 0.65f, 0.65f);
    private static readonly Vector3 Overshoot = new(1.1f, 1.1f, 1f);
    private static readonly Vector3 EndScale = new(0.8f, 0.8f, 1f);

    /// <summary>The panel that is scaled.</summary>
    public Transform? m_Dialog;

    /// <summary>Fades the whole dialog.</summary>
    public CanvasGroup? m_CanvasGroup;

    protected override void openDialogAnimation()
    {
        base.openDialogAnimation();
        Transform.LocalPosition = Vector3.Zero;
        if (m_CanvasGroup.Exists())
        {
            m_CanvasGroup!.Alpha = 0f;
        }

        if (m_Dialog.Exists())
        {
            m_Dialog!.LocalScale = StartScale;
        }

        // No step joins another, so they run in turn for 0.28 seconds: the panel stays at
        // StartScale until the fade ends.
        Animation = Sequence.Create()
            .AddFade(m_CanvasGroup, 1f, 0.08f, join: false)
            .AddScale(m_Dialog, Overshoot, 0.12f, join: false)
            .AddScale(m_Dialog, Vector3.One, 0.08f, join: false)
            .SetRealtime();
    }

    protected override void closeDialogAnimation(Action action)
    {
        if (!BeginAnimatedClose(action))
        {
            return;
        }

        // The shrink joins the fade, so completion comes after 0.15 seconds, not 0.27.
        Animation = Sequence.Create()
            .AddFade(m_CanvasGroup, 0f, 0.15f, join: false)
            .AddScale(m_Dialog, EndScale, 0.12f, join: true)
            .SetRealtime()
            .OnComplete(EndAnimatedClose);
    }
}
