/*
 * Plays classic stages frame by frame and checks what happens, when and in which order: clearing,
 * deaths, ghost states, scores and dialogs. The tests hook handlers to ActionController events,
 * start play with PlayFromCountdown and let the host run until a condition holds or a time limit
 * passes. The handlers store moments and values in locals that the assertions read afterwards.
 * Dying is measured in Time.GameTime and the waits around a stopped game in Time.RealTime, since a
 * time scale of 0 holds game time still. The ranges allow for float rounding below the wait and
 * for a few frames above it, as a wait ends on a frame.
 */
using Engine.Mathematics;
using Engine.Physics2D;
using Engine.Timing;
using Game.Events;
using Game.Meta.Rewards;
using Game.Play.Dots;
using Game.Play.Ghosts;
using Game.Play.Hero;
using Game.Saves;
using Game.Tests.TestSupport;
using Game.Tuning;

namespace Game.Tests.Modes.Classic;

/// <summary>Classic levels played headless through the real scene, input and movers.</summary>
public sealed class ClassicPlayTests
{
    // Times are read as single-precision floats.
    private const double Epsilon = 1e-3;

    [Fact]
    public void AScriptedPlayerClearsTheFirstStageOfLevelOneAndTheSecondStartsTwoSecondsLater()
    {
        using var level = ClassicLevel.Shipped();
        // Negative means not yet. A win of stage 1 stores its moment, while a loss or the end of
        // another stage stores -2, which is still negative, so the loop below does not take it for
        // success.
        var stageEndedAt = -1.0;
        var secondLoadedAt = -1.0;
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
        level.PlayFromCountdown();
        var player = new ScriptedPlayer(level);
        var frames = 0;
        // The limit of 60 * 240 = 14400 steps ends the loop when the player gets stuck, and the
        // assertion after it then reports the dots and lives left.
        while (stageEndedAt < 0 && frames++ < 60 * 240)
        {
            player.Step();
        }

        Assert.True(stageEndedAt > 0, $"The stage was not cleared: {level.Controller.points.Count} dots left, {level.Controller.lives} lives.");
        Assert.True(level.Host.RunUntil(() => secondLoadedAt > 0, 3));

        // The wait is two seconds of real time, with one and a half frames at 60 a second, or
        // 0.025 seconds, allowed on top.
        Assert.InRange(secondLoadedAt - stageEndedAt, 2.0 - Epsilon, 2.0 + (1.5 / 60));
        Assert.Equal(2, level.Controller.Stage.Number);
        Assert.Equal("Morning Stroll  2", level.Screen.m_Level!.Value);
        Assert.True(PlayerData.GetStageDone(GameMode.Classic, 1, 1));
    }

    // The hero runs right over three dots into a sleeping ghost.
    private static readonly string[] IntoAGhost = ["0000000;0411150;0000000"];

    [Fact]
    public void AHeroCaughtByAGhostLosesALifeAndTheStageRestartsAfterItsWaits()
    {
        using var level = ClassicLevel.Of(IntoAGhost, lives: 3);
        var metAt = -1.0;
        var counters = new List<double>();
        var lostLives = new List<int>();
        // The first contact is kept, so that a further report cannot move the start of the
        // measured dying time.
        void OnMet(Glimbo glimbo, Ghost ghost) => metAt = metAt < 0 ? Time.GameTime : metAt;
        void OnCounter(Action then) => counters.Add(Time.RealTime);
        void OnLostLive(int lives) => lostLives.Add(lives);
        ActionController.GlimboMetGhost += OnMet;
        // The countdown of the freshly built level began before this handler was hooked, so the
        // first entry belongs to the restart.
        ActionController.Counter += OnCounter;
        ActionController.LostLive += OnLostLive;
        level.PlayFromCountdown();
        var firstHero = level.Hero;
        Assert.True(level.Host.RunUntil(() => metAt >= 0, 3));
        // The life is taken on the frame after the contact, so one more step is needed before the
        // event and the screen show 2.
        level.Host.Step();
        Assert.Equal([2], lostLives);
        Assert.Equal("2", level.Screen.m_Lives!.Value);
        Assert.True(level.Screen.m_RedSubstrate!.SceneObject.ActiveSelf);

        // 1.6 seconds of game time of dying, with the ghosts still going, then play stands.
        Assert.True(level.Host.RunUntil(() => level.Controller.IsPause, 3));
        Assert.InRange(Time.GameTime - metAt, 1.6 - Epsilon, 1.6 + (3 / 60.0));
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(firstHero.IsDead);
        // From here game time stands still, so the next wait can be measured in real time alone.
        var pausedAt = Time.RealTime;

        // One second of real time later the hero and the ghost are back at their start cells, with a countdown.
        Assert.True(level.Host.RunUntil(() => counters.Count == 1, 2));
        Assert.InRange(counters[0] - pausedAt, 1.0 - Epsilon, 1.0 + (2 / 60.0));
        Assert.False(level.Controller.IsPause);
        Assert.Equal(new Vector3Int(1, 1, 0), level.Hero.Location);
        Assert.False(level.Hero.IsDead);
        Assert.Equal(GhostState.Sleep, Assert.Single(level.Controller.ghosts).State);
        // The restart does not refill the maze: three dots were eaten, and the one left lies in
        // the ghost's cell.
        Assert.Single(level.Controller.points);

        level.PlayFromCountdown();
        level.Host.RunFor(0.1);
        Assert.True(level.Hero.InMoving);
    }

    [Fact]
    public void EachLostLifeOfARunDiesWaitsAndCountsDownAsTheFirstDid()
    {
        using var level = ClassicLevel.Of(IntoAGhost, lives: 3);
        var metAt = -1.0;
        var counters = new List<double>();
        void OnMet(Glimbo glimbo, Ghost ghost) => metAt = metAt < 0 ? Time.GameTime : metAt;
        void OnCounter(Action then) => counters.Add(Time.RealTime);
        ActionController.GlimboMetGhost += OnMet;
        ActionController.Counter += OnCounter;
        level.PlayFromCountdown();
        // Two of the three lives are lost here; losing the third would end the run instead of
        // starting another countdown.
        for (var life = 1; life <= 2; life++)
        {
            // Back to -1, because the handler stores a contact only while the value is negative
            // and would otherwise keep the one of the life before.
            metAt = -1;
            // The hero is read again in each pass, so that the death is checked on the one playing
            // this life.
            var hero = level.Hero;
            Assert.True(level.Host.RunUntil(() => metAt >= 0, 3));
            Assert.True(level.Host.RunUntil(() => level.Controller.IsPause, 3));
            Assert.InRange(Time.GameTime - metAt, 1.6 - Epsilon, 1.6 + (3 / 60.0));
            Assert.True(hero.IsDead);
            var pausedAt = Time.RealTime;

            Assert.True(level.Host.RunUntil(() => counters.Count == life, 2));
            Assert.InRange(counters[life - 1] - pausedAt, 1.0 - Epsilon, 1.0 + (2 / 60.0));
            Assert.Equal(3 - life, level.Controller.lives);
            Assert.Equal("3", level.Screen.m_Counter!.Value);
            level.PlayFromCountdown();
            // The handler noted when the countdown began; play starts 2.1 seconds of real time
            // later, after the second death just as after the first.
            Assert.InRange(Time.RealTime - counters[life - 1], 2.1 - Epsilon, 2.1 + (2 / 60.0));
        }
    }

    [Fact]
    public void AGhostThatChasedComesBackAfterALostLifeAsleepAndChasesAgainFromItsFirstSpeed()
    {
        // The ghost wakes a second in, chases at once and meets the hero running at it.
        using var level = ClassicLevel.Of(["000000000;041111150;000000000"], lives: 3, change: static classic =>
        {
            // Without sleep and scatter times the ghost is soon in Chase, and the factor of 1.25
            // sets its chase speed clearly apart from its base speed.
            classic["GhostSleepTimeFrom"] = 0;
            classic["GhostSleepTimeTo"] = 0;
            classic["GhostScatterTime"] = 0;
            classic["GhostChaseSpeedFactor"] = 1.25;
        });
        var chaseSpeeds = new List<float>();
        var lostLives = 0;
        void OnLostLive(int lives) => lostLives++;
        ActionController.LostLive += OnLostLive;
        level.PlayFromCountdown();
        var ghost = Assert.Single(level.Controller.ghosts);
        // Read while the ghost still sleeps, before the chase factor acts on its mover.
        var baseSpeed = ghost.Speed;
        Assert.True(level.Host.RunUntil(() => ghost.State == GhostState.Chase, 3));
        chaseSpeeds.Add(ghost.m_Moving!.speed);
        Assert.True(level.Host.RunUntil(() => lostLives == 1, 5));

        // The lost life is announced while the hero is still dying, so this waits for a sleeping
        // ghost in a game that is no longer paused, which marks the restart.
        Assert.True(level.Host.RunUntil(() => level.Controller.ghosts.Count == 1 && level.Controller.ghosts[0].State == GhostState.Sleep && !level.Controller.IsPause, 5));
        var again = level.Controller.ghosts[0];
        Assert.Equal(baseSpeed, again.m_Moving!.speed);
        level.PlayFromCountdown();
        Assert.True(level.Host.RunUntil(() => again.State == GhostState.Chase, 3));
        chaseSpeeds.Add(again.m_Moving.speed);

        // A speed carried over from the first chase would be multiplied again, and the second
        // value would be 1.25 * 1.25 = 1.5625 times the base.
        Assert.Equal([baseSpeed * 1.25f, baseSpeed * 1.25f], chaseSpeeds);
    }

    [Fact]
    public void LosingTheLastLifeWithNoAdReadyEndsTheRunAndOpensTheGameOverDialogTwoSecondsLater()
    {
        using var level = ClassicLevel.Of(IntoAGhost, lives: 1);
        var events = new List<string>();
        double? gameOverAt = null;
        double? stageLostAt = null;
        void OnStageEnded(GameMode mode, Level l, Stage stage, bool isWin)
        {
            events.Add("StageEnded " + isWin);
            stageLostAt = Time.RealTime;
        }

        void OnLevelEnded(GameMode mode, Level l, Stage stage, bool isWin) => events.Add("LevelEnded " + isWin);
        void OnExperience(int value, string source) => events.Add("Experience " + value + " " + source);
        // No last chance is expected here; it is recorded so that an offer would show up in the
        // list and fail the comparison.
        void OnLastChance(GameMode mode, string name, int number, Action declined) => events.Add("LastChance");
        void OnGameOver(GameMode mode, Level l)
        {
            events.Add("GameOverDialog");
            gameOverAt = Time.RealTime;
        }

        ActionController.StageEnded += OnStageEnded;
        ActionController.LevelEnded += OnLevelEnded;
        ActionController.ExperiencePointsChanged += OnExperience;
        ActionController.OpenLastChanceDialog += OnLastChance;
        ActionController.OpenGameOverDialog += OnGameOver;
        level.PlayFromCountdown();
        Assert.True(level.Host.RunUntil(() => gameOverAt is not null, 8));

        // Comparing the whole list fixes the order as well: the stage ends, then the level, then
        // the experience is paid, and the dialog comes last.
        Assert.Equal(["StageEnded False", "LevelEnded False", "Experience 2 GameOver", "GameOverDialog"], events);
        Assert.InRange(gameOverAt!.Value - stageLostAt!.Value, 2.0 - Epsilon, 2.0 + (2 / 60.0));
        // By the time the dialog opens the stage has been cleared away and time runs at its normal
        // scale again.
        Assert.Equal(1f, Time.TimeScale);
        Assert.Empty(level.Controller.glimbos);
        Assert.Empty(level.Controller.points);
    }

    [Fact]
    public void ABigDotFrightensTheGhostsAndEatenGhostsScoreFiftyThenAHundredUntilTheNextBigDot()
    {
        // Big dot, dot, two ghosts, big dot, dot, ghost; frightened ghosts stand still at fright speed 0.
        using var level = ClassicLevel.Of(["00000000000;04215621700;00000000000"], change: static classic => classic["GhostFrightSpeedFactor"] = 0);
        var ghostScores = new List<int>();
        var scareCounts = new List<int>();
        var awaitingGhostScore = false;
        var lastScore = 0;
        // Score events carry the running total, so the worth of a ghost is found as a difference.
        // A contact with a frightened ghost sets the flag, and the next score change is taken as
        // that ghost's: a total going from 60 to 110 gives 50.
        void OnMet(Glimbo glimbo, Ghost ghost) => awaitingGhostScore = ghost.State == GhostState.Frightened;
        void OnScore(int score)
        {
            if (awaitingGhostScore)
            {
                ghostScores.Add(score - lastScore);
                awaitingGhostScore = false;
            }

            lastScore = score;
        }

        void OnPoint(Glimbo glimbo, Point point) => scareCounts.Add(PlayerData.ScareGhosts);
        ActionController.GlimboMetGhost += OnMet;
        ActionController.ChangedScore += OnScore;
        level.PlayFromCountdown();
        ActionController.GlimboOnPoint += OnPoint;
        Assert.True(level.Host.RunUntil(() => level.Controller.points.Count == 0, 3), $"{level.Controller.points.Count} dots left, hero at {level.Hero.Location} -> {level.Hero.TargetLocation}, ghosts {string.Join(",", level.Controller.ghosts.Select(g => g.State + "@" + g.Location + "/" + g.Transform.Position))} lives {level.Controller.lives} scores {string.Join(",", ghostScores)} score {level.Controller.score}");

        // The second big dot sets the series back, so the third ghost is worth 50 again.
        Assert.Equal([50, 100, 50], ghostScores);
        // In running order: big dot, dot, ghost and the dot in its cell, second ghost and its dot,
        // big dot, dot, last ghost and its dot, which makes 350.
        Assert.Equal(50 + 10 + 50 + 10 + 100 + 10 + 50 + 10 + 50 + 10, level.Controller.score);
        Assert.Equal("350", level.Screen.m_Score!.Value);
        Assert.Equal(3, PlayerData.CrashGhosts);

        // The second big dot frightens only the ghost that is not dead yet, and it was frightened already.
        Assert.Equal(3, PlayerData.ScareGhosts);
        Assert.All(level.Controller.ghosts, static g => Assert.Equal(GhostState.Dead, g.State));
    }

    // After a lost life the stage goes on with the dots left; a new stage takes the landed dots' records again.
    [Theory]
    [InlineData(false, 3, 1)]
    [InlineData(true, 2, 4)]
    public void OnlyTheDotsInPlayAreDrawnAndTouchedAfterALostLifeOrANewStage(bool newStage, int eaten, int inPlay)
    {
        // The new-stage case eats both dots of the first maze and then faces the four of the
        // second. The other case eats three dots and leaves the one in the ghost's cell.
        using var level = ClassicLevel.Of(newStage ? ["00000;04110;00000", "0000000;0411110;0000000"] : IntoAGhost);
        level.PlayFromCountdown();
        if (newStage)
        {
            Assert.True(level.Host.RunUntil(() => level.Controller.Stage.Number == 2, 4));
        }
        else
        {
            Assert.True(level.Host.RunUntil(() => level.Controller.lives == 2, 4));
        }

        // The new stage and the restart both begin with a countdown. The dots are compared right
        // after it, before the hero has reached another one.
        level.PlayFromCountdown();
        Assert.Equal(inPlay, level.Controller.points.Count);
        Assert.Equal(eaten, PlayerData.EatPoints);
        AssertOnlyDotsInPlayShow(level);

        // The next dot eaten rests as the others did (after the lost life the last dot lies under the ghost).
        if (newStage)
        {
            Assert.True(level.Host.RunUntil(() => level.Controller.points.Count == inPlay - 1, 2));
            // The count of eaten dots runs on across stages: 2 from the first and 1 from this one
            // make 3.
            Assert.Equal(eaten + 1, PlayerData.EatPoints);
            AssertOnlyDotsInPlayShow(level);
        }
    }

    // Four records serve both fixtures: the stage's dots are handed out again, never made anew.
    private static void AssertOnlyDotsInPlayShow(ClassicLevel level)
    {
        // The pool's records cover the resting dots too, which the controller's list leaves out,
        // so both sides can be checked from here.
        var pool = PointSpawner.Instance.SceneObject.Find("PointPool")!.GetComponent<PointPool>()!.Records;
        Assert.Equal(4, pool.Count);
        foreach (var record in pool)
        {
            var dot = record.Point!;
            var shown = level.Controller.points.Contains(dot);
            // A dot out of play must be back in the pool with its renderer and both colliders off;
            // a collider left on would let the hero touch a dot that is not drawn.
            Assert.Equal(!shown, record.inPool);
            Assert.Equal(shown, dot.m_SpriteRenderer!.IsActiveAndEnabled);
            Assert.Equal(shown, dot.GetComponent<CircleCollider2D>()!.IsActiveAndEnabled);
            Assert.Equal(shown, dot.EatenCollider!.IsActiveAndEnabled);
        }
    }

    [Fact]
    public void ADeathUnderWayWhenTheLastDotLandsChangesNothingInTheNextStage()
    {
        // The last dot is in flight when a ghost catches the hero: the stage is won during the death.
        using var level = ClassicLevel.Of(["0000;0430;0000", "00000;04010;00000"]);
        // This maze has no ghost, so one is taken from the spawner by hand, and the test raises
        // the contact itself instead of waiting for the two to meet.
        var ghost = GhostSpawner.Instance.Get(1, new GhostInfo(new Vector3Int(2, 1, 0), 1, 1, 60, 7, 14, 1, 6, 0.5f, 4, true))!;
        ghost.ChangeState(GhostState.Sleep);
        var counters = 0;
        var lostLives = new List<int>();
        // Raising the contact inside the eating event puts the catch and the last dot in the same
        // frame.
        void CaughtAsItEats(Glimbo glimbo, Point point) => ActionController.RaiseGlimboMetGhost(glimbo, ghost);
        void OnCounter(Action then) => counters++;
        void OnLostLive(int lives) => lostLives.Add(lives);
        ActionController.LostLive += OnLostLive;
        level.PlayFromCountdown();
        ActionController.GlimboOnPoint += CaughtAsItEats;
        Assert.True(level.Host.RunUntil(() => level.Controller.Stage.Number == 2, 4));
        // Taken off again so that nothing eaten later can raise a second contact.
        ActionController.GlimboOnPoint -= CaughtAsItEats;
        // Hooked once the second stage is there, so it would count a restart begun by the old
        // death.
        ActionController.Counter += OnCounter;
        // Five seconds outlast the 1.6 of dying and the 1.0 before a restart, so a leftover wait
        // would have come due. The wall between the hero and the dot keeps this stage from ending
        // meanwhile.
        level.Host.RunFor(5);

        // The life lost in the first stage stays lost, but the hero, the pause and the time scale
        // show no trace of the death.
        Assert.Equal([2], lostLives);
        Assert.Equal(0, counters);
        var hero = Assert.Single(level.Controller.glimbos);
        Assert.False(hero.IsDead);
        Assert.True(hero.CheckCollisions);
        Assert.False(level.Controller.IsPause);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Equal(2, level.Controller.lives);
    }

    [Theory]
    [InlineData(false, "Reward Level reward 7 sectors, then Win 1 30")]
    [InlineData(true, "Win 1 30")]
    public void WinningTheLastStageOpensTheRewardWheelTheFirstTimeAndTheWinDialogOnAReplay(bool doneBefore, string expected)
    {
        using var level = ClassicLevel.Of(["000000;043330;000000"]);
        if (doneBefore)
        {
            // Marking the level as done before play is what makes this run a replay.
            PlayerData.SetLevelDone(GameMode.Classic, 1);
        }

        var opened = new List<string>();
        double? endedAt = null;
        double? openedAt = null;
        void OnLevelEnded(GameMode mode, Level l, Stage stage, bool isWin) => endedAt = Time.RealTime;
        void OnReward(string title, RewardData[] rewards, Action then)
        {
            openedAt = Time.RealTime;
            opened.Add("Reward " + title + " " + rewards.Length + " sectors, then");
            // Going on at once lets the win dialog follow the wheel, so that both land in the same
            // list.
            then();
        }

        void OnWin(GameMode mode, int number, int score)
        {
            // On a first win the wheel has set the moment already, and it must stand, because the
            // wait is measured to the first dialog.
            openedAt ??= Time.RealTime;
            opened.Add("Win " + number + " " + score);
        }

        ActionController.LevelEnded += OnLevelEnded;
        ActionController.OpenRewardDialog += OnReward;
        ActionController.OpenWinDialog += OnWin;
        level.PlayFromCountdown();
        Assert.True(level.Host.RunUntil(() => openedAt is not null, 4));

        Assert.Equal(expected, string.Join(" ", opened));
        // The first dialog, whichever it is, comes 1.5 seconds of real time after the level has
        // ended.
        Assert.InRange(openedAt!.Value - endedAt!.Value, 1.5 - Epsilon, 1.5 + (2 / 60.0));
        Assert.True(PlayerData.GetLevelDone(GameMode.Classic, 1));
        // A replay adds nothing to CompleteLevels, and DoneLevelsCount is 1 in both cases, so a
        // second win does not count the level twice.
        Assert.Equal(doneBefore ? 0 : 1, PlayerData.CompleteLevels);
        Assert.Equal(1, PlayerData.DoneLevelsCount);
        Assert.True(level.Controller.IsPause);
        Assert.Equal(0f, Time.TimeScale);
    }
}
