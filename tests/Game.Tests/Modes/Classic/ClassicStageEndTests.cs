/*
 * Plays classic levels of one or two identical one-dot stages to a win, then checks the experience
 * paid and the lives lost. Each test builds a level, hooks handlers onto the static events of
 * ActionController, plays from the countdown and runs the host until the awaited state is reached.
 * Payments and lost lives are collected in lists, so their number and order count as well as their
 * values. Because the events are static, handlers come off in a finally block; one left behind by
 * a failed assertion would stay attached during later tests.
 */
using Engine.Mathematics;
using Game.Events;
using Game.Play.Ghosts;
using Game.Saves;
using Game.Tests.TestSupport;
using Game.Tuning;

namespace Game.Tests.Modes.Classic;

/// <summary>What a won stage pays and what can no longer happen once it is won, in a classic level.</summary>
public sealed class ClassicStageEndTests
{
    // The hero runs right onto the stage's one dot.
    private const string OneDot = "0000;0430;0000";

    [Theory]
    [InlineData(2, false, new[] { 5 })]
    [InlineData(2, true, new int[0])]
    [InlineData(1, false, new[] { 5 })]
    public void AWonStagePaysItsExperienceOnlyUntilItIsMarkedDoneAndTheLastStageOnEveryWin(int stages, bool doneBefore, int[] expected)
    {
        using var level = ClassicLevel.Of(Enumerable.Repeat(OneDot, stages).ToArray());
        if (doneBefore)
        {
            PlayerData.SetStageDone(GameMode.Classic, 1, 1);
        }

        var paid = new List<int>();
        // A payment from any source but StageWin is stored negated, so 5 from elsewhere would read
        // -5 and fail the comparison instead of passing for the stage's pay.
        void OnExperience(int value, string source) => paid.Add(source == "StageWin" ? value : -value);
        ActionController.ExperiencePointsChanged += OnExperience;
        try
        {
            level.PlayFromCountdown();
            Assert.True(level.Host.RunUntil(() => level.Controller.IsPause, 3));
        }
        finally
        {
            ActionController.ExperiencePointsChanged -= OnExperience;
        }

        Assert.Equal(expected, paid);
    }

    /// <summary>
    /// With one stage the list is 5, 5, because a level's last stage is not marked done by its win.
    /// With two, the first win marks stage 1, and the replay, which begins at that stage again,
    /// adds nothing.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { 5 })]
    [InlineData(1, new[] { 5, 5 })]
    public void ReplayingALevelPaysAgainOnlyForItsLastStage(int stages, int[] expected)
    {
        using var level = ClassicLevel.Of(Enumerable.Repeat(OneDot, stages).ToArray());
        var paid = new List<int>();
        void OnExperience(int value, string source) => paid.Add(value);
        ActionController.ExperiencePointsChanged += OnExperience;
        try
        {
            level.PlayFromCountdown();
            Assert.True(level.Host.RunUntil(() => level.Controller.IsPause, 3));

            // Play again from the first stage, as the game-over dialog does once the stage is torn down.
            level.Controller.DestroyStage();
            // The wait below watches IsPause again, so a pause left over from the first win would
            // end it before the replay had been won.
            level.Controller.PauseLevel(false, false);
            level.Controller.LoadLevel();
            level.PlayFromCountdown();
            Assert.True(level.Host.RunUntil(() => level.Controller.IsPause, 3));
        }
        finally
        {
            ActionController.ExperiencePointsChanged -= OnExperience;
        }

        Assert.Equal(expected, paid);
        Assert.Equal(stages > 1, PlayerData.GetStageDone(GameMode.Classic, 1, 1));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void AGhostMetInTheFrameTheStageIsWonCostsNoLife(int stages)
    {
        using var level = ClassicLevel.Of(Enumerable.Repeat(OneDot, stages).ToArray());
        var ghost = GhostSpawner.Instance.Get(1, new GhostInfo(new Vector3Int(0, 0, 0), 1, 1, 60, 7, 14, 1, 6, 0.5f, 4, true))!;
        ghost.ChangeState(GhostState.Sleep);
        var lostLives = new List<int>();
        var won = false;
        void CaughtAsItWins(GameMode mode, Level l, Stage stage, bool isWin)
        {
            if (isWin && !won)
            {
                // Set before the meeting is raised, so that a second end event, even one raised
                // from within this call, cannot cause another meeting.
                won = true;
                ActionController.RaiseGlimboMetGhost(level.Hero, ghost);
            }
        }

        void OnLostLive(int lives) => lostLives.Add(lives);
        // Both end events are hooked so that one handler serves the two cases, whether the win
        // ends a stage with another to follow or the whole level.
        ActionController.StageEnded += CaughtAsItWins;
        ActionController.LevelEnded += CaughtAsItWins;
        ActionController.LostLive += OnLostLive;
        try
        {
            level.PlayFromCountdown();
            Assert.True(level.Host.RunUntil(() => won, 3));
            // Runs on after the win so that a life taken with a delay would still be caught by the
            // checks below.
            level.Host.RunFor(3);
        }
        finally
        {
            ActionController.StageEnded -= CaughtAsItWins;
            ActionController.LevelEnded -= CaughtAsItWins;
            ActionController.LostLive -= OnLostLive;
        }

        Assert.Empty(lostLives);
        Assert.Equal(3, level.Controller.lives);
    }

    [Fact]
    public void InTheNextStageAGhostStillCostsALife()
    {
        using var level = ClassicLevel.Of([OneDot, OneDot]);
        var lostLives = new List<int>();
        void OnLostLive(int lives) => lostLives.Add(lives);
        ActionController.LostLive += OnLostLive;
        try
        {
            level.PlayFromCountdown();
            Assert.True(level.Host.RunUntil(() => level.Controller.Stage.Number == 2, 4));
            level.PlayFromCountdown();
            // The ghost is fetched only once stage 2 is being played, so the meeting belongs
            // wholly to the new stage.
            var ghost = GhostSpawner.Instance.Get(1, new GhostInfo(new Vector3Int(0, 0, 0), 1, 1, 60, 7, 14, 1, 6, 0.5f, 4, true))!;
            ghost.ChangeState(GhostState.Sleep);
            ActionController.RaiseGlimboMetGhost(level.Hero, ghost);
            level.Host.Step();
        }
        finally
        {
            ActionController.LostLive -= OnLostLive;
        }

        // LostLive passes the lives that remain: 3 at the start, 2 after this one meeting.
        Assert.Equal([2], lostLives);
    }
}
