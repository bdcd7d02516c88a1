/*
 * Checks what StageEnd does when a stage is won or lost: the experience paid, the stage marked
 * done, and the teardown or next load after a wait. Calls on the run are recorded in one list and
 * the static ActionController events in another, so each order can be compared whole. The
 * constructor subscribes to those events and Dispose must unsubscribe the same delegates, or later
 * tests would still reach this one.
 */
using Engine.Timing;
using Game.Events;
using Game.Play.Rules;
using Game.Saves;
using Game.Tests.TestSupport;
using Game.TestSupport;
using Game.Tuning;

namespace Game.Tests.Play.Rules;

public sealed class StageEndTests : IDisposable
{
    private readonly StoredGame _game = new();
    private readonly RecordingRun _run = new();
    private readonly RoutineGroup _play;
    private readonly StageEnd _end;
    private readonly List<string> _hub = [];
    /// <summary>
    /// The handlers are kept in fields because a lambda written again in Dispose would be another
    /// delegate and would remove nothing.
    /// </summary>
    private readonly Action<int, string> _onExperience;
    private readonly Action<GameMode, Level, Stage, bool> _onStageEnded;
    private readonly Action<GameMode, Level> _gameOverDialog = static (_, _) => { };

    public StageEndTests()
    {
        var controller = TestGameController.Make();
        _play = new RoutineGroup(controller);
        var balance = new ModeBalance { XPLevelCompleteValues = [5, 6], XPDefaultValue = 2 };
        _end = new StageEnd(controller, _play, new RoutineGroup(controller), _run, () => balance);
        _onExperience = (value, source) => _hub.Add(source + " " + value);
        _onStageEnded = (mode, level, stage, isWin) => _hub.Add("stage " + stage.Number + " " + isWin);
        ActionController.ExperiencePointsChanged += _onExperience;
        ActionController.StageEnded += _onStageEnded;

        // The play scene's game-over dialog, which this test does not build.
        ActionController.OpenGameOverDialog += _gameOverDialog;
    }

    public void Dispose()
    {
        ActionController.ExperiencePointsChanged -= _onExperience;
        ActionController.StageEnded -= _onStageEnded;
        ActionController.OpenGameOverDialog -= _gameOverDialog;
        _game.Dispose();
    }

    [Fact]
    public void AWonStageClosesPlayPaysOnceMarksItDoneAndLoadsTheNextTwoSecondsLater()
    {
        _end.Won();
        Assert.False(_play.IsOpen);
        // A closed group hands back null instead of starting the routine, so nothing new can begin
        // in the ended stage.
        Assert.Null(_play.Start(Nothing()));
        Assert.True(PlayerData.GetStageDone(GameMode.Classic, 1, 1));
        // At 1.9 s only the pause has happened; the further 0.2 s crosses the two-second mark and
        // brings the teardown and the load.
        _game.Host.RunFor(1.9);
        Assert.Equal(["pause True"], _run.Calls);
        _game.Host.RunFor(0.2);
        Assert.Equal(["pause True", "destroy", "load 2", "pause False"], _run.Calls);

        _end.Won();
        // The second win reports the stage again but pays nothing, as the stage is already done by
        // then.
        Assert.Equal(["StageWin 5", "stage 1 True", "stage 1 True"], _hub);
    }

    [Fact]
    public void ALostRunPaysItsExperienceOnlyForAStageNotDoneAndTearsDownTwoSecondsLater()
    {
        _end.Lost();
        PlayerData.SetStageDone(GameMode.Classic, 1, 1);
        _end.Lost();
        _game.Host.RunFor(2.1);

        // The first loss pays the default 2 after its report. The second comes once the stage is
        // marked done and gives only the report, yet both tear down.
        Assert.Equal(["stage 1 False", "GameOver 2", "stage 1 False"], _hub);
        Assert.Equal(["destroy", "pause False", "destroy", "pause False"], _run.Calls);
    }

    private static System.Collections.IEnumerator Nothing()
    {
        yield return null;
    }
}
