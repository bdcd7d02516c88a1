using Engine.Core;
using Engine.Languages;
using Engine.UI;
using Framework.Dialogs;
using Framework.Widgets;
using Game.Events;
using Game.Ui;

namespace Game.Dialogs;

/// <summary>A yes-or-no question before a restart or an exit; yes runs the action once, no (or the back key) closes with nothing run.</summary>
public class ConfirmDialog : GameDialog
{
    public const string DialogName = "ConfirmDialog";

    public Text? m_Info;

    private Action? action;

    public static void Build(SceneObject root)
    {
        var dialog = root.AddComponent<ConfirmDialog>();
        var frame = UiKit.Frame(root);
        dialog.m_Info = UiKit.Message(frame, "Info", string.Empty, 260f);
        var row = UiKit.ButtonRow(frame);
        var no = UiKit.Wide(row, "No", Localization.Get("no"), null, UiLook.Control, width: UiKit.PairSize);
        var yes = UiKit.Wide(row, "Yes", Localization.Get("yes"), null, UiLook.Action, width: UiKit.PairSize);
        no.OnPress(dialog.CloseDialog);
        yes.OnPress(dialog.Confirm);
        DialogKit.SetBack(dialog, dialog.CloseDialog);
        UiKit.Bind(dialog, frame);
    }

    /// <summary>A new question replaces the one shown, and its action the one kept.</summary>
    public void open(string info, Action action)
    {
        Breadcrumb("Open Confirm Dialog " + m_Info);
        OpenOnce();
        SetText(m_Info, info);
        this.action = action;
    }

    public void Confirm()
    {
        var run = action;
        action = null;
        run?.Invoke();
        CloseDialog();
    }

    /// <summary>Closing without a yes forgets the action.</summary>
    public override void CloseDialog()
    {
        action = null;
        base.CloseDialog();
    }

    protected override void Awake()
    {
        base.Awake();
        ActionController.OpenConfirmDialog += open;
    }

    protected override void OnDestroy()
    {
        ActionController.OpenConfirmDialog -= open;
        base.OnDestroy();
    }
}
