/*
 * Built once with five empty badges, then filled in by open each time the campaign controller
 * raises its pause event with the mode and the map in play. The subscription lasts from Awake to
 * OnDestroy.
 */
using Engine.Core;
using Engine.Languages;
using Engine.UI;
using Game.Art;
using Game.Dialogs;
using Game.Events;
using Game.Menu;
using Game.Tuning;
using Game.Ui;

namespace Game.Modes.Campaign;

/// <summary>The pause of a campaign level: its number and the five badges of its group, those already won marked.</summary>
public class CampaignPauseDialog : ModePauseDialog
{
    public const string DialogName = "CampaignPauseDialog";

    public Text? m_LevelName;
    public List<LevelItem> m_LevelItems = [];

    private GameMode mode;

    public GameMode Mode => mode;

    public static void Build(SceneObject root)
    {
        var dialog = root.AddComponent<CampaignPauseDialog>();
        var frame = UiKit.Frame(root);
        dialog.m_LevelName = UiKit.Title(frame);
        UiKit.Card(frame, "Card", 300f, DialogArt.CampaignMode);
        // Five matches CampaignGameController.CheckpointEvery, the size of a group; changing one
        // without the other would put the row out of step with the checkpoints.
        dialog.m_LevelItems = UiKit.Badges(frame, 5);
        AddButtons(dialog, frame);
        UiKit.Bind(dialog, frame);
    }

    public void open(GameMode mode, int levelNumber)
    {
        BeginOpen();
        this.mode = mode;
        SetText(m_LevelName, Localization.Get("level") + " " + Number(levelNumber));
        LevelItem.ShowCampaignGroup(m_LevelItems, levelNumber, false);
    }

    protected override void Awake()
    {
        base.Awake();
        ActionController.OpenCampaignPauseDialog += open;
    }

    protected override void OnDestroy()
    {
        // The event outlives the dialog, so a handler left on it would be called on a destroyed
        // object.
        ActionController.OpenCampaignPauseDialog -= open;
        base.OnDestroy();
    }
}
