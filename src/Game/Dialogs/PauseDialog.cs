/*
 * Fills and runs the pause card of a classic level. Build makes the widgets and lets the base
 * class add the restart, play and menu buttons; each ActionController.OpenPauseDialog event then
 * calls open with the current stage and score. The base class asks for confirmation and blocks
 * repeated presses, and this class supplies the question's text through ConfirmText and the free
 * restart through RestartLevel.
 */
using Engine.Core;
using Engine.Languages;
using Engine.UI;
using Framework.Widgets;
using Game.Art;
using Game.Events;
using Game.Menu;
using Game.Saves;
using Game.Tuning;
using Game.Ui;

namespace Game.Dialogs;

/// <summary>The pause of a classic level: the level's card, its stage badges, the score and the best; restarting it is free.</summary>
public class PauseDialog : ModePauseDialog
{
    public const string DialogName = "PauseDialog";

    public Text? m_LevelName;
    public Text? m_Highscore;
    public Text? m_Stage;
    public Text? m_Score;
    public Image? m_Level;
    public SpritesContainer? m_ClassicLevels;
    public SpritesContainer? m_ModernLevels;
    public List<LevelItem> m_LevelItems = [];

    private GameMode mode;
    private Level? level;

    public GameMode Mode => mode;

    /// <summary>The level of the last opening.</summary>
    public Level? Level => level;

    public static void Build(SceneObject root)
    {
        var dialog = root.AddComponent<PauseDialog>();
        var frame = UiKit.Frame(root);
        dialog.m_LevelName = UiKit.Title(frame);
        dialog.m_Level = UiKit.Card(frame, "Card", 340f);
        dialog.m_Stage = UiKit.Caption(frame, "Stage", UiLook.CaptionSize, UiLook.Caption, 64f);
        dialog.m_LevelItems = UiKit.Badges(frame, 5);
        dialog.m_Score = UiKit.Value(frame, "Score", Localization.Get("score"), out _);
        dialog.m_Highscore = UiKit.Value(frame, "Best", Localization.Get("best"), out _);
        dialog.m_ClassicLevels = LevelPictures.Classic;
        dialog.m_ModernLevels = LevelPictures.Modern;
        AddButtons(dialog, frame);
        UiKit.Bind(dialog, frame);
    }

    public void open(GameMode mode, Level level, int stageNumber, int score)
    {
        ArgumentNullException.ThrowIfNull(level);
        // Clears the base class's leaving flag, without which the buttons would stay dead after an
        // earlier confirmed restart.
        BeginOpen();
        this.mode = mode;
        this.level = level;
        var stages = level.Stages?.Count ?? 0;
        SetText(m_LevelName, level.Name.ToUpperInvariant());
        // Stage 2 of a level with three stages ends in "2/3"; a level without a stage list ends in
        // "/0".
        SetText(m_Stage, Localization.Get("stages") + " " + Number(stageNumber) + "/" + Number(stages));
        SetText(m_Highscore, Number(PlayerData.GetHighscore(mode, level.Number)));
        SetText(m_Score, Number(score));
        ShowLevelPicture(m_Level, mode, level.Number, m_ClassicLevels, m_ModernLevels);

        // Marks are only ever added: badges keep what they showed before, also across replays in this scene.
        for (var i = 0; i < m_LevelItems.Count; i++)
        {
            Show(m_LevelItems[i], i < stages);
            // Only stages before the current one count as done: at stage 3, badges 0 and 1 get the
            // mark, and at stage 1 none does.
            if (i < stageNumber - 1)
            {
                m_LevelItems[i].SetDone(true, false);
            }
        }
    }

    protected override void Awake()
    {
        base.Awake();

        ActionController.OpenPauseDialog += open;
    }

    protected override void OnDestroy()
    {
        // Pairs with Awake; the static event would otherwise keep calling the destroyed dialog.
        ActionController.OpenPauseDialog -= open;
        base.OnDestroy();
    }

    /// <summary>
    /// The notes are written here and not by the base class: BreadcrumbName stays null in this
    /// class, so the base adds none and each press is noted once.
    /// </summary>
    protected override string ConfirmText(string term, string what)
    {
        // A missing term still gives a usable question: the failure is noted and a fixed English
        // text takes its place.
        if (!Localization.TryGet(term, out var text))
        {
            Breadcrumb("Pause Dialog " + what + " Localization Error");
            text = "Do you want to continue?";
        }

        Breadcrumb(what == "Menu"
            ? "Pause Dialog Menu " + text + " " + (Controller?.Name ?? "no controller")
            : "Pause Dialog Restart " + text);
        return text;
    }

    /// <summary>A classic level restarts for free, at once.</summary>
    protected override bool RestartLevel()
    {
        // The base version charges a life of the pool; this one calls the controller directly.
        // Returning true sets the leaving flag, so further presses are ignored until the next
        // opening.
        Controller?.Restart();
        return true;
    }
}
