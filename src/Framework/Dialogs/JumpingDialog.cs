using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using Framework.Extensions;

namespace Framework.Dialogs;

/// <summary>A dialog that fades in while its panel jumps from <see cref="animScale"/> past full size, and shrinks away as it fades out; on real time.</summary>
public class JumpingDialog : Dialog
{
    private static readonly Vector3 Overshoot = new(1.1f, 1.1f, 1f);

    /// <summary>The panel that is scaled.</summary>
    public Transform? m_Dialog;

    /// <summary>Fades the whole dialog.</summary>
    public CanvasGroup? m_CanvasGroup;

    /// <summary>The panel's scale when opening starts and when closing ends.</summary>
    public Vector3 animScale = new(0.8f, 0.8f, 1f);

    protected override void openDialogAnimation()
    {
        base.openDialogAnimation();
        Transform.LocalPosition = Vector3.Zero;
        if (m_CanvasGroup.Exists())
        {
            m_CanvasGroup!.Alpha = 0f;
        }

        PendingCall = this.InvokeRealtime(JumpIn, 0.05f);
    }

    protected override void closeDialogAnimation(Action action)
    {
        if (!BeginAnimatedClose(action))
        {
            return;
        }

        PendingCall = this.InvokeRealtime(ShrinkAway, 0.02f);
    }

    private void JumpIn()
    {
        PendingCall = null;
        if (m_Dialog.Exists())
        {
            m_Dialog!.LocalScale = animScale;
        }

        Animation = Sequence.Create()
            .AddFade(m_CanvasGroup, 1f, 0.15f, join: false)
            .AddScale(m_Dialog, Overshoot, 0.15f, join: true)
            .AddScale(m_Dialog, Vector3.One, 0.15f, join: false)
            .SetRealtime();
    }

    private void ShrinkAway()
    {
        PendingCall = null;
        Animation = Sequence.Create()
            .AddFade(m_CanvasGroup, 0f, 0.25f, join: false)
            .AddScale(m_Dialog, animScale, 0.22f, join: true)
            .SetRealtime()
            .OnComplete(EndAnimatedClose);
    }
}
