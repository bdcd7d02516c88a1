/*
 * Opens on the game-over event, which CampaignMapEnd raises once it has torn the map down and
 * stored the checkpoint. A chain of real-time sequences then drives the dialog: a start delay, the
 * hero's run, the undoing of the badges and last the two buttons. Each link stores its sequence in
 * _steps as it starts, so killing that one field cancels what is still to come, while _run holds
 * just the hero's movement. Awake has to run before open, since it caches the callbacks and the
 * hero's resting position that the chain uses.
 */
using System.Numerics;
using Engine.Core;
using Engine.Languages;
using Engine.Mathematics;
using Engine.Tweening;
using Engine.UI;
using Framework.Widgets;
using Game.Art;
using Game.Dialogs;
using Game.Events;
using Game.Menu;
using Game.Tuning;
using Game.Ui;

namespace Game.Modes.Campaign;

/// <summary>
/// A lost campaign level: the hero runs in, then the badges of the levels won in the group are
/// undone one by one, last first, since the campaign starts the group over; playing again spends a
/// life of the pool, and any other close goes to the menu.
/// </summary>
public class CampaignGameOverDialog : RunOverDialog
{
    public const string DialogName = "CampaignGameOverDialog";
    private const float EntranceTime = 0.9f;
    private const float FirstUndo = 0.5f;
    private const float UndoGap = 0.3f;
    private const float ButtonGap = 0.2f;

    public Text? m_LevelName;
    public List<LevelItem> m_LevelItems = [];
    public RectTransform? m_CharacterStartPosition;
    public SpriteAnimator? m_Character;
    public List<SceneObject> m_ButtonAnimators = [];

    private GameMode mode;
    /// <summary>
    /// Number of the lost map, kept because UndoBadges needs it after open has returned.
    /// </summary>
    private int _levelFrom;
    /// <summary>
    /// Where the run ends: read once in Awake, before a run has moved the hero away from it.
    /// </summary>
    private Vector2 _characterRest;
    private RectTransform? _characterRect;
    private Action? _followUp;
    /// <summary>
    /// One callback per badge, in row order, built once in Awake and reused by each opening.
    /// </summary>
    private Action[] _undo = [];
    private Action? _showFirstButton;
    private Action? _showSecondButton;
    private Action? _replay;
    private Action? _undoBadges;
    private Sequence _steps;

    // The hero's run is timed apart from the steps, so a tap that makes it run again leaves the undoing and the buttons to come.
    private Sequence _run;

    public GameMode Mode => mode;

    public static void Build(SceneObject root)
    {
        var dialog = root.AddComponent<CampaignGameOverDialog>();
        var frame = UiKit.Frame(root);
        UiKit.Title(frame, Localization.Get("gameOver"));
        dialog.m_LevelName = UiKit.Caption(frame, "LevelName", UiLook.CaptionSize + 10, Color.White, 70f);
        var stage = UiKit.Box("Run", frame.Panel.Transform, UiKit.DialogWidth, 240f);
        UiKit.Panel(stage, UiLook.Track);

        // The hero runs in from beyond the panel's left edge to the middle of its strip.
        var start = UiKit.At("CharacterStart", stage.Transform, new Vector2(-520f, 0f), Vector2.Zero);
        var character = UiKit.Picture(UiKit.At("Character", stage.Transform, Vector2.Zero, new Vector2(200f, 200f)), MazeArt.Hero.Move[(int)Look.Right]);
        // The picture has to be a raycast target, or the button added to it would get no taps.
        character.RaycastTarget = true;
        character.SceneObject.AddComponent<Button>().OnClick.AddListenerOnce(dialog.Tap);
        var animator = character.SceneObject.AddComponent<SpriteAnimator>();
        animator.defaultSprite = MazeArt.Hero.Move[(int)Look.Right];
        animator.animations = [new SpriteAnimation { FrameRate = 8, Animation = [MazeArt.Hero.Move[(int)Look.Right], MazeArt.Hero.Eat[(int)Look.Right]] }];
        dialog.m_CharacterStartPosition = start;
        dialog.m_Character = animator;
        dialog.m_LevelItems = UiKit.Badges(frame, 5);
        var row = UiKit.ButtonRow(frame);
        dialog.m_ButtonAnimators = MenuAndPlayButtons(dialog, row);
        UiKit.Bind(dialog, frame);
    }

    public void open(GameMode mode, int levelNumberFrom, int levelNumberTo)
    {
        // Steps left from an earlier opening go first, or their undos and buttons would land in
        // the new display.
        _steps.Kill();
        _run.Kill();
        _levelFrom = levelNumberFrom;
        Show(m_Character, false);
        for (var i = 0; i < m_ButtonAnimators.Count; i++)
        {
            m_ButtonAnimators[i].SetActive(false);
        }

        LevelItem.ShowCampaignGroup(m_LevelItems, levelNumberFrom, false);

        BeginOpen();
        this.mode = mode;
        SetText(m_LevelName, Localization.Get("level") + " " + Number(levelNumberFrom));
        _steps = Sequence.Create().AppendInterval(CrownEntrance.StartDelay).AppendCallback(_followUp!).SetRealtime();
    }

    /// <summary>A tap on the hero makes it run in again.</summary>
    public void Tap()
    {
        Show(m_Character, false);
        Entrance();
    }

    /// <summary>Plays again from the group's first level, for a life of the pool.</summary>
    protected override bool Replay() => PayWithMetaLife(_replay!, realTime: false);

    /// <summary>
    /// Cancels both sequences and the routines, so no late callback touches the badges or buttons
    /// once the dialog is being left.
    /// </summary>
    protected override void StopSteps()
    {
        _steps.Kill();
        _run.Kill();
        StopAllRoutines();
    }

    protected override void Awake()
    {
        base.Awake();
        _characterRect = m_Character?.GetComponent<RectTransform>();
        _characterRest = _characterRect?.AnchoredPosition ?? Vector2.Zero;
        _followUp = EntranceWithFollowUp;
        _undoBadges = UndoBadges;
        _replay = ReplayStep;
        _showFirstButton = ShowFirstButton;
        _showSecondButton = ShowSecondButton;
        _undo = new Action[m_LevelItems.Count];
        for (var i = 0; i < _undo.Length; i++)
        {
            // A local per pass gives each lambda its own badge; capturing i would make them all
            // read the index past the end.
            var badge = m_LevelItems[i];
            _undo[i] = () => badge.SetDone(false, true);
        }

        ActionController.OpenCampaignGameOverDialog += open;
    }

    protected override void OnDestroy()
    {
        ActionController.OpenCampaignGameOverDialog -= open;
        base.OnDestroy();
    }

    /// <summary>
    /// With no hero to show, the undoing starts at once; otherwise it waits EntranceTime, exactly
    /// as long as the run lasts.
    /// </summary>
    private void EntranceWithFollowUp()
    {
        if (m_Character is null || _characterRect is null)
        {
            UndoBadges();
            return;
        }

        Entrance();
        _steps = Sequence.Create().AppendInterval(EntranceTime).AppendCallback(_undoBadges!).SetRealtime();
    }

    private void Entrance()
    {
        if (m_Character is null || _characterRect is null)
        {
            return;
        }

        // A tap can come in mid-run, and two tweens would then pull the same position at once.
        _run.Kill();
        m_Character.SceneObject.SetActive(true);
        m_Character.Play();
        // Without a start marker the hero begins at its resting place, so it appears there and
        // plays its animation without moving.
        _characterRect.AnchoredPosition = m_CharacterStartPosition?.AnchoredPosition ?? _characterRest;
        _run = Sequence.Create().Append(_characterRect.DoAnchorPos(_characterRest, EntranceTime).SetEase(Ease.OutQuad)).SetRealtime();
    }

    private void UndoBadges()
    {
        // Levels won in the group before the lost one, 0 to 4. Losing map 8 gives 2: badge 1 is
        // undone at 0.8 s, badge 0 at 1.1 s, and the buttons come at 1.1 s and 1.3 s. Losing map 6
        // gives 0, so nothing is undone and the buttons come at 0.5 s and 0.7 s.
        var done = (_levelFrom - 1) % 5;
        var steps = Sequence.Create();
        for (var j = done - 1; j >= 0; j--)
        {
            if (j < _undo.Length)
            {
                steps.InsertCallback(((done - j) * UndoGap) + FirstUndo, _undo[j]);
            }
        }

        var buttonsAt = (done * UndoGap) + FirstUndo;
        steps.InsertCallback(buttonsAt, _showFirstButton!).InsertCallback(buttonsAt + ButtonGap, _showSecondButton!);
        _steps = steps.SetRealtime();
    }

    private void ShowFirstButton() => ShowButton(0);

    private void ShowSecondButton() => ShowButton(1);

    private void ShowButton(int index)
    {
        if (index < m_ButtonAnimators.Count)
        {
            m_ButtonAnimators[index].SetActive(true);
        }
    }

    /// <summary>
    /// The controller is looked up first, so without one the dialog stays open. LoadLevel reads the
    /// stored map, which already holds the checkpoint by the time this dialog opens, so no number
    /// is passed.
    /// </summary>
    private void ReplayStep()
    {
        var controller = Controller;
        if (controller is null)
        {
            return;
        }

        StopSteps();
        CloseForReplay();
        controller.LoadLevel();
    }
}
