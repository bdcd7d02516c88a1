/*
 * Checks how SwipeSteering turns key presses into hero movement and picks the next cell for heroes
 * and wanderers. The constructor builds a small real maze, gives the steering the same hero and
 * tunnel lists the tests use, and hooks NextHeroCell into the controller so that a hero asks the
 * steering for its way. What a press does depends on the listening mode chosen last: before play,
 * during play or none.
 */
using System.Numerics;
using Engine.Controls;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Tilemaps;
using Game.Play.Hero;
using Game.Play.Maze;
using Game.Play.Rules;
using Game.Tests.TestSupport;
using Game.TestSupport;

namespace Game.Tests.Play.Rules;

public sealed class SwipeSteeringTests : IDisposable
{
    private static readonly Texture Pixels = new("steering-tiles", 4, 4);

    // A corridor along y = 1 with a way up at x = 2, tunnel ends at both ends of the corridor.
    private const string Corridor = "00100;91119;00000";

    private readonly StoredGame _game = new();
    private readonly List<Glimbo> _heroes = [];
    /// <summary>
    /// These must match the two 9 cells of the corridor text: its middle row is y = 1, and its ends
    /// are x = 0 and x = 4.
    /// </summary>
    private readonly List<Vector3Int> _tunnels = [new(0, 1, 0), new(4, 1, 0)];
    private readonly SwipeSteering _steering;

    public SwipeSteeringTests()
    {
        MazePrefabs.BuildSpawners();
        var controller = TestGameController.Make();
        // The wall tile gets one sprite for each terrain shape, so no shape is without a picture
        // when the field is created.
        controller.m_Field = MazePrefabs.BuildField(null, new Tile("road", null), [new TerrainTile("walls", [.. Enumerable.Range(0, TerrainShapes.Count).Select(i => new Sprite("walls" + i, Pixels, new Rect(0, 0, 4, 4), new Vector2(0.5f, 0.5f)))])]);
        controller.m_Field.Create(MazeText.Parse(Corridor), 0);
        _steering = new SwipeSteering(controller, _heroes, _tunnels);
        controller.NextGlimbo = _steering.NextHeroCell;
    }

    public void Dispose() => _game.Dispose();

    [Fact]
    public void BeforePlayASwipeOnlyFillsTheBufferAndDuringPlayItSetsAHeroAtRestOff()
    {
        var hero = Hero(new Vector3Int(1, 1, 0));
        _steering.ListenBeforePlay();
        _game.Host.PressKey(Key.Right);
        // The press is remembered but the hero stays put; it takes another press under
        // ListenDuringPlay to set it off.
        Assert.Equal(Vector3Int.right, _steering.Buffer);
        Assert.False(hero.InMoving);

        _steering.ListenDuringPlay();
        _game.Host.PressKey(Key.Right);
        Assert.True(hero.InMoving);
        Assert.Equal(new Vector3Int(2, 1, 0), hero.TargetLocation);
    }

    [Fact]
    public void ADeadHeroNeitherTurnsNorSetsOffAndNothingSteersOnceListeningStops()
    {
        var hero = Hero(new Vector3Int(1, 1, 0));
        hero.IsDead = true;
        _steering.ListenDuringPlay();
        _game.Host.PressKey(Key.Right);
        Assert.False(hero.InMoving);

        // The hero is brought back to life first, so that only the stopped listening can explain
        // why it stays at rest.
        hero.IsDead = false;
        _steering.StopListening();
        _game.Host.PressKey(Key.Right);
        Assert.False(hero.InMoving);
        Assert.Equal(Vector3Int.right, _steering.Buffer);
    }

    /// <summary>
    /// In the first two cases the mover steps outwards from a tunnel end and comes out at the
    /// other: (0, 1) going left leads to (4, 1), and (4, 1) going right leads to (0, 1).
    /// </summary>
    [Theory]
    [InlineData(0, 1, -1, 0, 4, 1)]
    [InlineData(4, 1, 1, 0, 0, 1)]
    [InlineData(2, 1, -1, 0, 1, 1)]
    public void TunnelEndsLeadAlongTheirRowAndAWandererDoesNotTurnBackAtACorner(int x, int y, int dx, int dy, int nextX, int nextY)
    {
        var from = new Vector3Int(x, y, 0);
        var direction = new Vector3Int(dx, dy, 0);
        var expected = new Vector3Int(nextX, nextY, 0);

        // Tunnel rows answer both movers alike; at (2, 1) going left the ghost may go on left or up, never right.
        var next = _steering.NextWandererCell(from, direction);
        if (x == 2)
        {
            // More than one cell is allowed at the junction, so the check rules out only the way
            // back, (3, 1).
            Assert.NotEqual(new Vector3Int(3, 1, 0), next);
        }
        else
        {
            Assert.Equal(expected, next);
            Assert.Equal(expected, _steering.NextHeroCell(from, direction));
        }
    }

    private Glimbo Hero(Vector3Int cell)
    {
        var hero = GlimboSpawner.Instance.Get(new GlimboInfo(cell, 4, 1, true))!;
        // The position is set to the cell by hand, so that the hero rests exactly on it before the
        // first press.
        hero.Transform.Position = (Vector3)cell;
        _heroes.Add(hero);
        return hero;
    }
}
