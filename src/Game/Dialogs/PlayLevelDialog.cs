/*
 * Shows a classic level's card in the menu and starts the level from it. Build creates the widgets
 * once, and each ActionController.OpenPlayLevelDialog event calls open, which fills them from the
 * level and the saved progress. Play then stores the level number in PlayerData.CurrentLevel and
 * loads the classic scene. The fields level and _starting link the two: open sets the first and
 * clears the second, and Play checks both.
 */
using System.Numerics;
using Engine.Core;
using Engine.Languages;
using Engine.UI;
using Framework.Dialogs;
using Framework.Scenes;
using Framework.Widgets;
using Game.Art;
using Game.Events;
using Game.Menu;
using Game.Meta.Records;
using Game.Modes.Classic;
using Game.Saves;
using Game.Tuning;
using Game.Ui;
using Game.Ui.PopUpTexts;

namespace Game.Dialogs;

/// <summary>
/// The card of a classic level in the menu before it starts: its name and picture, its stages,
/// its best score with the records button, and either the reward won on its first win or the hint
/// that the first win spins the reward wheel. Play starts it; no life is spent.
/// </summary>
public class PlayLevelDialog : GameDialog
{
    public const string DialogName = "PlayLevelDialog";

    public Text? m_LevelName;
    public SceneObject? m_HighscoreGO;
    public Text? m_Highscore;
    public Text? m_Stages;
    public Image? m_Reward;
    public KitButton? m_RewardWheel;
    public Image? m_Level;
    public SpritesContainer? m_ClassicLevels;
    public SpritesContainer? m_ModernLevels;
    public RecordsButton? m_Records;
    public List<LevelItem> m_LevelItems = [];

    private GameMode mode;
    private Level? level;
    /// <summary>
    /// True from the first accepted press of Play until the next opening, so repeated presses
    /// cannot load the scene twice.
    /// </summary>
    private bool _starting;

    public GameMode Mode => mode;

    public Level? Level => level;

    public static void Build(SceneObject root)
    {
        var dialog = root.AddComponent<PlayLevelDialog>();
        var frame = UiKit.Frame(root);
        dialog.m_LevelName = UiKit.Title(frame);
        dialog.m_Level = UiKit.Card(frame, "Card", 340f);
        dialog.m_Stages = UiKit.Caption(frame, "Stages", UiLook.CaptionSize, UiLook.Caption, 60f);
        dialog.m_LevelItems = UiKit.Badges(frame, 5);
        dialog.m_Highscore = UiKit.Value(frame, "Best", Localization.Get("best"), out var bestLabel);
        // The parent of the "best" label is kept, so switching it acts on the label together with
        // whatever else sits under that parent.
        dialog.m_HighscoreGO = bestLabel.Transform.Parent!.SceneObject;
        var row = UiKit.ButtonRow(frame);
        dialog.m_Records = UiKit.Records(row);
        // One slot holds both the wheel button and the crown, centred on the same spot; open shows
        // exactly one of them.
        var rewardSlot = UiKit.Slot(row, UiKit.RoundSize);
        dialog.m_RewardWheel = UiKit.Button("RewardWheel", rewardSlot.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(UiKit.RoundSize, UiKit.ButtonHeight), UiLook.Control, icon: UiSprites.Star);
        dialog.m_Reward = UiKit.Picture(UiKit.At("Reward", rewardSlot.Transform, Vector2.Zero, new Vector2(130f, 100f)), DialogArt.Crown);
        var play = UiKit.Wide(row, "Play", Localization.Get("play"), DialogArt.Play, UiLook.Action);
        dialog.m_RewardWheel.OnPress(dialog.RewardWheelInteractive);
        play.OnPress(dialog.Play);
        UiKit.CloseButton(frame).OnPress(dialog.CloseDialog);
        dialog.m_ClassicLevels = LevelPictures.Classic;
        dialog.m_ModernLevels = LevelPictures.Modern;
        DialogKit.SetBack(dialog, dialog.CloseDialog);
        UiKit.Bind(dialog, frame);
    }

    public void open(GameMode mode, Level level)
    {
        ArgumentNullException.ThrowIfNull(level);
        // Without this reset, a card opened again after a start would ignore its play button.
        _starting = false;
        OpenOnce();
        this.mode = mode;
        this.level = level;
        SetText(m_LevelName, level.Name.ToUpperInvariant());
        // Only the word and a colon are written, as the number of stages can be seen from the
        // badges shown below.
        SetText(m_Stages, Localization.Get("stages") + ":");
        ShowLevelPicture(m_Level, mode, level.Number, m_ClassicLevels, m_ModernLevels);

        // A saved win swaps the wheel button for the crown and also marks the badges below as
        // done.
        var done = PlayerData.GetLevelDone(mode, level.Number);
        Show(m_RewardWheel, !done);
        Show(m_Reward, done);
        var stages = level.Stages?.Count ?? 0;
        for (var i = 0; i < m_LevelItems.Count; i++)
        {
            // Progress is all or nothing here: a won level with three stages shows three marked
            // badges, one not yet won shows three unmarked. Setting the mark both ways clears what
            // the previously opened level left.
            m_LevelItems[i].SetDone(done, false);
            Show(m_LevelItems[i], i < stages);
        }

        m_HighscoreGO?.SetActive(true);
        SetText(m_Highscore, Number(PlayerData.GetHighscore(mode, level.Number)));
        m_Records?.Set(mode, level.Number);
    }

    /// <summary>Starts the level (once, however often it is pressed).</summary>
    public void Play()
    {
        // The level is null until the first opening, and a press before that does nothing.
        if (_starting || level is null)
        {
            return;
        }

        _starting = true;
        CloseAllDialogs();
        // Written before the load call, so the chosen number is in place by the time the classic
        // scene starts.
        PlayerData.CurrentLevel = level.Number;
        SceneController.LoadScene(ClassicModeScene.Name, true);
    }

    /// <summary>Tells that the first win of the level spins the reward wheel.</summary>
    public void RewardWheelInteractive() => PopUpText.Instance?.Show(Localization.Get("levelRewardInfo"), 80, null, 0, true, 0f);

    protected override void Awake()
    {
        base.Awake();

        ActionController.OpenPlayLevelDialog += open;
    }

    protected override void OnDestroy()
    {
        // Removes the handler added in Awake, as the static event would otherwise hold on to this
        // dialog after its scene is gone.
        ActionController.OpenPlayLevelDialog -= open;
        base.OnDestroy();
    }
}
