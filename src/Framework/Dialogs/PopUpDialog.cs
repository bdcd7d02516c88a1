using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;

namespace Framework.Dialogs;

/// <summary>A dialog whose panel slides up as it fades in, and that fades out in place; on real time.</summary>
public class PopUpDialog : Dialog
{
    private static readonly Vector3 Below = new(0f, -80f, 0f);
    private static readonly Vector3 Above = new(0f, 80f, 0f);

    /// <summary>The panel that slides.</summary>
    public Transform? m_Dialog;

    /// <summary>Fades the whole dialog.</summary>
    public CanvasGroup? m_CanvasGroup;

    protected override void openDialogAnimation()
    {
        base.openDialogAnimation();
        Transform.LocalPosition = Vector3.Zero;
        if (m_Dialog.Exists())
        {
            m_Dialog!.LocalPosition = Below;
        }

        if (m_CanvasGroup.Exists())
        {
            m_CanvasGroup!.Alpha = 0f;
        }

        var sequence = Sequence.Create().AddFade(m_CanvasGroup, 1f, 0.5f, join: false);
        if (m_Dialog.Exists())
        {
            sequence = sequence.Join(m_Dialog!.DoLocalMove(Above, 0.5f));
        }

        Animation = sequence.SetRealtime();
    }

    protected override void closeDialogAnimation(Action action)
    {
        if (!BeginAnimatedClose(action))
        {
            return;
        }

        Animation = Sequence.Create()
            .AddFade(m_CanvasGroup, 0f, 0.5f, join: false)
            .SetRealtime()
            .OnComplete(EndAnimatedClose);
    }
}
