using System.Numerics;
using Engine.Core;
using Framework.Widgets;
using Game.Art;
using Game.Events;
using Game.Saves;
using Game.Tuning;
using Game.Ui;

namespace Game.Meta.Records;

/// <summary>
/// The records entry of the level cards, win and game-over dialogs: it marks a best score not yet
/// sent to the records table and opens the name entry before the table.
/// </summary>
public class RecordsButton : Behaviour
{
    /// <summary>The mark of a best score not yet sent.</summary>
    public SceneObject? m_NewScoreMark;

    private GameMode mode;
    private int type;
    private Action? _tableShown;

    public GameMode Mode => mode;

    /// <summary>The level number, or the week for the endless maze.</summary>
    public int Type => type;

    /// <summary>A round records button with its mark, <paramref name="size"/> across.</summary>
    public static RecordsButton Create(Transform parent, Vector2 anchor, Vector2 position, float size)
    {
        var button = UiKit.Button("Records", parent, anchor, position, new Vector2(size, size), UiLook.Control, icon: DialogArt.Trophy);
        var records = button.SceneObject.AddComponent<RecordsButton>();
        records.m_NewScoreMark = UiKit.Mark(button.Transform).SceneObject;
        button.OnPress(records.Records);
        return records;
    }

    /// <summary>Shows the mark exactly when the table of (mode, type) has a best not sent yet.</summary>
    public void Set(GameMode mode, int type)
    {
        this.mode = mode;
        this.type = type;
        m_NewScoreMark?.SetActive(PlayerData.GetNewScore(mode, type));
    }

    /// <summary>Opens the name entry; once a table is drawn, a best not sent yet counts as sent.</summary>
    public void Records()
    {
        _tableShown ??= OnTableShown;
        ActionController.RaiseOpenEnterNameDialog(mode, type, _tableShown);
    }

    private void OnTableShown()
    {
        if (!PlayerData.GetNewScore(mode, type))
        {
            return;
        }

        PlayerData.SubmitNewHighscore++;
        PlayerData.SetNewScore(mode, type, false);
        m_NewScoreMark?.SetActive(false);
    }
}
