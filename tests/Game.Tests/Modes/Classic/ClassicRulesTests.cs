/*
 * Checks that deaths, pauses and stage loads take effect once and leave nothing behind that counts
 * twice. Some tests let the hero run into a ghost; others use a walled-in hero and raise the
 * contact event by hand, which fixes the exact moment of the contact. Handlers gather the events
 * in lists, so that a repeated event shows up as an extra entry. They are removed in a finally
 * block, so they come off even when an assertion throws.
 */
using Engine.Mathematics;
using Engine.Timing;
using Game.Events;
using Game.Play.Ghosts;
using Game.Saves;
using Game.Tests.TestSupport;
using Game.Tuning;

namespace Game.Tests.Modes.Classic;

/// <summary>Classic rules that hold across deaths, pauses and stage loads.</summary>
public sealed class ClassicRulesTests
{
    // The hero runs right over three dots into a sleeping ghost.
    private static readonly string[] IntoAGhost = ["0000000;0411150;0000000"];

    // A hero walled in beside a dot it cannot reach, so that nothing ends the stage.
    private static readonly string[] Pocket = ["00000;04010;00000"];

    [Theory]
    [InlineData(false, new[] { 2 })]
    [InlineData(true, new int[0])]
    public void ALostRunPaysItsExperienceOnlyWhileTheStageIsNotDone(bool doneBefore, int[] expected)
    {
        using var level = ClassicLevel.Of(IntoAGhost, lives: 1);
        if (doneBefore)
        {
            // The stage is marked after the level is built but before play, and that is early
            // enough for the lost run to pay nothing.
            PlayerData.SetStageDone(GameMode.Classic, 1, 1);
        }

        var paid = new List<int>();
        var over = false;
        void OnExperience(int value, string source) => paid.Add(value);
        void OnGameOver(GameMode mode, Level l) => over = true;
        ActionController.ExperiencePointsChanged += OnExperience;
        ActionController.OpenGameOverDialog += OnGameOver;
        try
        {
            level.PlayFromCountdown();
            Assert.True(level.Host.RunUntil(() => over, 8));
        }
        finally
        {
            ActionController.ExperiencePointsChanged -= OnExperience;
            ActionController.OpenGameOverDialog -= OnGameOver;
        }

        Assert.Equal(expected, paid);
    }

    [Fact]
    public void AGhostContactStopsTheHerosContactsAtOnceAndCostsOneLifeOnTheNextFrame()
    {
        using var level = ClassicLevel.Of(Pocket);
        var ghost = SleepingGhost();
        var lostLives = new List<int>();
        void OnLostLive(int lives) => lostLives.Add(lives);
        ActionController.LostLive += OnLostLive;
        try
        {
            level.PlayFromCountdown();
            ActionController.RaiseGlimboMetGhost(level.Hero, ghost);
            // Between these checks lies the rule: contacts are switched off within the event
            // itself, while the life goes one frame later. Further contacts in between therefore
            // cannot cost a second life.
            Assert.False(level.Hero.CheckCollisions);
            Assert.Empty(lostLives);
            level.Host.Step();
            Assert.Equal([2], lostLives);
        }
        finally
        {
            ActionController.LostLive -= OnLostLive;
        }
    }

    [Fact]
    public void DuringTheCountdownAfterALostLifeAGhostContactCostsNothing()
    {
        using var level = ClassicLevel.Of(IntoAGhost, lives: 3);
        var counters = 0;
        var lostLives = new List<int>();
        void OnCounter(Action then) => counters++;
        void OnLostLive(int lives) => lostLives.Add(lives);
        ActionController.Counter += OnCounter;
        ActionController.LostLive += OnLostLive;
        try
        {
            level.PlayFromCountdown();
            // The handler missed the countdown of the freshly built level, so a count of 1 means
            // that the one after the lost life has just begun.
            Assert.True(level.Host.RunUntil(() => counters == 1, 5));
            ActionController.RaiseGlimboMetGhost(level.Hero, level.Controller.ghosts[0]);
            // Half a second is many frames, while a contact that counts takes its life on the next
            // one, so a second loss would show by now.
            level.Host.RunFor(0.5);
        }
        finally
        {
            ActionController.Counter -= OnCounter;
            ActionController.LostLive -= OnLostLive;
        }

        Assert.Equal([2], lostLives);
        Assert.Equal(2, level.Controller.lives);
    }

    [Fact]
    public void PausingTwiceOpensOnePauseDialogAndResumingTwiceUnblocksOnce()
    {
        using var level = ClassicLevel.Of(Pocket);
        var events = new List<string>();
        void OnPause(GameMode mode, Level l, int stage, int score) => events.Add("dialog");
        void OnBlock(bool block) => events.Add("block " + block);
        ActionController.OpenPauseDialog += OnPause;
        ActionController.BlockArrows += OnBlock;
        try
        {
            level.PlayFromCountdown();
            level.Controller.Pause(true);
            // The repeated call changes no state and must raise nothing, or the dialog would open
            // a second time.
            level.Controller.Pause(true);
            Assert.Equal(0f, Time.TimeScale);
            level.Controller.Pause(false);
            level.Controller.Pause(false);
        }
        finally
        {
            ActionController.OpenPauseDialog -= OnPause;
            ActionController.BlockArrows -= OnBlock;
        }

        // The order counts too: the dialog opens before the arrows are blocked.
        Assert.Equal(["dialog", "block True", "block False"], events);
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void ANewStageStartsOneBonusTimerAndCountsEatenGhostsAfresh()
    {
        using var level = ClassicLevel.Of(Pocket, change: static classic =>
        {
            // A bonus is due every second, and the two factors of 0 rule out crystals and lives.
            classic["BonusPeriod"] = 1;
            classic["CrystalBonusProbabilityFactor"] = 0;
            classic["LifeBonusProbabilityFactor"] = 0;
        });
        var controller = level.Controller;
        // Set by hand as if two ghosts had been eaten, so that the 0 after loading proves a reset.
        controller.deadGhostsCount = 2;
        controller.DestroyStage();
        controller.LoadStage(1);
        Assert.Equal(0, controller.deadGhostsCount);
        for (var i = 0; i < 15; i++)
        {
            // The timer needs cells to put its bonuses on, and the hero has not run to leave any,
            // so the list is filled by hand.
            controller.bonusesLocations.Add(new Vector3Int(1, 1, 0));
        }

        level.Host.RunFor(3.5);

        // One timer fires at 1, 2 and 3 seconds within the 3.5. If the timer of the destroyed
        // stage ran on beside it, there would be more than three.
        Assert.Equal(3, controller.bonuses.Count);
    }

    /// <summary>
    /// Takes a ghost from the spawner for mazes that have none. It sleeps at (0, 0), away from the
    /// hero at (1, 1), so the contact comes from the event that the test raises.
    /// </summary>
    private static Ghost SleepingGhost()
    {
        var ghost = GhostSpawner.Instance.Get(1, new GhostInfo(new Vector3Int(0, 0, 0), 1, 1, 60, 7, 14, 1, 6, 0.5f, 4, true))!;
        ghost.ChangeState(GhostState.Sleep);
        return ghost;
    }
}
