/*
 * Plays stage 1 of the first classic level with a scripted player, frame by frame, and measures
 * the pause until stage 2 loads. Two handlers on ActionController note the times of the stage's
 * end and of the next load, and the loops run until those times turn positive.
 */
using Engine;

namespace Game.Tests.Scripts.Controllers.GameControllers;

/// <summary>Classic levels played headless through the real scene, input and movers.</summary>
public sealed class ClassicPlayTests
{
    [Fact]
    public void AScriptedPlayerClearsTheFirstStageOfLevelOneAndTheSecondStartsTwoSecondsLater()
    {
        using var level = ClassicLevel.Shipped();
        var stageEndedAt = -1.0;
        var secondLoadedAt = -1.0;
        // Any ending other than a win of stage 1 gives -2, which stays negative and so cannot pass
        // for a clear time.
        void OnStageEnded(GameMode mode, Level l, Stage stage, bool isWin) => stageEndedAt = isWin && stage.Number == 1 ? Time.RealTime : -2;
        void OnStageLoaded(GameMode mode, Level l, Stage stage)
        {
            if (stage.Number == 2)
            {
                secondLoadedAt = Time.RealTime;
            }
        }

        ActionController.StageEnded += OnStageEnded;
        ActionController.StageLoaded += OnStageLoaded;
        try
        {
            level.PlayFromCountdown();
            var player = new ScriptedPlayer(level);
            var frames = 0;
            // The cap of 60 * 240 = 14400 frames ends the loop when the player never clears the
            // stage.
            while (stageEndedAt < 0 && frames++ < 60 * 240)
            {
                player.Step();
            }

            Assert.True(stageEndedAt > 0, $"The stage was not cleared: {level.Controller.points.Count} dots left, {level.Controller.lives} lives.");
            Assert.True(level.Host.RunUntil(() => secondLoadedAt > 0, 3));
        }
        finally
        {
            // The events outlive this test, so the handlers are removed even when an assert fails.
            ActionController.StageEnded -= OnStageEnded;
            ActionController.StageLoaded -= OnStageLoaded;
        }

        // The pause may not be short of two seconds and may run over by 1.5 / 60 = 0.025 seconds,
        // since loading can only happen on a frame.
        Assert.InRange(secondLoadedAt - stageEndedAt, 2.0, 2.0 + (1.5 / 60));
        Assert.Equal(2, level.Controller.Stage.Number);
        Assert.Equal("Morning Stroll  2", level.Screen.m_Level!.Value);
        Assert.True(PlayerData.GetStageDone(GameMode.Classic, 1, 1));
    }
}
