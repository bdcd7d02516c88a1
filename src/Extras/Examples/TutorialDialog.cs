using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using Framework.Dialogs;

namespace Extras.Examples;

/// <summary>
/// The example skeleton's tutorial hint: opened by the hub's <see cref="ActionController.OpenTutorialDialog"/>
/// when the name is its own; closing runs the action handed over with that opening, once.
/// </summary>
/// <remarks>
/// It listens from wake-up to destruction: a hidden dialog is inactive, so a handler removed on hiding
/// would let it open only the first time.
/// </remarks>
public sealed class TutorialDialog : Dialog
{
    private static readonly Action Nothing = static () => { };

    public Transform? m_Dialog;
    public CanvasGroup? m_CanvasGroup;

    private Action action = Nothing;

    public void Close()
    {
        CloseDialog();
        var kept = action;
        action = Nothing;
        kept();
    }

    protected override void Awake()
    {
        base.Awake();
        ActionController.OpenTutorialDialog += OnOpenTutorialDialog;
    }

    protected override void OnDestroy()
    {
        ActionController.OpenTutorialDialog -= OnOpenTutorialDialog;
        base.OnDestroy();
    }

    protected override void openDialogAnimation()
    {
        base.openDialogAnimation();
        Transform.LocalPosition = Vector3.Zero;
        if (m_Dialog.Exists())
        {
            m_Dialog!.LocalPosition = new Vector3(0, 340, 0);
        }

        if (m_CanvasGroup.Exists())
        {
            m_CanvasGroup!.Alpha = 0;
        }

        var sequence = Sequence.Create().AddFade(m_CanvasGroup, 1f, 0.5f, join: false);
        if (m_Dialog.Exists())
        {
            sequence = sequence.Join(m_Dialog!.DoLocalMove(new Vector3(0, 500, 0), 0.5f));
        }

        Animation = sequence;
    }

    protected override void closeDialogAnimation(Action action)
    {
        if (BeginAnimatedClose(action))
        {
            Animation = Sequence.Create().AddFade(m_CanvasGroup, 0f, 0.5f, join: false).OnComplete(EndAnimatedClose);
        }
    }

    private void OnOpenTutorialDialog(string name, Action action)
    {
        if (name == m_DialogName)
        {
            this.action = action ?? Nothing;
            OpenDialog();
        }
    }
}
