/*
 * Drives the chapter map that opens over a running stage: what it draws, how it pauses and resumes
 * play, and how far it can be dragged. Most tests open a shipped chapter, play past the countdown,
 * then open and close the map through run.Screen. Two of them raise the map events directly or
 * start from a ghost stage, to reach states in which closing the map must not simply give play
 * back. The helpers at the end translate chapter cells to wall tiles, so that whole stage blocks
 * can be counted.
 */
using System.Numerics;
using Engine.Controls;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Timing;
using Game.Events;
using Game.Modes.Adventure;
using Game.Saves;
using Game.Tests.TestSupport;

namespace Game.Tests.Modes.Adventure;

/// <summary>
/// Map and stage share one controller, so the tests check its pause flag together with which scene
/// objects are active.
/// </summary>
public sealed class AdventureMapOverlayTests
{
    [Fact]
    public void TheOverviewOfAPartlyExploredChapterDrawsItsExploredStagesAndTheCorridorsBetweenThemOnly()
    {
        using var run = AdventureRun.Shipped();
        // The current stage [1, 3] counts as explored along with the two won stages, so three
        // blocks of the first column are expected to have walls.
        run.Open(1, [1, 3], [[1, 1], [1, 2]], [0, -1]);
        var map = run.Controller.m_Map!;

        // Chapter 1 has 54 rows of stage blocks 13 wide and 17 high with one-cell corridors.
        Assert.True(WallCells(map, 1, 1) > 0);
        Assert.True(WallCells(map, 1, 2) > 0);
        Assert.True(WallCells(map, 1, 3) > 0);
        Assert.Equal(0, WallCells(map, 2, 1));
        Assert.Equal(0, WallCells(map, 2, 2));
        Assert.Equal(0, WallCells(map, 2, 3));
        Assert.True(HasWall(map, 6, 17)); // the corridor below [1, 1], whose neighbour is explored
        Assert.True(HasWall(map, 6, 35)); // and the one below [1, 2]
        Assert.False(HasWall(map, 13, 8)); // the corridor right of [1, 1] leads to an unexplored stage
    }

    [Fact]
    public void OpeningTheMapPausesWithoutThePauseDialogShowsTheMarkerOnTheStageAndClosingResumesAfterTheCountdown()
    {
        using var run = AdventureRun.Shipped();
        var pauseDialogs = 0;
        var bounds = new List<(bool Moving, Vector3 Bound)>();
        ActionController.OpenAdventurePauseDialog += _ => pauseDialogs++;
        ActionController.MoveCamera += (moving, bound) => bounds.Add((moving, bound));
        run.Open(1, [1, 2], [[1, 1]], [0, -1]);
        run.PlayFromCountdown();
        var controller = run.Controller;
        var map = controller.m_Map!;

        run.Screen.OpenMap();
        run.Host.Step();

        Assert.True(controller.IsPause);
        Assert.True(map.SceneObject.ActiveSelf);
        Assert.False(controller.m_Field!.SceneObject.ActiveSelf);
        Assert.False(controller.m_Points!.SceneObject.ActiveSelf);
        Assert.False(run.Screen.m_Pause!.SceneObject.ActiveSelf);
        Assert.True(run.Screen.m_CloseMap!.SceneObject.ActiveSelf);
        // The camera bound equals two stage columns of 13 + 1 cells and three stage rows of 17 + 1
        // cells.
        Assert.Equal(new Vector3(28f, 54f, 0f), Assert.Single(bounds).Bound);

        // The marker, the map's fourth child, stands in the middle of stage [1, 2]'s block.
        var marker = map.Transform.GetChild(3);
        // From the 54 rows, 18 go to the stage row above and 8 lead down to the middle of the 17
        // high block, which puts the marker at y = 28.
        Assert.Equal(new Vector3(7f, 54f - 18f - 8f, 0f), marker.Position);

        // Escape would normally ask for a pause, so a count of 0 shows that the open map keeps
        // that dialog away.
        run.Host.PressKey(Key.Escape);
        run.Host.RunFor(0.5);
        Assert.Equal(0, pauseDialogs);

        run.Screen.CloseMap();
        run.Host.Step();
        Assert.False(map.SceneObject.ActiveSelf);
        Assert.True(controller.m_Field.SceneObject.ActiveSelf);
        Assert.True(run.Screen.m_Pause.SceneObject.ActiveSelf);
        Assert.False(bounds[^1].Moving);
        // Closing the map does not resume at once: play is still paused one step later and is
        // running again after a further 2.2 seconds.
        Assert.True(controller.IsPause);
        run.Host.RunFor(2.2);
        Assert.False(controller.IsPause);
        var left = new Vector3Int(-1, 0, 0);
        // Were the hero already moving left, the key press below would prove nothing.
        Assert.NotEqual(left, run.Hero.Direction);
        run.Host.PressKey(Key.Left);
        // A swipe either turns the hero at once or is stored until a turn is possible, so both
        // outcomes count as steering.
        Assert.True(controller.swipeDirection == left || run.Hero.Direction == left, "Swipes do not steer after the map is closed.");
    }

    [Fact]
    public void ClosingTheMapDuringADeathGivesNoSteeringBackAndTheDeathGoesOn()
    {
        using var run = AdventureRun.GhostStagePlayed(3);
        var reloads = 0;
        ActionController.AdventureLevelReloaded += (_, _) => reloads++;
        // The caught hero is kept in a local, so the checks below stay on this object whatever
        // run.Hero returns later.
        var dying = run.Hero;
        Assert.True(run.Host.RunUntil(() => !dying.CheckCollisions, 6), "The hero was never caught.");

        // Opened the moment the hero is caught, closed again: play resumes, the death goes on.
        run.Screen.OpenMap();
        run.Host.RunFor(1);
        // The step's target is noted while the map is still open and compared after play has
        // resumed and a key was pressed.
        var target = dying.TargetLocation;
        run.Screen.CloseMap();
        run.Host.RunFor(2.2);
        run.Host.PressKey(Key.Left);
        Assert.Equal(target, dying.TargetLocation); // a swipe against the step would have turned it back

        Assert.True(run.Host.RunUntil(() => reloads == 1, 6), "The death never reached its decision.");
        // One of the three lives given at the start is spent, so the death ran to its usual end in
        // spite of the map.
        Assert.Equal(2, PlayerData.LivesForClassic);
    }

    [Fact]
    public void AMapOpenedOverThePauseDialogLeavesPlayPausedWhenItCloses()
    {
        using var run = AdventureRun.Shipped();
        run.Open(1, [1, 1]);
        run.PlayFromCountdown();
        run.Controller.Pause(true);

        // The event is raised directly because run.Screen.OpenMap does not open the map while play
        // is paused.
        ActionController.RaiseOpenMap();
        run.Host.Step();
        ActionController.RaiseCloseMap();
        // Three seconds is longer than the 2.2 that suffice to resume play after an ordinary
        // close, so a wrongly started countdown would have ended by now.
        run.Host.RunFor(3);

        Assert.True(run.Controller.IsPause);
        Assert.Equal(0f, Time.TimeScale);
    }

    [Fact]
    public void TheMapCannotBeOpenedWhilePlayIsPausedNorDuringTheCountdown()
    {
        using var run = AdventureRun.Shipped();
        run.Open(1, [1, 1]);
        run.Host.RunFor(0.5);
        Assert.False(run.Screen.m_Map!.Interactable);

        run.PlayFromCountdown();
        Assert.True(run.Screen.m_Map.Interactable);
        run.Controller.PauseLevel(true, false);
        run.Screen.OpenMap();
        run.Host.Step();

        // The request has to be dropped, not postponed: openMap stays false, the map stays hidden
        // and its button stays on screen.
        Assert.False(run.Controller.openMap);
        Assert.False(run.Controller.m_Map!.SceneObject.ActiveSelf);
        Assert.True(run.Screen.m_Map.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(-60f, 0f, true)] // the view follows the drag
    [InlineData(4000f, 0f, false)] // past the left edge of the map: this frame's move is ignored
    [InlineData(0f, 4000f, false)] // past its top
    public void TheOpenMapIsDraggedWithinItsBoundsOnly(float dx, float dy, bool moves)
    {
        using var run = AdventureRun.Shipped();
        run.Open(1, [1, 2], [[1, 1]], [0, -1]);
        run.PlayFromCountdown();
        run.Screen.OpenMap();
        run.Host.Step();
        var camera = Camera.Main!.Transform;
        var before = camera.Position;

        // The pointer is pressed, moved and released in separate steps, so the drag is seen over
        // several frames as a real one would be.
        var from = new Vector2(270f, 500f);
        run.Host.PointerDown(from);
        run.Host.Step();
        run.Host.PointerMove(from + new Vector2(dx, dy));
        run.Host.Step();
        run.Host.PointerUp(from + new Vector2(dx, dy));
        run.Host.Step();

        // A move past the bounds is dropped as a whole, not clamped to the edge, so the camera
        // position stays exactly equal.
        Assert.Equal(moves, camera.Position != before);
        if (moves)
        {
            Assert.True(camera.Position.X > before.X, "Dragging left moves the view right over the map.");
        }
    }

    // Wall cells of stage [k, i]'s block of chapter 1 (13 x 17 with one-cell corridors, 54 rows) on the map.
    private static int WallCells(AdventureLevelMap map, int k, int i)
    {
        var count = 0;
        // For k = 2 this covers columns 14 to 26, leaving out corridor column 13; the row loop
        // leaves out row 17 in the same way for i = 2.
        for (var x = 14 * (k - 1); x < (14 * k) - 1; x++)
        {
            for (var y = 18 * (i - 1); y < (18 * i) - 1; y++)
            {
                // Text row 17, for example, is maze row 53 - 17 = 36 and is read at tile row 72,
                // because a maze cell is two tiles wide and high.
                count += HasWall(map, x, y) ? 1 : 0;
            }
        }

        return count;
    }

    // A chapter cell (x, y), y counting text rows down, lies at maze cell (x, 53 - y).
    private static bool HasWall(AdventureLevelMap map, int x, int y) =>
        map.m_Walls!.GetTile(new Vector3Int(2 * x, 2 * (53 - y), 0)) is not null;
}
