using System.Globalization;
using CORE.UI;
using Engine;
using Engine.UI;
using Services;

/// <summary>
/// The endless maze's entry: this week's best and the week; when it shows after a new week began,
/// it asks the records server for last week's place and opens the tournament's result.
/// </summary>
public sealed class UnlimLevelButton : ModeLevelButton
{
    public Text? m_Best;
    public Text? m_Week;
    public RecordsButton? m_RecordsButton;
    public SceneObject? m_CalculatingResults;

    private UnlimModeBalance? modeBalance;

    public UnlimLevelButton() => m_Mode = GameMode.ClassicUnlim;

    protected override string SceneName => "ClassicUnlimModeScene";

    protected override string NameTerm => "unlimLevel";

    protected override int Price => (modeBalance ?? Balance.UnlimClassicModeBalance).Price;

    private bool _listening;

    protected override void Start()
    {
        modeBalance = Balance.UnlimClassicModeBalance;
        var best = ShowWeek();
        m_CalculatingResults?.SetActive(false);
        m_Week?.Transform.Parent?.SceneObject.SetActive(true);
        OpenForFree(best > 0);
        SetButtons();

        // The menu may hear the server's first time of the run after this start: the week it
        // sets is the one to show.
        ActionController.CheckedNewWeek += OnCheckedWeek;
        _listening = true;
    }

    protected override void OnDestroy()
    {
        if (_listening)
        {
            ActionController.CheckedNewWeek -= OnCheckedWeek;
        }
    }

    private int ShowWeek()
    {
        var best = PlayerData.GetHighscore(GameMode.ClassicUnlim, PlayerData.CurrentWeek);
        if (m_Best is not null)
        {
            m_Best.Value = best.ToString(CultureInfo.InvariantCulture);
        }

        m_RecordsButton?.Set(GameMode.ClassicUnlim, PlayerData.CurrentWeek);
        if (m_Week is not null)
        {
            m_Week.Value = PlayerData.CurrentWeek.ToString(CultureInfo.InvariantCulture);
        }

        return best;
    }

    private void OnCheckedWeek() => ShowWeek();

    protected override void OnEnable()
    {
        if (m_Mode != GameMode.ClassicUnlim || !PlayerData.NewClassicTournament)
        {
            return;
        }

        var week = PlayerData.PrevWeek;
        var best = PlayerData.GetHighscore(GameMode.ClassicUnlim, week);
        if (best <= 0)
        {
            return;
        }

        m_Week?.Transform.Parent?.SceneObject.SetActive(false);
        m_CalculatingResults?.SetActive(true);
        ServerController.Instance.GetPlace(GameMode.ClassicUnlim, "w" + week.ToString(CultureInfo.InvariantCulture), best, (connected, answer, _) => OnPlace(connected, answer, week));
    }

    private void OnPlace(bool hasConnection, string answer, int week)
    {
        try
        {
            if (!this.Exists())
            {
                // The menu was left before the answer came: the question waits for the next time.
                return;
            }

            m_Week?.Transform.Parent?.SceneObject.SetActive(true);
            m_CalculatingResults?.SetActive(false);
            var text = answer?.Trim() ?? string.Empty;
            if (!hasConnection || text.Length == 0)
            {
                DialogKit.Open("NoConnection");
                return;
            }

            if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var place))
            {
                place = 0;
            }

            if (place > 0)
            {
                // The flag stays until the result's get button pays the reward: a quit or a closed
                // dialog before that asks again next time rather than lose the crystals.
                ActionController.RaiseOpenWeeklyTournamentDialog(GameMode.ClassicUnlim, week, place, (modeBalance ?? Balance.UnlimClassicModeBalance).GetReward(place));
                return;
            }

            PlayerData.NewClassicTournament = false;
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            OutsideServices.CrashReports.LogException(exception);
        }
    }
}
