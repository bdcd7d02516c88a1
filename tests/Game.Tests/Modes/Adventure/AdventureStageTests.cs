/*
 * Plays the adventure from end to end on a simulated host: stages, the walk between them, deaths,
 * and chapter ends. A test builds a run from tuples of chapter text, start stage and end stage,
 * sets lives in PlayerData where they matter, and then opens a stage or a walk. Time moves only
 * through run.Host, so results are awaited with RunUntil or RunFor and read from the controller,
 * from PlayerData, or from ActionController events collected in lists. Winning a stage leads to
 * the map scene, whose walk makes the next stage current and loads the stage scene again.
 */
using Engine.Controls;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Runtime;
using Engine.UI;
using Framework.Dialogs;
using Game.Events;
using Game.Menu;
using Game.Meta.Rewards;
using Game.Modes.Adventure;
using Game.Play.Ghosts;
using Game.Saves;
using Game.Tests.TestSupport;

namespace Game.Tests.Modes.Adventure;

/// <summary>
/// PlayerData carries the progress from one scene to the next, so many tests check the stored
/// values as well as what is on screen.
/// </summary>
public sealed class AdventureStageTests
{
    private static readonly Vector3Int Right = new(1, 0, 0);

    [Fact]
    public void AChapterIsPlayedStageByStageThroughItsGatesToTheEndOfTheAdventure()
    {
        // With only one chapter in the mode, its end stage [2, 1] is also the end of the
        // adventure.
        using var run = AdventureRun.Of((AdventureRun.TwoStages, [1, 1], [2, 1]));
        var experience = new List<(int Value, string Source)>();
        var stagesEnded = new List<bool>();
        var chapters = new List<int>();
        ActionController.ExperiencePointsChanged += (value, source) => experience.Add((value, source));
        ActionController.AdventureStageEnded += (_, _, _, isWin) => stagesEnded.Add(isWin);
        ActionController.StartAdvetureChapter += chapters.Add;
        // The stored stage [-1, -1] means that none has been entered yet, so the chapter opens at
        // its start stage.
        run.Open(1, [-1, -1]);
        Assert.Equal([1, 1], PlayerData.CurrentAdventureStage);
        Assert.Equal([1], chapters);
        run.PlayFromCountdown();
        Assert.False(PlayerData.NeedChapterText);

        run.LeaveThrough(Right);

        Assert.True(run.Host.RunUntil(() => run.InScene(AdventureMapScene.Name), 2));
        Assert.Equal([(6, "AdventureWin")], experience);
        Assert.Equal([true], stagesEnded);
        Assert.Equal([1, 0], PlayerData.AdventureTransitionGlimboDirection);
        // During the walk, PrevAdventureStage holds the stage being walked to, [1, 1] plus one
        // step right, and not the stage just left.
        Assert.Equal([2, 1], PlayerData.PrevAdventureStage);
        Assert.Equal([[1, 1]], PlayerData.CopmleteAdventureStages);
        Assert.Equal(1, PlayerData.FinishAdventureStages);

        Assert.True(run.Host.RunUntil(() => run.InScene(AdventureModeScene.Name), 10), "The walk never reached the next stage.");
        // The scene is active before its stage is checked, so one more step is run first.
        run.Host.Step();
        Assert.Equal([2, 1], PlayerData.CurrentAdventureStage);
        Assert.Equal(new Vector3Int(1, 1, 0), run.Hero.Location); // beside the gate it came through
        Assert.Equal(new Vector3Int(2, 1, 0), Assert.Single(run.Controller.points).Location); // none on the entry cell
        run.PlayFromCountdown();

        run.LeaveThrough(Right);
        // The chapter number moves on to 2 although no such chapter exists, and the progress
        // within the chapter is reset to its "none" values.
        Assert.Equal(2, PlayerData.CurrentAdventureLevel);
        Assert.Empty(PlayerData.CopmleteAdventureStages);
        Assert.Equal([-1, -1], PlayerData.CurrentAdventureStage);
        Assert.Equal([-2, -2], PlayerData.AdventureTransitionGlimboDirection);
        Assert.True(PlayerData.NeedChapterText);
        Assert.Equal(0, PlayerData.FinishAdventureStages);

        // The last chapter is done: the mode-complete overlay, whose button works once it has faded in.
        var button = run.Screen.m_CopmleteModeButton!;
        Assert.True(run.Screen.m_ModeOver!.SceneObject.ActiveSelf);
        Assert.False(run.Screen.m_Prison!.SceneObject.ActiveSelf);
        Assert.False(button.Interactable);
        // The button must refuse presses at first and accept them after the fade, so it is checked
        // on both sides of 1.2 seconds.
        run.Host.RunFor(1.2);
        Assert.True(button.Interactable);
        Assert.True(run.Controller.IsPause);
    }

    [Fact]
    public void AChapterEndWithAChapterAfterItShowsItsOverlayAndLoadsTheNextChapterWithItsReward()
    {
        // The second chapter makes the end of the first one an ordinary chapter end, with the
        // prison overlay in place of the mode-over one.
        using var run = AdventureRun.Of((AdventureRun.TwoStages, [1, 1], [2, 1]), (AdventureRun.TwoStages, [1, 1], [2, 1]));
        var rewards = new List<(int Lives, int Crystals)>();
        // The test stands in for the reward dialog by keeping the action it was handed, and
        // decides itself when to call it.
        Action? paid = null;
        ActionController.OpenAdventureRewardDialog += (lives, crystals, action) =>
        {
            rewards.Add((lives, crystals));
            paid = action;
        };
        // Both stages are stored as won and the hero comes in moving right, so the end stage is
        // already open and only has to be left.
        run.Open(1, [2, 1], [[1, 1], [2, 1]], [1, 0]);
        run.PlayFromCountdown();

        run.LeaveThrough(Right, 2);
        Assert.True(run.Screen.m_Prison!.SceneObject.ActiveSelf);
        Assert.Equal(2, PlayerData.CurrentAdventureLevel);
        Assert.True(PlayerData.NeedAdventureReward);
        Assert.False(run.Screen.m_ModeOver!.SceneObject.ActiveSelf);

        Assert.True(run.Host.RunUntil(() => rewards.Count > 0, 6), "The next chapter never offered its reward.");
        Assert.Equal([(1, 5)], rewards);
        Assert.Equal([1, 1], PlayerData.CurrentAdventureStage);
        // The new chapter is built but stays paused until the reward action is called.
        Assert.True(run.Controller.IsPause);

        // The reward dialog pays and hands back: the countdown, then play.
        paid!();
        Assert.False(PlayerData.NeedAdventureReward);
        run.PlayFromCountdown();
        Assert.False(run.Controller.IsPause);
        Assert.True(run.Hero.InMoving);
    }

    /// <summary>
    /// Stage rows count downwards, so leaving upwards, (0, 1), takes [2, 2] to [2, 1]. The stored
    /// "no direction" value (-2, -2) gives the same neighbour as leaving downwards.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 3, 2)]
    [InlineData(-1, 0, 1, 2)]
    [InlineData(0, 1, 2, 1)]
    [InlineData(0, -1, 2, 3)]
    [InlineData(-2, -2, 2, 3)]
    public void TheNextStageLiesOnTheSideTheHeroLeftBy(int dx, int dy, int x, int y)
    {
        Assert.Equal([x, y], ChapterStages.NeighbourOf([2, 2], [dx, dy]));
    }

    /// <summary>
    /// A won stage has nothing left to win, so it skips the countdown and leaves the hero standing
    /// with collisions off until a key sets a direction.
    /// </summary>
    [Fact]
    public void AStageWonBeforeLoadsEmptyAndOpenAndWaitsForASwipeAtTheEmptyStageSpeed()
    {
        using var run = AdventureRun.Of((AdventureRun.GhostStages, [1, 1], [2, 1]));
        var counters = 0;
        ActionController.Counter += _ => counters++;
        run.Open(1, [1, 1], [[1, 1]]);
        run.Host.RunFor(3);

        Assert.Empty(run.Controller.points);
        Assert.Empty(run.Controller.ghosts);
        Assert.Equal(0, counters);
        Assert.False(run.Hero.InMoving);
        Assert.False(run.Hero.CheckCollisions);
        // The empty-stage speed is the base speed 4 times 1.5, which is 6, compared to three
        // decimals.
        Assert.Equal(4f * 1.5f, run.Hero.Speed, 3);
        run.Host.PressKey(Key.Right);
        Assert.True(run.Hero.InMoving);
    }

    [Fact]
    public void TheWalkBetweenStagesFollowsTheCorridorAtTwiceTheEmptyStageSpeedAndThenLoadsTheNextStage()
    {
        using var run = AdventureRun.Of((AdventureRun.TwoStages, [1, 1], [2, 1]));
        run.OpenWalk([1, 1], [2, 1], [1, 0]);

        var walk = run.Walk;
        var hero = Assert.Single(walk.glimbos);
        Assert.Equal(new Vector3Int(5, 2, 0), walk.GlimboPosition); // the corridor cell beside the approach
        Assert.Equal(new Vector3Int(6, 2, 0), walk.GlimboTarget); // the cell outside the next stage's gate
        // Here the factor 2 for the walk comes on top of the empty-stage speed: 4 * 1.5 * 2 = 12.
        Assert.Equal(4f * 1.5f * 2f, hero.Speed, 3);
        Assert.Equal(new Vector3Int(6, 2, 0), hero.TargetLocation);

        Assert.True(run.Host.RunUntil(() => walk.reachTarget, 2), "The hero never reached the next stage.");
        // The next stage becomes current as soon as the target is reached, while the map scene is
        // still active; the stage scene follows within a second.
        Assert.Equal([2, 1], PlayerData.CurrentAdventureStage);
        Assert.True(run.InScene(AdventureMapScene.Name));
        Assert.True(run.Host.RunUntil(() => run.InScene(AdventureModeScene.Name), 1));
    }

    [Theory]
    [InlineData(Key.Left)] // against the step: a steered hero would turn back
    [InlineData(Key.Up)]
    public void SwipesDoNotSteerTheWalkBetweenStages(Key key)
    {
        using var run = AdventureRun.Of((AdventureRun.TwoStages, [1, 1], [2, 1]));
        run.OpenWalk([1, 1], [2, 1], [1, 0]);
        var walk = run.Walk;
        var hero = Assert.Single(walk.glimbos);

        run.Host.PressKey(key);

        // The hero keeps both its direction and its target right after the key press, so the swipe
        // was neither obeyed nor used to shorten the step.
        Assert.Equal(new Vector3Int(1, 0, 0), hero.Direction);
        Assert.Equal(new Vector3Int(6, 2, 0), hero.TargetLocation);
        Assert.True(run.Host.RunUntil(() => walk.reachTarget, 2), "The hero never reached the next stage.");
    }

    /// <summary>
    /// Quitting counts as arriving: without this the stored stage would still be [1, 1], the one
    /// already left.
    /// </summary>
    [Fact]
    public void QuittingDuringTheWalkMakesTheNextStageTheCurrentOne()
    {
        using var run = AdventureRun.Of((AdventureRun.TwoStages, [1, 1], [2, 1]));
        run.OpenWalk([1, 1], [2, 1]);

        run.Host.Runtime.Quit();

        Assert.Equal([2, 1], PlayerData.CurrentAdventureStage);
    }

    /// <summary>
    /// Both texts leave no connected road from one gate to the other, and the walk must then be
    /// skipped, or the player would be stuck in the map scene.
    /// </summary>
    [Theory]
    [InlineData(AdventureRun.GhostStages)] // no corridor cells at all: no start, no target
    [InlineData("00000e00000e;0P2gqeqg22g;00000e00000e;eeeeeeeeeeee")] // a corridor with a gap
    public void AWalkWithNoWayIsSkippedAndTheNextStageLoads(string chapter)
    {
        using var run = AdventureRun.Of((chapter, [1, 1], [2, 1]));
        run.OpenWalk([1, 1], [2, 1]);

        Assert.True(run.Host.RunUntil(() => run.InScene(AdventureModeScene.Name), 1), "The next stage never loaded.");
        Assert.Equal([2, 1], PlayerData.CurrentAdventureStage);
    }

    /// <summary>
    /// The stored target cannot be cut from the chapter, so the stage scene falls back to the start
    /// stage, where one hero is built as usual.
    /// </summary>
    [Theory]
    [InlineData(7, 1)] // the next stage is off the chapter's grid
    [InlineData(2, 0)]
    public void AWalkToAStoredStageOffTheChapterGoesOnAtItsStartStage(int x, int y)
    {
        using var run = AdventureRun.Of((AdventureRun.TwoStages, [1, 1], [2, 1]));
        run.OpenWalk([2, 1], [x, y]);

        Assert.True(run.Host.RunUntil(() => run.InScene(AdventureModeScene.Name), 2), "The next stage never loaded.");
        run.Host.Step();
        Assert.Equal([1, 1], run.Controller.Stage!.Number);
        Assert.Single(run.Controller.glimbos);
    }

    [Fact]
    public void AVideoClosedWithoutItsRewardInTheLivesDialogCountsAsClosingIt()
    {
        using var run = AdventureRun.Of((AdventureRun.GhostStages, [1, 1], [2, 1]));
        var ads = new ScriptedAds { IsRewardedVideoReady = true };
        ads.Start();
        var ended = new List<bool>();
        ActionController.AdventureStageEnded += (_, _, _, isWin) => ended.Add(isWin);
        // With no lives in the pool, the first death goes straight to the lives dialog.
        PlayerData.LivesForClassic = 0;
        run.Open(1, [1, 1]);
        run.PlayFromCountdown();
        Assert.True(run.Host.RunUntil(() => Dialog.ActiveDialogs.OfType<NoMoreLivesDialog>().Any(), 8), "The lives dialog never opened.");
        run.Host.RunFor(1);

        var watch = Dialog.ActiveDialogs.OfType<NoMoreLivesDialog>().Single().m_Watch!;
        // The real button is tapped in the middle of its screen rectangle, so the test covers the
        // dialog's own wiring to the ad.
        run.Host.Tap(watch.GetComponent<RectTransform>()!.GetScreenRect().Center);
        run.Host.Step();
        Assert.Equal(1, ads.Shows);
        // The video ends without a reward, which has to run the dialog's close action and leave
        // the lives at 0.
        ads.CloseVideo(rewarded: false);

        // The close action ran: the stage is lost and left for the menu, not left paused with nothing open.
        Assert.Equal([false], ended);
        Assert.Equal(0, PlayerData.LivesForClassic);
        // The ghosts are cleared about two seconds after the close action, so the check waits just
        // past that.
        run.Host.RunFor(2.1);
        Assert.Empty(run.Controller.ghosts);
    }

    [Fact]
    public void ADeathWithLivesInThePoolSpendsOneAndRebuildsTheStageAndAtNoneTheLivesDialogOpens()
    {
        // The argument is the number of lives, so this run can pay for one death and not for a
        // second.
        using var run = AdventureRun.GhostStagePlayed(1);
        var reloads = 0;
        var livesDialogs = new List<(Action Retry, Action Close)>();
        ActionController.AdventureLevelReloaded += (_, _) => reloads++;
        // Collecting both actions lets the test answer the dialog itself, as the player would.
        ActionController.OpenAddLivesDialog += (retry, close, _) => livesDialogs.Add((retry, close));

        Assert.True(run.Host.RunUntil(() => reloads == 1, 8), "The stage was not rebuilt after the death.");
        Assert.Equal(0, PlayerData.LivesForClassic);
        Assert.Equal(new Vector3Int(1, 1, 0), run.Hero.Location);
        Assert.Single(run.Controller.points); // the dot eaten stays eaten

        run.PlayFromCountdown();
        Assert.True(run.Host.RunUntil(() => livesDialogs.Count == 1, 8), "No lives dialog after the last life.");
        Assert.Equal(0, PlayerData.LivesForClassic);
        // The reload count is still 1, so the second death opened the dialog without rebuilding
        // the stage first.
        Assert.Equal(1, reloads);
        Assert.True(run.Controller.IsPause);

        // Retry puts the hero back on the start cell and lifts the pause by itself, and the single
        // hero shows that the caught one was replaced, not joined.
        livesDialogs[0].Retry();
        Assert.Equal(new Vector3Int(1, 1, 0), run.Hero.Location);
        Assert.False(run.Controller.IsPause);
        Assert.Single(run.Controller.glimbos);
    }

    [Fact]
    public void AFrightenedGhostIsEatenWithoutAScoreAndTheLastDotOpensTheGates()
    {
        // A big dot, then a sleeping ghost, then the last dot, all to the right of the hero.
        using var run = AdventureRun.Of(("00000e;0P3a2e;00000e;eeeeee", [1, 1], [1, 1]));
        var scores = 0;
        var experience = new List<(int Value, string Source)>();
        var gatesOpened = 0;
        ActionController.ChangedScore += _ => scores++;
        ActionController.ExperiencePointsChanged += (value, source) => experience.Add((value, source));
        ActionController.OpenGates += () => gatesOpened++;
        PlayerData.LivesForClassic = 3;
        run.Open(1, [1, 1]);
        run.PlayFromCountdown();
        var ghost = run.Controller.ghosts[0];

        Assert.True(run.Host.RunUntil(() => run.Controller.points.Count == 0, 8), "The hero never ate the stage's dots.");
        Assert.Equal(GhostState.Dead, ghost.State);
        Assert.Equal(1, run.Controller.deadGhostsCount);
        Assert.Equal(1, PlayerData.CrashGhosts);
        Assert.Equal(1, PlayerData.ScareGhosts);
        // The stage held a big dot and a last dot, yet EatPoints ends at 1, so only one of the two
        // is counted there.
        Assert.Equal(1, PlayerData.EatPoints);
        Assert.False(run.Hero.IsDead);
        Assert.Equal(0, scores);
        // The win is paid when the last dot is eaten, before the hero leaves, and it is the only
        // entry, so the eaten ghost gives no experience.
        Assert.Equal([(6, "AdventureWin")], experience);
        Assert.Equal(1, gatesOpened);
    }

    [Fact]
    public void ClosingTheLivesDialogEndsTheStageAndLeavesForTheMenu()
    {
        using var run = AdventureRun.GhostStagePlayed(0);
        Action? close = null;
        var ended = new List<bool>();
        ActionController.OpenAddLivesDialog += (_, onClose, _) => close = onClose;
        ActionController.AdventureStageEnded += (_, _, _, isWin) => ended.Add(isWin);
        Assert.True(run.Host.RunUntil(() => close is not null, 8));

        close!();
        Assert.Equal([false], ended);
        // The ghosts are still there at 1.9 seconds and gone at 2.1, which pins the delay before
        // the stage is torn down to about two seconds.
        run.Host.RunFor(1.9);
        Assert.NotEmpty(run.Controller.ghosts);
        run.Host.RunFor(0.2);
        Assert.Empty(run.Controller.ghosts);
        Assert.True(run.Host.RunUntil(static () => SceneManager.ActiveSceneName == MenuScene.Name, 5));
    }

    /// <summary>
    /// The end stage is the exception to the rule that a death costs a life: the chapter is
    /// finished whether the hero wins there or is caught.
    /// </summary>
    [Fact]
    public void ADeathOnTheEndStageEndsTheChapterWithoutARebuildOrALifeSpent()
    {
        using var run = AdventureRun.Of((AdventureRun.GhostStages, [1, 1], [2, 1]), (AdventureRun.GhostStages, [1, 1], [2, 1]));
        var reloads = 0;
        var livesDialogs = 0;
        var chapterEnds = new List<int>();
        ActionController.AdventureLevelReloaded += (_, _) => reloads++;
        ActionController.OpenAddLivesDialog += (_, _, _) => livesDialogs++;
        ActionController.EndAdventureChapter += chapterEnds.Add;
        PlayerData.LivesForClassic = 3;
        run.Open(1, [2, 1], [[1, 1]]);
        run.PlayFromCountdown();

        Assert.True(run.Host.RunUntil(() => chapterEnds.Count == 1, 8), "The death on the end stage did not end the chapter.");
        // The event reports 2, the number of the chapter that comes next and also the new
        // CurrentAdventureLevel, not the one that ended.
        Assert.Equal([2], chapterEnds);
        Assert.Equal(0, reloads);
        Assert.Equal(0, livesDialogs);
        Assert.Equal(3, PlayerData.LivesForClassic);
        Assert.Equal(2, PlayerData.CurrentAdventureLevel);
        Assert.True(run.Screen.m_Prison!.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// A death runs on for a while after the hero is caught, so DestroyStage has to cancel it;
    /// otherwise it would spend a life and rebuild a stage that is gone.
    /// </summary>
    [Fact]
    public void TearingTheStageDownStopsADeathUnderWay()
    {
        using var run = AdventureRun.GhostStagePlayed(3);
        var reloads = 0;
        ActionController.AdventureLevelReloaded += (_, _) => reloads++;
        Assert.True(run.Host.RunUntil(() => run.Hero.IsDead, 6), "The hero was never caught.");

        run.Controller.DestroyStage();
        // Four seconds are given for a death that was not cancelled to show itself as a reload or
        // a lost life.
        run.Host.RunFor(4);

        Assert.Equal(0, reloads);
        Assert.Equal(3, PlayerData.LivesForClassic);
        Assert.Empty(run.Controller.glimbos);
    }

    [Theory]
    [InlineData(2, true)] // a chapter the mode lacks: the mode starts again from chapter 1
    [InlineData(1, false)] // below 2 only the end is reported
    public void AMissingChapterBuildsNothing(int chapter, bool restarts)
    {
        using var run = AdventureRun.Of(("00000e;0P2g0e;00000e;eeeeee", [1, 1], [1, 1]));
        var ends = 0;
        // Only ends reported without a level are counted, which is how a missing chapter shows up
        // in this event.
        ActionController.AdventureLevelEnded += (_, level, _, _) => ends += level is null ? 1 : 0;
        if (!restarts)
        {
            // Emptying the list before the stage is opened makes even chapter 1 missing, so there
            // is nothing the mode could restart from.
            TestBalance.Load(document => document["AdventureModeBalance"]!["Levels"] = new System.Text.Json.Nodes.JsonArray());
        }

        run.Open(chapter, [-1, -1]);

        Assert.Null(run.Controller.Stage);
        Assert.Empty(run.Controller.glimbos);
        Assert.Equal(restarts ? 0 : 1, ends);
        // In the restarting case the stored chapter goes from 2 back to 1 straight away, while the
        // stage itself is only built after the wait below.
        Assert.Equal(1, PlayerData.CurrentAdventureLevel);
        run.Host.RunFor(1.5);
        if (restarts)
        {
            Assert.NotNull(run.Controller.Stage);
            Assert.Equal([1, 1], PlayerData.CurrentAdventureStage);
        }
        else
        {
            Assert.Null(run.Controller.Stage);
        }
    }

    /// <summary>
    /// The chapter has only stages [1, 1] and [2, 1], so these cover numbers past either edge,
    /// zero, and a negative row in a valid column.
    /// </summary>
    [Theory]
    [InlineData(9, 9)]
    [InlineData(0, 1)]
    [InlineData(2, -4)]
    [InlineData(3, 1)]
    public void AStoredStageOffTheChapterStartsAtTheStartStage(int x, int y)
    {
        using var run = AdventureRun.Of((AdventureRun.TwoStages, [1, 1], [2, 1]));

        run.Open(1, [x, y]);

        // The fallback is also stored, so the bad stage number does not come back on the next
        // load.
        Assert.Equal([1, 1], PlayerData.CurrentAdventureStage);
        Assert.Equal([1, 1], run.Controller.Stage!.Number);
        Assert.Contains(run.Game.Messages, m => m.Level == LogLevel.Warning && m.Message.Contains("is not a stage of chapter 1", StringComparison.Ordinal));
    }

    /// <summary>
    /// Coming in with direction [1, 0] needs a gate on the left side, and stage [2, 1] of this
    /// chapter has none, so the start cell is used and a warning logged.
    /// </summary>
    [Fact]
    public void AStoredWayInThatTheStageHasNoGateForStartsTheHeroOnItsStartCell()
    {
        using var run = AdventureRun.Of((AdventureRun.GhostStages, [1, 1], [2, 1]));

        run.Open(1, [2, 1], [[1, 1]], [1, 0]);

        Assert.Equal(new Vector3Int(1, 1, 0), run.Hero.Location);
        Assert.Contains(run.Game.Messages, m => m.Level == LogLevel.Warning && m.Message.Contains("no gate to come in by", StringComparison.Ordinal));
    }

    /// <summary>
    /// The cases fit x + y - 2 modulo the style count. For [0, 0] and 4 styles that is -2, which
    /// has to become 2, where the % operator would keep -2 and give an invalid index. A count of 0
    /// gives 0 instead of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 4, 0)]
    [InlineData(0, 0, 4, 2)]
    [InlineData(-3, 1, 4, 0)]
    [InlineData(2, 2, 0, 0)]
    public void WallStylesAreANonNegativeRemainder(int x, int y, int styles, int style)
    {
        Assert.Equal(style, ChapterStages.StyleOf([x, y], styles));
    }
}
