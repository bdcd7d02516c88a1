/*
 * Builds and drives the card shown when a classic level is lost. Build creates the widget tree
 * once and keeps the widgets in the m_ fields; after that the dialog waits for
 * ActionController.OpenGameOverDialog, whose handler open refills them from the level and from
 * PlayerData. The handler is attached in Awake and detached in OnDestroy. Play comes from the base
 * class, while Replay, overridden here, restarts the level through the controller without taking a
 * life.
 */
using Engine.Core;
using Engine.Languages;
using Engine.Mathematics;
using Engine.UI;
using Framework.Dialogs;
using Framework.Widgets;
using Game.Art;
using Game.Events;
using Game.Menu;
using Game.Meta.Records;
using Game.Saves;
using Game.Tuning;
using Game.Ui;

namespace Game.Dialogs;

/// <summary>A lost classic level: its card with the best score; playing again is free and starts the level over in this scene, any other close goes to the menu.</summary>
public class GameOverDialog : RunOverDialog
{
    public const string DialogName = "GameOverDialog";

    public Text? m_LevelName;
    public Text? m_Highscore;
    public Text? m_Stages;
    public Text? m_Reward;
    public SceneObject? m_RewardWheel;
    public Image? m_Level;
    public SpritesContainer? m_ClassicLevels;
    public SpritesContainer? m_ModernLevels;
    public List<LevelItem> m_LevelItems = [];
    public RecordsButton? m_Records;

    private GameMode mode;
    private Level? level;

    public GameMode Mode => mode;

    public Level? Level => level;

    public static void Build(SceneObject root)
    {
        var dialog = root.AddComponent<GameOverDialog>();
        var frame = UiKit.Frame(root);
        UiKit.Title(frame, Localization.Get("gameOver"));
        dialog.m_LevelName = UiKit.Caption(frame, "LevelName", UiLook.CaptionSize + 10, Color.White, 70f);
        dialog.m_Level = UiKit.Card(frame, "Card", 300f);
        dialog.m_Stages = UiKit.Caption(frame, "Stages", UiLook.CaptionSize, UiLook.Caption, 60f);
        // There are five badges, so open can show at most five stages, however many the level has.
        dialog.m_LevelItems = UiKit.Badges(frame, 5);
        dialog.m_Reward = UiKit.Caption(frame, "Reward", UiLook.CaptionSize, UiLook.Fill, 60f);
        // Only the hint's scene object is kept, because open switches it on or off and does not
        // change its text.
        dialog.m_RewardWheel = UiKit.Caption(frame, "RewardWheel", UiLook.CaptionSize - 10, UiLook.Caption, 60f, Localization.Get("levelRewardHint")).SceneObject;
        dialog.m_Highscore = UiKit.Value(frame, "Best", Localization.Get("best"), out _);
        var row = UiKit.ButtonRow(frame);
        dialog.m_Records = UiKit.Records(row);
        var play = UiKit.Wide(row, "Play", Localization.Get("again"), DialogArt.Again, UiLook.Action);
        play.OnPress(dialog.Play);
        UiKit.CloseButton(frame).OnPress(dialog.CloseDialog);
        dialog.m_ClassicLevels = LevelPictures.Classic;
        dialog.m_ModernLevels = LevelPictures.Modern;
        DialogKit.SetBack(dialog, dialog.CloseDialog);
        UiKit.Bind(dialog, frame);
    }

    public void open(GameMode mode, Level level)
    {
        // The check comes before any state changes, so a null level leaves the dialog as it was.
        ArgumentNullException.ThrowIfNull(level);
        BeginOpen();
        this.level = level;
        this.mode = mode;
        // A level without a stage list counts as zero stages, which hides all the badges below.
        var stages = level.Stages?.Count ?? 0;
        SetText(m_LevelName, level.Name.ToUpperInvariant());
        SetText(m_Stages, Localization.Get("stages") + " " + Number(stages));
        ShowLevelPicture(m_Level, mode, level.Number, m_ClassicLevels, m_ModernLevels);

        // The hint about the wheel and the "collected" caption exclude each other: the hint shows
        // until the level has been won once, the caption from then on.
        var done = PlayerData.GetLevelDone(mode, level.Number);
        m_RewardWheel?.SetActive(!done);
        Show(m_Reward, done);
        if (done)
        {
            SetText(m_Reward, Localization.Get("collected"));
        }

        for (var i = 0; i < m_LevelItems.Count; i++)
        {
            // With three stages, badges 0 to 2 show and 3 and 4 are hidden. Marks are cleared on
            // all of them, since playing again begins at the first stage.
            Show(m_LevelItems[i], i < stages);
            m_LevelItems[i].SetDone(false, false);
        }

        SetText(m_Highscore, Number(PlayerData.GetHighscore(mode, level.Number)));
        m_Records?.Set(mode, level.Number);
        Breadcrumb("Open Game Over Dialog " + Number(level.Number));
    }

    /// <summary>Plays the level again from its first stage, in this scene and for free.</summary>
    protected override bool Replay()
    {
        CloseForReplay();
        // LoadLevel is called directly, with no life payment around it, which is what makes the
        // replay free.
        Controller?.LoadLevel();
        return true;
    }

    protected override void Awake()
    {
        base.Awake();

        ActionController.OpenGameOverDialog += open;
    }

    protected override void OnDestroy()
    {
        // The event is static and outlives the scene, so without this it would go on calling a
        // destroyed dialog.
        ActionController.OpenGameOverDialog -= open;
        base.OnDestroy();
    }
}
