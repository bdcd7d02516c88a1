/*
 * Takes the player's name before a records table opens. Build makes the tree and wires the field
 * and OK to the component, while Awake subscribes to the hub event whose handler stores mode,
 * level and callback and fills the field from the saved name. Pressing OK or ending the edit runs
 * GetRecords, which saves the cleaned name, closes the dialog and raises the table's own open
 * event with the three stored values. CleanName decides what counts as a name for the button, the
 * prefill and the saved value alike.
 */
using System.Numerics;
using System.Text;
using Engine.Core;
using Engine.Languages;
using Engine.Mathematics;
using Engine.UI;
using Framework.Dialogs;
using Framework.Widgets;
using Game.Events;
using Game.Saves;
using Game.Tuning;
using Game.Ui;

namespace Game.Meta.Records;

/// <summary>Asks the player's name before a records table shows; an empty name cannot be confirmed.</summary>
public sealed class EnterNameDialog : JumpingDialog
{
    public const string DialogName = "EnterName";

    /// <summary>The longest name the field takes and the records server is sent.</summary>
    public const int NameLimit = 20;

    public InputField? m_NameInputField;
    public Button? m_OK;

    private GameMode mode;
    private int type;
    /// <summary>
    /// Not run here: GetRecords passes it to the table, which invokes it once a reply is drawn.
    /// </summary>
    private Action? onGetRecordsAction;

    /// <summary>A name fit to send: control characters dropped, trimmed, cut to <see cref="NameLimit"/> without splitting a pair.</summary>
    public static string CleanName(string? name)
    {
        var clean = new StringBuilder(NameLimit);
        foreach (var rune in (name ?? string.Empty).Trim().EnumerateRunes())
        {
            if (Rune.IsControl(rune))
            {
                continue;
            }

            // Length counts UTF-16 units, so a two-unit rune arriving when 19 are taken ends the
            // name at 19 instead of leaving half a pair.
            if (clean.Length + rune.Utf16SequenceLength > NameLimit)
            {
                break;
            }

            clean.Append(rune.ToString());
        }

        // Trimmed again because the cut, or a control character dropped from the end, can expose a
        // trailing space.
        return clean.ToString().Trim();
    }

    public void OnNameValueChange()
    {
        if (m_OK is not null)
        {
            m_OK.Interactable = CleanName(m_NameInputField?.Text).Length > 0;
        }
    }

    public void GetRecords()
    {
        var name = CleanName(m_NameInputField?.Text);
        // Ending the edit comes here without passing through OK, so the button's disabled state
        // does not cover an empty name; the dialog then stays open.
        if (name.Length == 0)
        {
            return;
        }

        PlayerData.Name = name;
        CloseDialog();
        switch (mode)
        {
            case GameMode.Classic:
            case GameMode.ClassicСampaign:
                ActionController.RaiseOpenRecordsDialog(mode, type, onGetRecordsAction!);
                break;
            case GameMode.ClassicUnlim:
                ActionController.RaiseOpenUnlimRecordsDialog(mode, type, onGetRecordsAction!);
                break;
            // For other modes the name is still saved and the dialog closed, but no table opens.
            default:
                break;
        }
    }

    /// <summary>The question's tree: the title, the name field and OK.</summary>
    public static void Build(SceneObject root)
    {
        var frame = UiKit.Frame(root, new Vector2(0, 240), new Vector2(900, 640), padding: 60, spacing: 34f);
        var panel = frame.Panel.Transform;
        var dialog = UiKit.Bind(root.AddComponent<EnterNameDialog>(), frame);
        UiKit.Height(UiKit.Line(panel, "Title", Localization.Get("enterName"), 72, UiLook.Gold), 110f);
        var fieldRect = UiKit.Box("Name", panel, 700f, 120f);
        UiKit.Panel(fieldRect, UiLook.Track).RaycastTarget = true;
        var field = fieldRect.SceneObject.AddComponent<InputField>();
        field.TextComponent = UiKit.Caption(UiKit.Cover("Text", fieldRect.Transform), UiLook.BodySize, TextAnchor.MiddleCenter, Color.White);
        field.CharacterLimit = NameLimit;
        field.OnValueChanged.AddListener(_ => dialog.OnNameValueChange());
        dialog.m_NameInputField = field;
        var ok = UiKit.Button("OK", panel, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(420, 130), UiLook.Action, Localization.Get("ok"));
        UiKit.Height(ok, 130f);
        ok.OnPress(dialog.GetRecords);
        dialog.m_OK = ok.Button;
        field.OnEndEdit.AddListener(_ => dialog.GetRecords());
        var close = UiKit.CloseButton(panel);
        close.OnPress(dialog.CloseDialog);
        DialogKit.SetBack(dialog, dialog.CloseDialog);
    }

    protected override void Awake()
    {
        base.Awake();
        ActionController.OpenEnterNameDialog += open;
    }

    protected override void OnDestroy()
    {
        ActionController.OpenEnterNameDialog -= open;
        base.OnDestroy();
    }

    private void open(GameMode mode, int levelNumber, Action action)
    {
        this.mode = mode;
        type = levelNumber;
        onGetRecordsAction = action;
        OpenDialog();
        var name = PlayerData.Name;
        // Set without notifying, hence the explicit OnNameValueChange below that brings OK in line
        // with the new text. A saved "Unknown" counts as no name and leaves the field empty.
        m_NameInputField?.SetTextWithoutNotify(name == "Unknown" ? string.Empty : CleanName(name));
        m_NameInputField?.ActivateInputField();
        OnNameValueChange();
        ActionController.RaiseHighscoreClick(mode, levelNumber, PlayerData.GetHighscore(mode, levelNumber));
    }
}
