using System.Globalization;
using System.Runtime.CompilerServices;
using Engine.Core;
using Engine.Languages;
using Engine.UI;
using Game.Events;
using Game.Play.Stages;
using Game.Saves;
using Game.Tuning;

namespace Game.Modes.Endless;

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

    // The score changes with every eaten dot, so "score/best" is put together without making a string.
    // Runs at every landing dot: compiled optimised at once, as the landing in StageContacts explains.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void onChangedScore(int score)
    {
        if (!m_Score.Exists())
        {
            return;
        }

        Span<char> shown = stackalloc char[23];
        score.TryFormat(shown, out var length, default, CultureInfo.InvariantCulture);
        if (highscore != -1)
        {
            shown[length++] = '/';
            highscore.TryFormat(shown[length..], out var best, default, CultureInfo.InvariantCulture);
            length += best;
        }

        m_Score!.SetValue(shown[..length]);
    }

    private void onLevelEnded(GameMode mode, int week) => ShowMessage(Localization.Get("gameOver"));
}
