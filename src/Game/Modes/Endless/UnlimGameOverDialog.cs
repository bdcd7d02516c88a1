using System.Collections;
using Engine.Core;
using Engine.Languages;
using Engine.Timing;
using Engine.UI;
using Framework.Widgets;
using Game.Art;
using Game.Dialogs;
using Game.Events;
using Game.Meta.Records;
using Game.Saves;
using Game.Tuning;
using Game.Ui;

namespace Game.Modes.Endless;

/// <summary>
/// An endless run over: the week's best counts up from 0 in tens, then the buttons come; playing
/// again spends a life of the pool, any other close goes to the menu.
/// </summary>
public class UnlimGameOverDialog : RunOverDialog
{
    public const string DialogName = "UnlimGameOverDialog";
    private const float CountTime = 0.8f;
    private const float ButtonGap = 0.2f;

    // The count shows at most this many values, so a large best still takes its 0.8 seconds.
    private const int MostTicks = 60;

    public Text? m_Highscore;
    public RecordsButton? m_Records;
    public List<SceneObject> m_ButtonAnimators = [];

    private readonly string[] _tickTexts = new string[MostTicks + 1];
    private GameMode mode;
    private Routine? _counting;
    private Action? _replay;
    private bool _crunching;

    public GameMode Mode => mode;

    public static void Build(SceneObject root)
    {
        var dialog = root.AddComponent<UnlimGameOverDialog>();
        var frame = UiKit.Frame(root);
        UiKit.Title(frame, Localization.Get("gameOver"));
        UiKit.Card(frame, "Card", 260f, DialogArt.EndlessMode);
        UiKit.Caption(frame, "BestLabel", UiLook.CaptionSize, UiLook.Caption, 60f, Localization.Get("weekBest"));
        dialog.m_Highscore = UiKit.Caption(frame, "Best", 110, UiLook.Gold, 130f, "0");
        var row = UiKit.ButtonRow(frame);
        dialog.m_Records = UiKit.Records(row);
        dialog.m_ButtonAnimators = MenuAndPlayButtons(dialog, row);
        UiKit.Bind(dialog, frame);
    }

    public void open(GameMode mode)
    {
        StopCount();
        for (var i = 0; i < m_ButtonAnimators.Count; i++)
        {
            m_ButtonAnimators[i].SetActive(false);
        }

        BeginOpen();
        this.mode = mode;
        SetText(m_Highscore, "0");
        m_Records?.Set(mode, PlayerData.CurrentWeek);
        _counting = StartRoutine(Count(PlayerData.GetHighscore(mode, PlayerData.CurrentWeek)));
    }

    /// <summary>A new run of the week's maze, for a life of the pool.</summary>
    protected override bool Replay() => PayWithMetaLife(_replay!, realTime: false);

    protected override void StopSteps() => StopCount();

    protected override void Awake()
    {
        base.Awake();
        _replay = ReplayStep;
        ActionController.OpenUnlimGameOverDialog += open;
    }

    protected override void OnDestroy()
    {
        ActionController.OpenUnlimGameOverDialog -= open;
        base.OnDestroy();
    }

    /// <summary>
    /// 0.25 seconds in, the best counts up in tens to the best rounded down, over 0.8 seconds of
    /// real time (at once for a best under ten), then button k shows k × 0.2 seconds later. The
    /// values are worked out by the clock, so a slow frame skips values instead of stretching the count.
    /// </summary>
    private IEnumerator Count(int best)
    {
        yield return new WaitRealtime(CrownEntrance.StartDelay);
        _crunching = true;
        ActionController.RaiseNumberCrunching(true);
        var steps = Math.Max(0, best / 10);
        var ticks = Math.Min(steps, MostTicks);
        for (var k = 0; k <= ticks; k++)
        {
            _tickTexts[k] = Number(ticks == 0 ? 0 : (int)((long)k * steps / ticks) * 10);
        }

        SetText(m_Highscore, _tickTexts[0]);
        var start = Time.RealTime;
        var shown = 0;
        while (shown < ticks)
        {
            yield return null;
            var due = Math.Min(ticks, (int)((Time.RealTime - start) / (CountTime / ticks)));
            if (due != shown)
            {
                shown = due;
                SetText(m_Highscore, _tickTexts[shown]);
            }
        }

        _crunching = false;
        ActionController.RaiseNumberCrunching(false);
        for (var i = 0; i < m_ButtonAnimators.Count; i++)
        {
            if (i > 0)
            {
                yield return new WaitRealtime(ButtonGap);
            }

            m_ButtonAnimators[i].SetActive(true);
        }

        _counting = null;
    }

    private void ReplayStep()
    {
        var controller = Controller;
        if (controller is null)
        {
            return;
        }

        Breadcrumb("Unlim Game Over Load Level " + controller);
        controller.LoadLevel();
        Breadcrumb("Unlim Game Over Close Dialog");
        CloseForReplay();
        Breadcrumb("Unlim Game Over Play");
    }

    private void StopCount()
    {
        if (_counting is not null)
        {
            StopRoutine(_counting);
            _counting = null;
        }

        if (_crunching)
        {
            _crunching = false;
            ActionController.RaiseNumberCrunching(false);
        }
    }
}
