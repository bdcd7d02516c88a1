/*
 * Shows one line of advice and holds one action until the player dismisses it. An open request
 * raised on the event hub reaches the subscription made in Awake, which opens the box and stores
 * the text and the action. The button and the back handler, both wired in Build, lead to the same
 * Tap, so either way out runs the stored action.
 */
using System.Numerics;
using Engine.Core;
using Engine.Languages;
using Engine.Mathematics;
using Engine.UI;
using Framework.Dialogs;
using Framework.Widgets;
using Game.Events;
using Game.Ui;

namespace Game.Modes.Tutorial;

/// <summary>The first-run tutorial's hint box: a line of advice; a tap closes every dialog and runs the tutorial's action.</summary>
public sealed class TutorialDialog : JumpingDialog
{
    public const string DialogName = "TutorialDialog";

    public Text? m_Info;

    private Action? action;

    public void Tap()
    {
        // The field is emptied before the action runs, so a second tap finds null and only closes,
        // and an action stored by a reopening during the call is not wiped.
        var kept = action;
        action = null;
        CloseAllDialogs();
        kept?.Invoke();
    }

    /// <summary>The hint box's tree: the advice and a tap anywhere to go on.</summary>
    public static void Build(SceneObject root)
    {
        var frame = UiKit.Frame(root, new Vector2(0, -300), new Vector2(880, 560));
        var panel = frame.Panel.Transform;
        var info = UiKit.Paragraph(panel, "Info", string.Empty, UiLook.BodySize, Color.White);
        UiKit.Height(UiKit.Line(panel, "Hint", Localization.Get("tapToContinue"), 40, UiLook.Caption), 60f);
        var dialog = UiKit.Bind(root.AddComponent<TutorialDialog>(), frame);
        dialog.m_Info = info;
        var tap = root.AddComponent<Button>();
        tap.OnClick.AddListener(dialog.Tap);
        // The root must already carry an Image, or this line throws.
        root.GetComponent<Image>()!.RaycastTarget = true;
        DialogKit.SetBack(dialog, dialog.Tap);
    }

    protected override void Awake()
    {
        base.Awake();
        ActionController.OpenTutorialDialog += open;
    }

    protected override void OnDestroy()
    {
        // The hub's event is static and would otherwise keep calling a destroyed dialog.
        ActionController.OpenTutorialDialog -= open;
        base.OnDestroy();
    }

    private void open(string info, Action action)
    {
        OpenDialog();
        if (m_Info is not null)
        {
            m_Info.Value = info;
        }

        this.action = action;
    }
}
