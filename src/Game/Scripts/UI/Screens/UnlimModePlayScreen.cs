using System.Globalization;
using Engine;
using Engine.UI;

/// <summary>The in-game screen of the endless maze: the run's score beside the week's best.</summary>
public class UnlimModePlayScreen : PlayScreen
{
    /// <summary>The score, then "/" and the week's best once it is known.</summary>
    public Text? m_Score;

    /// <summary>The week's best when the run loaded; -1 until the first run of the mode loads.</summary>
    protected int highscore = -1;

    protected override void Awake()
    {
        base.Awake();
        ActionController.UnlimLevelLoaded += onLevelLoaded;
        ActionController.ChangedScore += onChangedScore;
        ActionController.UnlimLevelEnded += onLevelEnded;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        ActionController.UnlimLevelLoaded -= onLevelLoaded;
        ActionController.ChangedScore -= onChangedScore;
        ActionController.UnlimLevelEnded -= onLevelEnded;
    }

    // The best of the stored current week, whatever week the event names.
    private void onLevelLoaded(GameMode mode, int week)
    {
        highscore = PlayerData.GetHighscore(mode, PlayerData.CurrentWeek);
        SetText(m_Score, "0/" + highscore.ToString(CultureInfo.InvariantCulture));
        ClearBonuses();
    }

    private void onChangedScore(int score)
    {
        var text = score.ToString(CultureInfo.InvariantCulture);
        SetText(m_Score, highscore == -1 ? text : text + "/" + highscore.ToString(CultureInfo.InvariantCulture));
    }

    private void onLevelEnded(GameMode mode, int week) => ShowMessage(Localization.Get("gameOver"));
}
