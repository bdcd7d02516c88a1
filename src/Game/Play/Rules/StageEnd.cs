using Engine.Core;
using Engine.Languages;
using Engine.Timing;
using Framework.Extensions;
using Game.Events;
using Game.Saves;
using Game.Tuning;

namespace Game.Play.Rules;

/// <summary>
/// The end of a stage and of a level: play pauses and the play clock closes (no death or contact
/// under way or still to come changes anything after that); a loss ends the run; a win pays its experience the first
/// time, then the next stage follows, or the level is done with its reward wheel or win dialog.
/// </summary>
public sealed class StageEnd
{
    /// <summary>Real time from the end of a stage (or of the run) to what follows.</summary>
    public const float StageDelay = 2f;

    /// <summary>Real time from the end of the level to its dialog.</summary>
    public const float LevelDelay = 1.5f;

    private readonly Behaviour _owner;
    private readonly RoutineGroup _play;
    private readonly RoutineGroup _clock;
    private readonly IPlayRun _run;
    private readonly Func<ModeBalance> _balance;

    /// <summary>The end closes <paramref name="play"/> (deaths and contacts) and runs its own delayed steps on <paramref name="clock"/>.</summary>
    public StageEnd(Behaviour owner, RoutineGroup play, RoutineGroup clock, IPlayRun run, Func<ModeBalance> balance)
    {
        _play = play ?? throw new ArgumentNullException(nameof(play));
        _owner = owner ?? throw new ArgumentNullException(nameof(owner));
        _clock = clock ?? throw new ArgumentNullException(nameof(clock));
        _run = run ?? throw new ArgumentNullException(nameof(run));
        _balance = balance ?? throw new ArgumentNullException(nameof(balance));
    }

    /// <summary>The stage is over: the play clock closes (everything play started stops, and nothing more starts) and play pauses.</summary>
    public void Over()
    {
        _play.Close();
        _run.PauseLevel(true, false);
    }

    /// <summary>A won stage: experience unless the stage was won before, then the next stage or the end of the level.</summary>
    public void Won()
    {
        Over();
        var level = _run.Level;
        var stage = _run.Stage;
        if (!PlayerData.GetStageDone(_run.Mode, level.Number, stage.Number))
        {
            ActionController.RaiseExperiencePointsChanged(BalanceValues.At(_balance().XPLevelCompleteValues, stage.Number - 1, "XPLevelCompleteValues"), "StageWin");
        }

        if (level.GetStage(stage.Number + 1) is not null)
        {
            StageDone();
        }
        else
        {
            LevelDone();
        }
    }

    /// <summary>The stage is marked done, and the next one loads after the delay.</summary>
    public void StageDone()
    {
        var stage = _run.Stage;
        ActionController.RaiseStageEnded(_run.Mode, _run.Level, stage, true);
        PlayerData.SetStageDone(_run.Mode, _run.Level.Number, stage.Number);
        PlayerData.FinishClassicStages++;
        var next = stage.Number + 1;
        _clock.Add(_owner.InvokeRealtime(
            () =>
            {
                _run.DestroyStage();
                _run.LoadStage(next);
                _run.PauseLevel(false, false);
            },
            StageDelay));
    }

    /// <summary>The last stage is won (it is not marked done itself, so it pays on every win): the level is marked done on its first win, then the reward wheel or the win dialog.</summary>
    public void LevelDone()
    {
        var mode = _run.Mode;
        var level = _run.Level;
        var wasDone = PlayerData.GetLevelDone(mode, level.Number);
        PlayerData.DoneLevelsCount++;
        PlayerData.DoneRateLevelsCount++;
        if (!wasDone)
        {
            PlayerData.CompleteLevels++;
            PlayerData.SetLevelDone(mode, level.Number);
        }

        ActionController.RaiseLevelEnded(mode, level, _run.Stage, true);
        var levelNumber = level.Number;
        var finalScore = _run.Score;
        _clock.Add(_owner.InvokeRealtime(
            () =>
            {
                // A first win spins the reward wheel, which opens the win dialog when it is done; with no wheel in the scene the win dialog opens at once.
                if (wasDone || !ActionController.IsOpenRewardDialogHandled)
                {
                    ActionController.RaiseOpenWinDialog(mode, levelNumber, finalScore);
                }
                else
                {
                    ActionController.RaiseOpenRewardDialog(
                        Localization.Get("reward_"),
                        _balance().FortuneWheelLevelDoneRewardsData,
                        () => ActionController.RaiseOpenWinDialog(mode, levelNumber, finalScore));
                }
            },
            LevelDelay));
    }

    /// <summary>The run is lost: its events, experience unless the stage was won before, then the game-over dialog after the delay.</summary>
    public void Lost()
    {
        _play.Close();
        var mode = _run.Mode;
        var level = _run.Level;
        ActionController.RaiseStageEnded(mode, level, _run.Stage, false);
        ActionController.RaiseLevelEnded(mode, level, _run.Stage, false);
        if (!PlayerData.GetStageDone(mode, level.Number, _run.Stage.Number))
        {
            ActionController.RaiseExperiencePointsChanged(_balance().XPDefaultValue, "GameOver");
        }

        _clock.Add(_owner.InvokeRealtime(
            () =>
            {
                _run.DestroyStage();
                _run.PauseLevel(false, false);
                ActionController.RaiseOpenGameOverDialog(mode, level);
            },
            StageDelay));
    }
}
