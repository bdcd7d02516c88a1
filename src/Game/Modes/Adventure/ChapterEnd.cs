using Engine.Diagnostics;
using Engine.Timing;
using Framework.Extensions;
using Game.Ads;
using Game.Events;
using Game.Saves;

namespace Game.Modes.Adventure;

/// <summary>
/// The end of an adventure stage. On the chapter's end stage, won or lost, the chapter ends: the next
/// one follows with its reward, or the mode is complete. A won stage leads to the neighbour in the
/// direction the hero left, through the walk (after an interstitial when one is ready). A lost one
/// offers the lives dialog, whose closing ends the stage for good.
/// </summary>
public sealed class ChapterEnd
{
    /// <summary>Real time from the chapter's end to the next chapter's first stage.</summary>
    public const float ChapterDelay = 4f;

    /// <summary>Real time from a lost stage to the menu.</summary>
    public const float GameOverDelay = 2f;

    /// <summary>Real time from a won stage to the walk.</summary>
    public const float WalkDelay = 0.2f;

    private readonly AdventureGameController _controller;
    private readonly RoutineGroup _play;
    private readonly RoutineGroup _clock;
    private readonly InterstitialBeforeWalk _interstitial;
    private readonly Action<string, bool> _loadScene;
    private readonly Action _retry;
    private readonly Action _gameOver;

    /// <summary>The end closes <paramref name="play"/> and runs its delayed steps on <paramref name="clock"/>; the lives dialog's retry is <paramref name="retry"/>.</summary>
    public ChapterEnd(AdventureGameController controller, RoutineGroup play, RoutineGroup clock, InterstitialBeforeWalk interstitial, Action<string, bool> loadScene, Action retry)
    {
        _controller = controller ?? throw new ArgumentNullException(nameof(controller));
        _play = play ?? throw new ArgumentNullException(nameof(play));
        _clock = clock ?? throw new ArgumentNullException(nameof(clock));
        _interstitial = interstitial ?? throw new ArgumentNullException(nameof(interstitial));
        _loadScene = loadScene ?? throw new ArgumentNullException(nameof(loadScene));
        _retry = retry ?? throw new ArgumentNullException(nameof(retry));
        _gameOver = controller.GameOver;
    }

    public void End(bool isWin)
    {
        var c = _controller;
        var level = c.Level!;
        var stage = c.Stage!;
        _play.Close();
        c.PauseLevel(true, false);
        if (ChapterStages.Same(PlayerData.CurrentAdventureStage, level.EndPoint))
        {
            EndChapter(level, stage);
            return;
        }

        if (isWin)
        {
            PlayerData.DoneRateLevelsCount++;
            if (!ChapterStages.IsCompleted(stage.Number))
            {
                ActionController.RaiseAdventureStageEnded(c.Mode, level, stage, true);
                PlayerData.FinishAdventureStages++;
                ActionController.RaiseAdventureStagesDone(PlayerData.FinishAdventureStages);
                ChapterStages.MarkCompleted(stage.Number);
            }

            PlayerData.PrevAdventureStage = ChapterStages.NeighbourOf(stage.Number, PlayerData.AdventureTransitionGlimboDirection);
            StageDone();
            return;
        }

        ActionController.RaiseOpenAddLivesDialog(_play.Guard(_retry), _gameOver, true);
    }

    /// <summary>After a moment the stage is torn down and the walk to the next stage follows, after an interstitial when one is ready.</summary>
    public void StageDone()
    {
        var c = _controller;
        _clock.Add(c.InvokeRealtime(
            () =>
            {
                c.DestroyStage();
                c.PauseLevel(false, false);
                if (AdManager.Instance.IsInterstitialLoad())
                {
                    _interstitial.Show();
                }
                else
                {
                    _loadScene(AdventureGameController.MapSceneName, false);
                }
            },
            WalkDelay));
    }

    /// <summary>The stage is lost for good: its end is reported and the menu follows.</summary>
    public void GameOver()
    {
        var c = _controller;
        ActionController.RaiseAdventureStageEnded(c.Mode, c.Level!, c.Stage!, false);
        _clock.Add(c.InvokeRealtime(
            () =>
            {
                c.DestroyStage();
                c.PauseLevel(false, false);
                c.GoToMenu();
            },
            GameOverDelay));
    }

    private void EndChapter(AdventureLevel level, AdventureStage stage)
    {
        var c = _controller;
        PlayerData.CurrentAdventureLevel++;
        PlayerData.NeedChapterText = true;
        ActionController.RaiseAdventureStageEnded(c.Mode, level, stage, false);
        ActionController.RaiseAdventureLevelEnded(c.Mode, level, stage, false);
        ActionController.RaiseEndAdventureChapter(PlayerData.CurrentAdventureLevel);
        PlayerData.CopmleteAdventureStages = [];
        PlayerData.DoneRateLevelsCount++;
        PlayerData.PrevAdventureStage = [-1, -1];
        PlayerData.CurrentAdventureStage = [-1, -1];
        PlayerData.AdventureTransitionGlimboDirection = [-2, -2];
        if ((c.ModeBalance.Levels?.Length ?? 0) < PlayerData.CurrentAdventureLevel)
        {
            Log.Info("The adventure is complete");
            PlayerData.FinishAdventureStages = 0;
            return;
        }

        PlayerData.NeedAdventureReward = true;
        _clock.Add(c.InvokeRealtime(
            () =>
            {
                c.DestroyStage();
                c.PauseLevel(false, false);
                _loadScene(AdventureGameController.StageSceneName, true);
            },
            ChapterDelay));
    }
}
