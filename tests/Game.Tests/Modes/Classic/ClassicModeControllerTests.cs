/*
 * Checks how the classic controller picks the next cells of the hero and the ghosts, and how it
 * sets up stages from stored level numbers, maze strings and balance arrays. The tests build a
 * ClassicLevel from mazes or from the shipped levels, then either ask the controller for a cell
 * directly or drive it through the host with key presses and frames. A maze lists its rows from
 * the top, split by semicolons, while y counts from the bottom. A level starts in its countdown,
 * so PlayFromCountdown has to run before the hero moves. Set-up problems are read back from the
 * game's recorded messages.
 */
using Engine.Controls;
using Engine.Diagnostics;
using Engine.Mathematics;
using Engine.Runtime;
using Game.Events;
using Game.Menu;
using Game.Play.Ghosts;
using Game.Play.Stages;
using Game.Tests.TestSupport;
using Game.TestSupport;
using Game.Tuning;

namespace Game.Tests.Modes.Classic;

/// <summary>The steering rules, the ghosts' next cells and the stage set-up of the classic controller, on small mazes.</summary>
public sealed class ClassicModeControllerTests
{
    // A crossing at (3, 3) with dead ends above and below, tunnel ends at (0, 3) and (6, 3), and the
    // hero's start at (4, 1) round the corner at (3, 1).
    private static readonly string[] Cross =
    [
        "0000000;" +
        "0001000;" +
        "9111119;" +
        "0001000;" +
        "0001400;" +
        "0000000",
    ];

    private static readonly Vector3Int Zero = Vector3Int.zero;
    private static readonly Vector3Int Up = Vector3Int.up;
    private static readonly Vector3Int Down = Vector3Int.down;
    private static readonly Vector3Int Left = Vector3Int.left;
    private static readonly Vector3Int Right = Vector3Int.right;

    /// <summary>
    /// Each row holds the rule, the hero's cell, its direction, the kept swipe, the expected next
    /// cell and the swipe left afterwards. A swipe is cleared once it is taken or the hero stops at
    /// a wall, and stays while its way is closed. At (1, 3) heading left with Down kept, (1, 2) is
    /// wall, so the hero goes on to (0, 3) and Down remains. A next cell equal to the current one
    /// means that the hero stays put.
    /// </summary>
    public static TheoryData<string, Vector3Int, Vector3Int, Vector3Int, Vector3Int, Vector3Int> SteeringCases => new()
    {
        { "a kept swipe is taken where that way opens", new(3, 3, 0), Right, Up, new(3, 4, 0), Zero },
        { "without a swipe the hero goes straight on", new(3, 3, 0), Right, Zero, new(4, 3, 0), Zero },
        { "a swipe that is closed here waits", new(1, 3, 0), Left, Down, new(0, 3, 0), Down },
        { "at a wall the hero stops and forgets the swipe", new(3, 4, 0), Up, Left, new(3, 4, 0), Zero },
        { "at rest the hero takes an open way", new(3, 4, 0), Zero, Zero, new(3, 3, 0), Zero },
        { "a tunnel end sends a sideways step to the other end", new(6, 3, 0), Right, Zero, new(0, 3, 0), Zero },
        { "a tunnel end on a row is an ordinary cell for an upward step", new(6, 3, 0), Up, Zero, new(6, 3, 0), Zero },
    };

    [Theory]
    [MemberData(nameof(SteeringCases))]
    public void TheHerosNextCellFollowsTheKeptSwipeStraightWaysWallsAndTunnels(string rule, Vector3Int location, Vector3Int direction, Vector3Int kept, Vector3Int expected, Vector3Int keptAfter)
    {
        using var level = ClassicLevel.Of(Cross);
        var controller = level.Controller;
        // The kept swipe is state of the controller, not an argument, so it is set before the
        // call, which may clear it.
        controller.swipeDirection = kept;

        Assert.True(expected == controller.GetNextGlimboLocation(location, direction), rule);
        Assert.True(keptAfter == controller.swipeDirection, rule + ": the kept swipe");
    }

    [Fact]
    public void AGhostTurnsBackOnlyInADeadEndAndJumpsThroughTunnels()
    {
        using var level = ClassicLevel.Of(Cross);
        var controller = level.Controller;
        var seen = new HashSet<Vector3Int>();
        // The answer varies between calls with the same arguments, so the call is repeated and the
        // set gathers the different cells. Heading right, the ghost came from (2, 3), and that
        // cell must not turn up in sixty tries.
        for (var i = 0; i < 60; i++)
        {
            seen.Add(controller.GetNextGhostLocation(new Vector3Int(3, 3, 0), Right));
        }

        // Sorting by falling y and then by x gives the set a fixed order to compare.
        Assert.Equal([new(3, 4, 0), new(4, 3, 0), new(3, 2, 0)], seen.OrderByDescending(static c => c.y).ThenBy(static c => c.x));
        // At (3, 4) the way back down is the one exit, so here the ghost may turn round.
        Assert.Equal(new Vector3Int(3, 3, 0), controller.GetNextGhostLocation(new Vector3Int(3, 4, 0), Up));
        Assert.Equal(new Vector3Int(6, 3, 0), controller.GetNextGhostLocation(new Vector3Int(0, 3, 0), Left));
    }

    [Theory]
    [InlineData(2, 1)]
    [InlineData(4, 5)]
    [InlineData(3, 1)]
    public void AChasingGhostFollowsTheWayToTheNearerHeroAndTheFirstOnATie(int fromX, int heroX)
    {
        // Two lives let both start cells, x = 1 and x = 5, have a hero. From x = 3 each is two
        // steps away, and the tie goes to the first, x = 1.
        using var level = ClassicLevel.Of(["0000000;0411140;0000000"], lives: 2);

        var way = level.Controller.GetToGlimboWay(new Vector3Int(fromX, 1, 0));

        Assert.NotNull(way);
        Assert.Equal(new Vector3Int(fromX, 1, 0), way[0]);
        Assert.Equal(new Vector3Int(heroX, 1, 0), way[^1]);
        // The way includes both ends: from 3 to 1 it runs over 3, 2 and 1, which is a distance of
        // 2 plus 1.
        Assert.Equal(Math.Abs(heroX - fromX) + 1, way.Count);
    }

    [Fact]
    public void AMazeWithMoreStartCellsThanLivesMakesOnlyAsManyHeroesInMapOrder()
    {
        // Six start cells fill x 1 to 3 in the rows y 1 and 2, but three lives allow three heroes.
        // Column 1 is used up first, then (2, 1) takes the last life.
        using var level = ClassicLevel.Of(["0000000;0444010;0444000;0000000"], lives: 3);

        var starts = level.Controller.glimbos.ConvertAll(static g => g.Location);

        // Columns first (x outer), rows within them from the bottom.
        Assert.Equal([new(1, 1, 0), new(1, 2, 0), new(2, 1, 0)], starts);
    }

    [Theory]
    [InlineData(Key.Left, -1)]
    [InlineData(Key.Right, 1)]
    public void ASwipeDuringTheCountdownTowardsAnOpenWaySendsTheHeroThatWay(Key key, int step)
    {
        using var level = ClassicLevel.Of(["0000000;0114110;0000000"]);
        // The key comes while the countdown still holds the hero: the swipe is stored at once, but
        // nothing moves until play starts.
        level.Host.PressKey(key);
        Assert.Equal(new Vector3Int(step, 0, 0), level.Controller.swipeDirection);
        Assert.False(level.Hero.InMoving);

        level.PlayFromCountdown();
        level.Host.Step();

        // The first frame of play uses the swipe up: from x = 3, Left gives the target x = 2, and
        // the cleared swipe cannot act again at a later corner.
        Assert.Equal(new Vector3Int(3 + step, 1, 0), level.Hero.TargetLocation);
        Assert.Equal(Zero, level.Controller.swipeDirection);
    }

    [Fact]
    public void AClosedSwipeWaitsForItsCornerTheHeroStopsAtAWallAndASwipeIntoTheWallAtRestSetsItOff()
    {
        using var level = ClassicLevel.Of(Cross);
        var hero = level.Hero;

        // Up is closed at the start: the hero leaves for its only way, and the swipe waits.
        level.Host.PressKey(Key.Up);
        level.PlayFromCountdown();
        level.Host.Step();
        Assert.Equal(new Vector3Int(3, 1, 0), hero.TargetLocation);
        Assert.Equal(Up, level.Controller.swipeDirection);

        // At the corner the kept swipe turns it up, through the crossing, to the dead end, where it stops.
        Assert.True(level.Host.RunUntil(() => hero.Location == new Vector3Int(3, 4, 0) && !hero.InMoving, 2));
        // A further 0.2 seconds show that the hero really rests at the wall and was not just
        // caught between two steps.
        level.Host.RunFor(0.2);
        Assert.Equal(new Vector3Int(3, 4, 0), hero.Location);
        Assert.False(hero.InMoving);

        // A swipe into the wall at rest sets it off the only open way; the swipe waits for the crossing.
        level.Host.PressKey(Key.Right);
        Assert.Equal(new Vector3Int(3, 3, 0), hero.TargetLocation);
        Assert.Equal(Right, level.Controller.swipeDirection);
        // One step down brings the hero to the crossing, where Right is open; taking it moves the
        // target to (4, 3) and clears the swipe.
        Assert.True(level.Host.RunUntil(() => hero.TargetLocation == new Vector3Int(4, 3, 0), 1));
        Assert.Equal(Zero, level.Controller.swipeDirection);
    }

    [Fact]
    public void ASwipeAgainstTheStepTurnsTheHeroBackAtOnceAndAPerpendicularOneWaits()
    {
        using var level = ClassicLevel.Of(Cross);
        var hero = level.Hero;
        level.Host.PressKey(Key.Up);
        level.PlayFromCountdown();
        Assert.True(level.Host.RunUntil(() => hero.Location == new Vector3Int(3, 2, 0) && hero.Direction == Up, 2));
        // One more frame puts the hero on its way from (3, 2) to (3, 3), so the next swipes are
        // judged against a step under way.
        level.Host.Step();

        level.Host.PressKey(Key.Left);
        Assert.True(hero.InMoving);
        Assert.Equal(Up, hero.Direction);
        Assert.Equal(Left, level.Controller.swipeDirection);

        // Down is opposite to the step, so it acts without waiting for a cell: the target becomes
        // the cell just left, and the waiting Left swipe is dropped.
        level.Host.PressKey(Key.Down);
        Assert.Equal(Down, hero.Direction);
        Assert.Equal(new Vector3Int(3, 2, 0), hero.TargetLocation);
        Assert.Equal(Zero, level.Controller.swipeDirection);
    }

    [Fact]
    public void ALevelTheModeDoesNotHaveLeavesForTheMenu()
    {
        using var level = ClassicLevel.Shipped();
        // The flag is static and may still be set from earlier, so it is cleared for the assertion
        // below to prove anything.
        MenuScreen.FromLevel = false;

        level.Controller.LoadLevel(999, 1);

        Assert.True(MenuScreen.FromLevel);
        Assert.Empty(level.Controller.glimbos);
        // The flag is set within the call, whereas the scene changes over later frames, hence the
        // wait.
        Assert.True(level.Host.RunUntil(static () => SceneManager.ActiveSceneName == MenuScene.Name, 5));
    }

    [Theory]
    [InlineData(-5, false)]
    [InlineData(0, false)]
    [InlineData(99999, true)]
    public void AStoredLevelTheModeDoesNotHavePlaysTheNearestOneAndSaysSo(int stored, bool last)
    {
        using var level = ClassicLevel.Shipped(levelNumber: stored);
        // Numbers below the range fall to level 1 and numbers above it to the highest one, which
        // is read from the balance so that adding levels does not break the test.
        var expected = last ? Balance.ClassicMode.Levels.Max(static l => l.Number) : 1;

        Assert.Equal(expected, level.Controller.Level.Number);
        Assert.NotEmpty(level.Controller.glimbos);
        Assert.NotEmpty(level.Controller.points);
        // The space after the number makes the match cover the whole number, not just its first
        // digits.
        Assert.Contains(level.Game.Messages, m => m.Level == LogLevel.Warning && m.Message.Contains($"stored level {stored} ", StringComparison.Ordinal));
    }

    /// <summary>
    /// Each maze is paired with words that its error must contain. The third has a hero start but
    /// nothing to eat; the last is 1000 by 1000 cells, far over the limit.
    /// </summary>
    public static TheoryData<string, string> UnplayableMazes => new()
    {
        { "AAAA;AAAA", "no cell inside the maze" },
        { "0000;0110;0000", "no hero start" },
        { "0000;0400;0000", "no dot" },
        { string.Join(";", Enumerable.Repeat(new string('1', 1000), 1000)), "more than the 135 x 240 a screen can show" },
    };

    [Theory]
    [MemberData(nameof(UnplayableMazes))]
    public void AStageThatCannotBePlayedIsReportedAndTreatedAsMissing(string maze, string reason)
    {
        using var level = ClassicLevel.Of([maze]);

        Assert.Empty(level.Controller.glimbos);
        Assert.Empty(level.Controller.points);
        Assert.Contains(level.Game.Messages, m => m.Level == LogLevel.Error && m.Message.Contains(reason, StringComparison.Ordinal));
        // Without the loaded message it is clear that set-up stopped at the check instead of
        // reporting the problem and carrying on.
        Assert.DoesNotContain(level.Game.Messages, static m => m.Message.Contains("stage 1 loaded", StringComparison.Ordinal));
    }

    /// <summary>
    /// In C# the remainder of a negative number is negative and would not do as an index: for level
    /// -7, -8 % 5 is -3 and has to become 2. Level 0 gives -1 and so the last style, 4.
    /// </summary>
    [Theory]
    [InlineData(1, 5, 0)]
    [InlineData(5, 5, 4)]
    [InlineData(6, 5, 0)]
    [InlineData(0, 5, 4)]
    [InlineData(-7, 5, 2)]
    [InlineData(3, 1, 0)]
    public void TheWallStyleIsTheLevelNumberLessOneAsANonNegativeRemainder(int levelNumber, int styles, int expected)
    {
        using var level = ClassicLevel.Of(Cross);
        var field = level.Controller.m_Field!;
        // Cutting the tail leaves the wanted number of styles. The field must hold at least five
        // to begin with, or RemoveRange throws.
        field.m_WallTiles.RemoveRange(styles, field.m_WallTiles.Count - styles);

        Assert.Equal(expected, level.Controller.WallStyleOf(levelNumber));
    }

    /// <summary>
    /// Index 1 lies inside the array and gives no warning. Index 4 is past the end of three values,
    /// so the last one, 6, is used; an empty array has no last entry and gives 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { 4, 5, 6 }, 1, 5, false)]
    [InlineData(new[] { 4, 5, 6 }, 4, 6, true)]
    [InlineData(new int[0], 0, 0, true)]
    public void ABalanceArrayTooShortForTheLevelIsReportedAndItsLastEntryUsed(int[] values, int index, int expected, bool reported)
    {
        using var game = new StoredGame();

        Assert.Equal(expected, GameController.ValueAt(values, index, "XPLevelCompleteValues"));
        Assert.Equal(reported, game.Messages.Any(static m => m.Level == LogLevel.Warning && m.Message.Contains("XPLevelCompleteValues", StringComparison.Ordinal)));
    }

    [Fact]
    public void ALevelWhoseBalanceArraysAreTooShortStillPlaysAndPaysWhatIsThere()
    {
        var experience = new List<int>();
        void OnExperience(int value, string source) => experience.Add(value);
        // The arrays are changed before the level is built, because its ghosts already carry their
        // speeds when the test first sees them.
        using var level = ClassicLevel.Of(["00000;04360;00000"], change: static classic =>
        {
            classic["XPLevelCompleteValues"] = new System.Text.Json.Nodes.JsonArray();
            classic["GhostsMaxSpeed"] = new System.Text.Json.Nodes.JsonArray(5.5);
            classic["GhostsSpeed"] = new System.Text.Json.Nodes.JsonArray(3);
        });
        ActionController.ExperiencePointsChanged += OnExperience;

        var ghost = Assert.Single(level.Controller.ghosts);
        Assert.Equal(3f, ghost.Speed);
        Assert.Equal(5.5f, ghost.MaxSpeed);
        // With the ghost dead before play starts, the hero can run through its cell and finish the
        // level.
        level.Controller.ghosts[0].ChangeState(GhostState.Dead);
        level.PlayFromCountdown();
        Assert.True(level.Host.RunUntil(() => experience.Count > 0, 3));
        // An empty array still leads to a payment event, with the value 0, instead of an exception
        // or silence.
        Assert.Equal([0], experience);
        Assert.Contains(level.Game.Messages, static m => m.Message.Contains("GhostsMaxSpeed", StringComparison.Ordinal));
    }
}
