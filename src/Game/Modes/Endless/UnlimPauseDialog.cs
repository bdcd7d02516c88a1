/*
 * Builds the pause window of an endless run in code and fills it through an event: Build makes the
 * widgets and hands their text fields to the component, and between Awake and OnDestroy each raise
 * of OpenUnlimPauseDialog runs open, which writes the texts anew.
 */
using Engine.Core;
using Engine.Languages;
using Engine.UI;
using Game.Art;
using Game.Dialogs;
using Game.Events;
using Game.Saves;
using Game.Tuning;
using Game.Ui;

namespace Game.Modes.Endless;

/// <summary>The pause of an endless run: the run's score beside the week's best.</summary>
public class UnlimPauseDialog : ModePauseDialog
{
    public const string DialogName = "UnlimPauseDialog";

    public Text? m_LevelName;
    public Text? m_Highscore;
    public Text? m_Score;

    private GameMode mode;

    public GameMode Mode => mode;

    protected override string? BreadcrumbName => "Unlim Pause Dialog";

    public static void Build(SceneObject root)
    {
        var dialog = root.AddComponent<UnlimPauseDialog>();
        var frame = UiKit.Frame(root);
        dialog.m_LevelName = UiKit.Title(frame);
        UiKit.Card(frame, "Card", 300f, DialogArt.EndlessMode);
        dialog.m_Score = UiKit.Value(frame, "Score", Localization.Get("score"), out _);
        dialog.m_Highscore = UiKit.Value(frame, "Best", Localization.Get("weekBest"), out _);
        AddButtons(dialog, frame);
        UiKit.Bind(dialog, frame);
    }

    public void open(GameMode mode, int score)
    {
        BeginOpen();
        // The parameter hides the field, so without "this." the assignment would change nothing
        // and Mode would keep its old value.
        this.mode = mode;
        SetText(m_LevelName, Localization.Get("unlimLevel").ToUpperInvariant());
        // Looked up at each opening under the stored current week, while the run's score comes
        // from whoever raises the event.
        SetText(m_Highscore, Number(PlayerData.GetHighscore(mode, PlayerData.CurrentWeek)));
        SetText(m_Score, Number(score));
    }

    protected override void Awake()
    {
        base.Awake();
        ActionController.OpenUnlimPauseDialog += open;
    }

    protected override void OnDestroy()
    {
        // The event is static: a handler left on it would keep this dialog reachable and run open
        // on it after its destruction.
        ActionController.OpenUnlimPauseDialog -= open;
        base.OnDestroy();
    }
}
