using System.Globalization;
using System.Runtime.CompilerServices;
using Engine.Core;
using Engine.Languages;
using Engine.UI;
using Game.Ads;
using Game.Events;
using Game.Tuning;

namespace Game.Play.Stages;

/// <summary>The in-game screen of the classic levels: lives, the level and stage caption, and the score.</summary>
public class SingleLevelPlayScreen : PlayScreen
{
    /// <summary>The lives left.</summary>
    public Text? m_Lives;

    /// <summary>The level name and stage number.</summary>
    public Text? m_Level;

    /// <summary>The score of the run.</summary>
    public Text? m_Score;

    protected override void Awake()
    {
        base.Awake();
        ActionController.LevelLoaded += onLevelLoaded;
        ActionController.StageLoaded += onStageLoaded;
        ActionController.ChangedScore += onChangedScore;
        ActionController.StageEnded += onStageEnded;
        ActionController.LevelEnded += onLevelEnded;
        ActionController.AddLive += onAddLive;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        ActionController.LevelLoaded -= onLevelLoaded;
        ActionController.StageLoaded -= onStageLoaded;
        ActionController.ChangedScore -= onChangedScore;
        ActionController.StageEnded -= onStageEnded;
        ActionController.LevelEnded -= onLevelEnded;
        ActionController.AddLive -= onAddLive;
    }

    protected override void onLostLive(int lives)
    {
        SetText(m_Lives, Number(lives));
        base.onLostLive(lives);
    }

    private void onLevelLoaded(GameMode mode, Level level)
    {
        SetText(m_Lives, Number(level.Lives));
        SetText(m_Score, "0");
        ClearBonuses();
    }

    private void onStageLoaded(GameMode mode, Level level, Stage stage)
    {
        var number = Number(stage.Number);
        SetText(m_CounterStage, Localization.Get("stage_") + " " + number);
        SetText(m_Level, level.Name + "  " + number);
    }

    // The score changes with every eaten dot, so it is shown without making a string.
    // Runs at every landing dot: compiled optimised at once, as the landing in StageContacts explains.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void onChangedScore(int score)
    {
        if (m_Score.Exists())
        {
            Span<char> digits = stackalloc char[11];
            score.TryFormat(digits, out var length, default, CultureInfo.InvariantCulture);
            m_Score!.SetValue(digits[..length]);
        }
    }

    private void onAddLive(int lives) => SetText(m_Lives, Number(lives));

    private void onStageEnded(GameMode mode, Level level, Stage stage, bool isWin)
    {
        if (isWin)
        {
            ShowMessage(Localization.Get("stageDone"));
        }

        AdManager.Instance.InterstitialShow();
    }

    private void onLevelEnded(GameMode mode, Level level, Stage stage, bool isWin)
    {
        if (!isWin)
        {
            ShowMessage(Localization.Get("gameOver"));
            return;
        }

        ShowMessage(Localization.Get("levelDone"));
        AdManager.Instance.InterstitialShow();
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
