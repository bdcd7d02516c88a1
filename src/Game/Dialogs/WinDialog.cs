/*
 * Shows the result of a won classic level and offers the ways out of it. Build makes the widgets
 * and fills the dialog's fields; Awake then prepares the callbacks and subscribes open to the
 * hub's OpenWinDialog event, which is what brings the dialog up. Each opening hides the buttons,
 * fills in the numbers and plays the crown's entrance, whose callbacks start the sparkles and then
 * the button sequence. Restart and Menu share one leaving flag, and closing kills whichever
 * sequence is current.
 */
using System.Numerics;
using Engine.Core;
using Engine.Languages;
using Engine.Tweening;
using Engine.UI;
using Framework.Widgets;
using Game.Art;
using Game.Events;
using Game.Meta.Records;
using Game.Saves;
using Game.Tuning;
using Game.Ui;

namespace Game.Dialogs;

/// <summary>
/// A won classic level: the score and the level's best, a crown that pops in with sparkles, then
/// the buttons one after another to play the level again or go to the menu. It opens over the
/// paused level, so everything runs on real time.
/// </summary>
public class WinDialog : GameDialog
{
    public const string DialogName = "WinDialog";
    private const float CrownTime = 0.5f;
    private const float ButtonGap = 0.2f;

    public Text? m_Highscore;
    public Text? m_Score;
    public Transform? m_Crown;
    public SparkleBurst? m_Particles;
    public List<SceneObject> m_ButtonsAnimator = [];
    public RecordsButton? m_Records;

    private GameMode mode;
    private int levelNumber;
    private Vector3 crownScaleTo = new(1.2f, 1.2f, 1.2f);
    private Action? _startParticles;
    private Action? _showButtons;
    private Action[] _showButton = [];
    /// <summary>
    /// Holds the crown's entrance first and the button sequence after it, so one Kill reaches the
    /// stage that is current.
    /// </summary>
    private Sequence _steps;
    private bool _leaving;

    public GameMode Mode => mode;

    public int LevelNumber => levelNumber;

    public static void Build(SceneObject root)
    {
        var dialog = root.AddComponent<WinDialog>();
        var frame = UiKit.Frame(root);
        UiKit.Title(frame, Localization.Get("levelDone"));
        dialog.m_Crown = UiKit.Crown(frame, 280f, 330f, out var particles);
        dialog.m_Particles = particles;
        dialog.m_Score = UiKit.Value(frame, "Score", Localization.Get("score"), out _);
        dialog.m_Highscore = UiKit.Value(frame, "Best", Localization.Get("best"), out _);
        var row = UiKit.ButtonRow(frame);
        dialog.m_Records = UiKit.Records(row);
        var again = UiKit.Wide(row, "Restart", Localization.Get("again"), DialogArt.Again, UiLook.Action);
        var menu = UiKit.Round(row, "Menu", DialogArt.Home, UiLook.Control);
        again.OnPress(dialog.Restart);
        menu.OnPress(dialog.Menu);
        // List order is the order of appearance: play again first, then the menu button.
        dialog.m_ButtonsAnimator = [UiKit.Entering(again), UiKit.Entering(menu)];
        UiKit.Bind(dialog, frame);
    }

    public void open(GameMode mode, int levelNumber, int score)
    {
        for (var i = 0; i < m_ButtonsAnimator.Count; i++)
        {
            m_ButtonsAnimator[i].SetActive(false);
        }

        // A sequence left from an earlier opening could otherwise show the buttons just hidden,
        // ahead of the new crown.
        _steps.Kill();
        _leaving = false;
        OpenOnce();
        this.mode = mode;
        this.levelNumber = levelNumber;
        SetText(m_Highscore, Number(PlayerData.GetHighscore(mode, levelNumber)));
        SetText(m_Score, Number(score));
        m_Records?.Set(mode, levelNumber);
        Breadcrumb("Open Win Dialog " + Number(levelNumber) + " " + Number(score));
        if (m_Crown.Exists())
        {
            _steps = CrownEntrance.Play(m_Crown!, crownScaleTo, CrownTime, _startParticles!, _showButtons!);
        }
        else
        {
            // Without a crown no entrance would call back, so the buttons are started directly.
            ShowButtons();
        }
    }

    public void Restart()
    {
        if (FirstLeave(ref _leaving))
        {
            CloseDialog();
            Controller?.Restart();
        }
    }

    public void Menu() => CloseForMenu(ref _leaving);

    /// <summary>The sparkles stop with the dialog.</summary>
    public override void CloseDialog()
    {
        // Killed before the base close, so that no pending step shows a button or starts the
        // sparkles afterwards.
        _steps.Kill();
        m_Particles?.Stop();
        base.CloseDialog();
    }

    protected override void Awake()
    {
        base.Awake();
        _startParticles = StartParticles;
        _showButtons = ShowButtons;
        // Sized once from the list, so Build must have filled it before Awake runs.
        _showButton = new Action[m_ButtonsAnimator.Count];
        for (var i = 0; i < _showButton.Length; i++)
        {
            // A local per pass gives each callback its own button; capturing i instead would leave
            // them all with its final value, one past the end.
            var button = m_ButtonsAnimator[i];
            _showButton[i] = () => button.SetActive(true);
        }

        // Subscribed last, so open finds the callbacks already set.
        ActionController.OpenWinDialog += open;
    }

    protected override void OnDestroy()
    {
        // The event is static and would keep calling a destroyed dialog.
        ActionController.OpenWinDialog -= open;
        base.OnDestroy();
    }

    private void StartParticles() => m_Particles?.Play();

    private void ShowButtons()
    {
        var buttons = Sequence.Create();
        for (var i = 0; i < _showButton.Length; i++)
        {
            // With a gap of 0.2 the two buttons appear at 0 and 0.2 seconds.
            buttons.InsertCallback(i * ButtonGap, _showButton[i]);
        }

        _steps = buttons.SetRealtime();
    }
}
