/*
 * Drives the pooled hero through a headless host and checks its movement, pictures and contact
 * events. The constructor builds the spawners and subscribes four recorders to the static
 * ActionController events, and these write what they receive into one list in order. Each test
 * makes a test controller first, because the hero helper hands the current controller to the hero
 * as its maze. Movement is then checked by running game time, and contacts by single physics
 * steps. A hero reports contacts only after WakeUp, so the contact tests call it before they step.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Mathematics;
using Engine.Timing;
using Game.Art;
using Game.Events;
using Game.Play.Bonuses;
using Game.Play.Dots;
using Game.Play.Ghosts;
using Game.Play.Hero;
using Game.Play.Maze;
using Game.Play.Stages;
using Game.Tests.TestSupport;

namespace Game.Tests.Play.Hero;

public sealed class GlimboTests : IDisposable
{
    private static readonly Vector3Int Right = Vector3Int.right;
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// One list for the four events, so a test can check the order between different kinds of
    /// contact as well as their number.
    /// </summary>
    private readonly List<string> _hub = [];
    /// <summary>
    /// The handlers are kept in fields because unsubscribing needs an equal delegate; a lambda
    /// written again in Dispose would remove nothing.
    /// </summary>
    private readonly Action<Glimbo, Point> _onPoint;
    private readonly Action<Glimbo, Bonus> _onBonus;
    private readonly Action<Glimbo, Ghost> _onGhost;
    private readonly Action<Glimbo> _onGlimbo;

    public GlimboTests()
    {
        // The host already exists here, since field initializers run before the constructor body.
        // The spawners have to be built before a test reaches for one through its Instance.
        MazePrefabs.BuildSpawners();
        _onPoint = (g, p) => _hub.Add($"point {p.Location.x},{p.Location.y}");
        _onBonus = (g, b) => _hub.Add("bonus " + b.Type);
        _onGhost = (g, h) => _hub.Add("ghost " + h.State);
        _onGlimbo = g => _hub.Add("glimbo " + g.Location.x);
        ActionController.GlimboOnPoint += _onPoint;
        ActionController.GlimboOnBonus += _onBonus;
        ActionController.GlimboMetGhost += _onGhost;
        ActionController.GlimboMetGlimbo += _onGlimbo;
    }

    public void Dispose()
    {
        // The events are static and outlive this test object, so a handler left behind would go on
        // recording during later tests.
        ActionController.GlimboOnPoint -= _onPoint;
        ActionController.GlimboOnBonus -= _onBonus;
        ActionController.GlimboMetGhost -= _onGhost;
        ActionController.GlimboMetGlimbo -= _onGlimbo;
        _host.Dispose();
    }

    [Fact]
    public void TheHeroGlidesCellByCellAtItsSpeedAskingForEachNextCell()
    {
        var controller = TestGameController.Straight(Cells(1, 2, 3, 4));
        var hero = Hero(Vector3Int.zero, speed: 4f);

        hero.MoveTo(new Vector3Int(1, 0, 0), true);
        // At 4 cells a second, 0.9 seconds cover 3.6 cells: Location is the last cell reached, 3,
        // while the hero is still on its way to 4.
        _host.RunFor(0.9);
        Assert.True(hero.InMoving);
        Assert.Equal(new Vector3Int(3, 0, 0), hero.Location);

        // In total 1.05 seconds would be enough for 4.2 cells, but the glide ends exactly on cell
        // 4, the last one the controller offers.
        _host.RunFor(0.15);
        Assert.False(hero.InMoving);
        Assert.Equal(new Vector3Int(4, 0, 0), hero.Location);
        Assert.Equal(new Vector3(4f, 0f, 0f), hero.Transform.Position);
        // One ask for each cell reached, made with that cell and the direction of travel. The
        // start cell is not asked about, and the ask at cell 4 brings no further move.
        Assert.Equal([(new Vector3Int(1, 0, 0), Right), (new Vector3Int(2, 0, 0), Right), (new Vector3Int(3, 0, 0), Right), (new Vector3Int(4, 0, 0), Right)], controller.GlimboAsks);
        Assert.Same(MazeArt.Hero.Move[1], hero.m_SpriteRenderer!.Sprite);
    }

    [Fact]
    public void AStepToTheOwnCellDoesNothingAndAsksNothing()
    {
        var controller = TestGameController.Make();
        var hero = Hero(new Vector3Int(2, 2, 0));

        hero.MoveTo(new Vector3Int(2, 2, 0), true);
        _host.RunFor(1.0);

        Assert.Empty(controller.GlimboAsks);
        Assert.Equal(new Vector3(2f, 2f, 0f), hero.Transform.Position);
    }

    [Fact]
    public void WithTunnelsAFarTargetIsJumpedToAndTheHeroGlidesOneMoreCellTheSameWay()
    {
        var controller = TestGameController.Make();
        var hero = Hero(new Vector3Int(1, 5, 0), tunnels: true);
        // This first step left gives the hero the direction that the jump below has to keep.
        hero.MoveTo(new Vector3Int(0, 5, 0), true);
        _host.RunFor(0.5);
        Assert.Equal(new Vector3Int(0, 5, 0), hero.Location);

        // The target lies 20 cells to the right, yet the hero keeps facing left: it is put on cell
        // 20 at once and glides on to 19, as if it had left through one side and come in by the
        // other.
        hero.MoveTo(new Vector3Int(20, 5, 0), true);

        Assert.Equal(new Vector3(20f, 5f, 0f), hero.Transform.Position);
        Assert.Equal(new Vector3Int(20, 5, 0), hero.Location);
        Assert.Equal(new Vector3Int(19, 5, 0), hero.TargetLocation);
        Assert.Equal(Vector3Int.left, hero.Direction);
        _host.RunFor(0.5);
        Assert.Equal(new Vector3Int(19, 5, 0), hero.Location);
        // Only the last ask is compared, because reaching cell 0 before the jump was an arrival
        // too.
        Assert.Equal((new Vector3Int(19, 5, 0), Vector3Int.left), controller.GlimboAsks[^1]);
    }

    [Fact]
    public void WithoutTunnelsAFarTargetIsGlidedToInItsRoundedDirection()
    {
        TestGameController.Make();
        var hero = Hero(Vector3Int.zero, speed: 10f);

        // The unit vector towards (3, 1) is about (0.95, 0.32), which rounds to (1, 0). The glide
        // itself runs straight to the target: 3.16 units at speed 10 take about 0.32 seconds, well
        // within the run below.
        hero.MoveTo(new Vector3Int(3, 1, 0), true);

        Assert.Equal(Right, hero.Direction);
        _host.RunFor(0.5);
        Assert.Equal(new Vector3(3f, 1f, 0f), hero.Transform.Position);
        Assert.Equal(new Vector3Int(3, 1, 0), hero.Location);
    }

    [Fact]
    public void TurningBackSwapsTheCellsAndGoesOnFromTheCellItCameFrom()
    {
        var controller = TestGameController.Make();
        var hero = Hero(new Vector3Int(3, 0, 0), speed: 2f);
        hero.MoveTo(new Vector3Int(4, 0, 0), true);
        // A quarter second at speed 2 leaves the hero halfway between cells 3 and 4.
        _host.RunFor(0.25);

        hero.RevertMoving(false);

        // Location now holds cell 4 although the hero never got there; the swap makes the way back
        // look like an ordinary glide from 4 to 3.
        Assert.Equal((new Vector3Int(4, 0, 0), new Vector3Int(3, 0, 0)), (hero.Location, hero.TargetLocation));
        Assert.Equal(Vector3Int.left, hero.Direction);
        Assert.Same(MazeArt.Hero.Move[3], hero.m_SpriteRenderer!.Sprite);
        Assert.Equal(Right, hero.PrevDirection);
        _host.RunFor(0.4);
        // The half cell back takes 0.25 seconds. Cell 4 does not appear among the asks, since its
        // glide was broken off before arrival.
        Assert.Equal([(new Vector3Int(3, 0, 0), Vector3Int.left)], controller.GlimboAsks);
        Assert.Equal(new Vector3(3f, 0f, 0f), hero.Transform.Position);
    }

    [Fact]
    public void FacingAndEatingPicturesFollowTheAskedDirections()
    {
        TestGameController.Make();
        var hero = Hero(Vector3Int.zero);
        hero.Direction = Right;

        // Asking for the direction already travelled leaves NextDirection at zero, but the picture
        // still turns to face that way.
        hero.ChangeDirection(Right);
        Assert.Equal(Vector3Int.zero, hero.NextDirection);
        Assert.Same(MazeArt.Hero.Move[1], hero.m_SpriteRenderer!.Sprite);

        hero.ChangeDirection(Vector3Int.up);
        Assert.Equal(Vector3Int.up, hero.NextDirection);
        Assert.Same(MazeArt.Hero.Move[0], hero.m_SpriteRenderer.Sprite);

        // The hero still travels right, so eating upwards leaves the picture alone, while eating
        // to the right shows the eating picture for right.
        hero.EatPoint(Vector3Int.up);
        Assert.Same(MazeArt.Hero.Move[0], hero.m_SpriteRenderer.Sprite);
        hero.EatPoint(Right);
        Assert.Same(MazeArt.Hero.Eat[1], hero.m_SpriteRenderer.Sprite);

        hero.Die();
        Assert.Same(MazeArt.Hero.Dead, hero.m_SpriteRenderer.Sprite);
        hero.SetTutorialSprite();
        Assert.Same(MazeArt.Hero.Move[0], hero.m_SpriteRenderer.Sprite);
    }

    [Fact]
    public void WakingResetsTheHeroAndScalesItsReach()
    {
        TestGameController.Make();
        var hero = Hero(Vector3Int.zero);
        // The dead flag and the turn are left on the hero on purpose before it goes back to the
        // pool, so the next Get has something to reset.
        hero.IsDead = true;
        hero.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        hero.PoolObject!.ReturnToPool();

        // The pool hands out the same object again, so state from its last life would show here.
        // The 1.5 in the info multiplies the eating radius and the 3 becomes the speed.
        var again = GlimboSpawner.Instance.Get(new GlimboInfo(new Vector3Int(7, 1, 0), 3f, 1.5f, false))!;

        Assert.Same(hero, again);
        Assert.False(again.IsDead);
        // Contacts stay off after Get until WakeUp is called.
        Assert.False(again.CheckCollisions);
        Assert.Equal(Quaternion.Identity, again.Transform.LocalRotation);
        Assert.Equal(MazePrefabs.GlimboEatRadius * 1.5f, again.m_EatCollider!.Radius, 5);
        Assert.Equal(3f, again.m_Moving!.speed);
        Assert.Same(MazeArt.Hero.Move[2], again.m_SpriteRenderer!.Sprite);
        Assert.Equal(1, GlimboSpawner.Instance.PoolSize);
    }

    [Fact]
    public void ADeadHeroSpinsAboutItsUprightAxisOnGameTime()
    {
        TestGameController.Make();
        var hero = Hero(Vector3Int.zero);
        hero.IsDead = true;

        _host.RunFor(0.1);
        var turned = Quaternion.Dot(Quaternion.Identity, hero.Transform.LocalRotation);
        // The dot product with the identity is the cosine of half the angle turned. A tenth of a
        // second is expected to turn the hero by 50 degrees, giving cos 25°, about 0.906; the
        // tolerance allows for whole frames.
        var expected = MathF.Cos(50f * MathF.PI / 180f / 2f);
        Assert.InRange(turned, expected - 0.03f, expected + 0.03f);

        // With game time stopped the host still runs frames, so a spin driven by real time would
        // show up here.
        Time.TimeScale = 0f;
        var frozen = hero.Transform.LocalRotation;
        _host.RunFor(0.5);
        Assert.Equal(frozen, hero.Transform.LocalRotation);
    }

    [Fact]
    public void TouchingADotRaisesItsContactUntilEatenAndTheEatenDotGivesTheChomp()
    {
        TestGameController.Make();
        var hero = Hero(Vector3Int.zero);
        hero.Direction = Right;
        hero.ChangeDirection(Vector3Int.up);
        hero.ChangeDirection(Right);
        hero.NextDirection = Right;
        hero.WakeUp();
        var dot = PointSpawner.Instance.Get(new PointInfo(false, new Vector3Int(1, 0, 0), 0))!;
        // Only the transform moves close to the hero. The dot's Location stays (1, 0), and that is
        // what the recorder writes.
        dot.Transform.Position = new Vector3(0.35f, 0f, 0f);

        // Two steps give two reports: a contact is raised again on every physics step while it
        // lasts, not only when it begins.
        Physics();
        Physics();
        Assert.Equal(["point 1,0", "point 1,0"], _hub);

        // Once eaten, the dot no longer raises the event, but touching it still switches the hero
        // to its eating picture.
        dot.Destroy(new Vector2(0f, 0f), (Action?)null);
        dot.Transform.Position = new Vector3(0.1f, 0f, 0f);
        Physics();
        Assert.Equal(2, _hub.Count);
        Assert.Same(MazeArt.Hero.Eat[1], hero.m_SpriteRenderer!.Sprite);

        // With the dot gone, one more physics step brings the moving picture back.
        dot.PoolObject!.ReturnToPool();
        Physics();
        Assert.Same(MazeArt.Hero.Move[1], hero.m_SpriteRenderer.Sprite);
    }

    [Fact]
    public void BonusesGhostsAndOtherHeroesAreReported()
    {
        TestGameController.Make();
        var hero = Hero(Vector3Int.zero, speed: 1f);
        hero.WakeUp();
        var bonus = BonusSpawner.Instance.Get(21, 10)!;
        bonus.Transform.Position = new Vector3(0.3f, 0f, 0f);
        Physics();
        Physics();
        Assert.Equal(["bonus 21", "bonus 21"], _hub);
        bonus.PoolObject!.ReturnToPool();

        // A scattering ghost stops the hero before it is reported; a frightened one does not.
        _hub.Clear();
        hero.MoveTo(new Vector3Int(1, 0, 0), true);
        var ghost = Ghost(new Vector3Int(0, 1, 0), GhostState.Frightened);
        ghost.Transform.Position = new Vector3(0f, 0.3f, 0f);
        Physics();
        Assert.Equal(["ghost Frightened"], _hub);
        Assert.True(hero.m_Moving!.IsMoving);
        ghost.PoolObject!.ReturnToPool();
        // A step without any ghost, so that the next contact comes from the new ghost alone.
        Physics();
        var other = Ghost(new Vector3Int(0, 1, 0), GhostState.Scatter);
        // Placed relative to the hero, which has been gliding during the steps above and is no
        // longer at the origin.
        other.Transform.Position = hero.Transform.Position + new Vector3(0f, 0.3f, 0f);
        Physics();
        Assert.Equal(["ghost Frightened", "ghost Scatter"], _hub);
        Assert.False(hero.m_Moving.IsMoving);
    }

    [Fact]
    public void TwoHeroesMeetingBothReportItAndBothTurnBack()
    {
        TestGameController.Make();
        var left = Hero(new Vector3Int(0, 0, 0), speed: 2f);
        var right = Hero(new Vector3Int(2, 0, 0), speed: 2f);
        left.WakeUp();
        right.WakeUp();
        left.MoveTo(new Vector3Int(1, 0, 0), true);
        right.MoveTo(new Vector3Int(1, 0, 0), true);

        // Both head for cell 1 and would need the whole half second to reach it, so they touch on
        // the way.
        _host.RunFor(0.5);

        // The entries show the start cells 0 and 2. Turning back swaps Location with the target,
        // so the reports must come before the turn; afterwards both would read 1.
        Assert.Equal(["glimbo 0", "glimbo 2"], _hub);
        Assert.Equal(Vector3Int.left, left.Direction);
        Assert.Equal(Right, right.Direction);
        // Each is less than one cell from home, and 0.6 seconds at speed 2 cover 1.2 cells.
        _host.RunFor(0.6);
        Assert.Equal((Vector3Int.zero, new Vector3Int(2, 0, 0)), (left.Location, right.Location));
    }

    [Fact]
    public void NothingIsReportedWhileContactsAreOff()
    {
        TestGameController.Make();
        var hero = Hero(Vector3Int.zero);
        var dot = PointSpawner.Instance.Get(new PointInfo(false, Vector3Int.zero, 0))!;
        dot.Transform.Position = Vector3.Zero;

        // The hero lies right on the dot but has not been woken, so this step reports nothing.
        Physics();
        hero.WakeUp();
        // Back in the pool before any step has run, so waking alone must not leave a contact
        // behind.
        hero.PoolObject!.ReturnToPool();
        Physics();

        Assert.Empty(_hub);
    }

    /// <summary>
    /// Turns x values into cells of the row y = 0.
    /// </summary>
    internal static Vector3Int[] Cells(params int[] xs) => [.. xs.Select(x => new Vector3Int(x, 0, 0))];

    /// <summary>
    /// Takes a hero from the pool and places it on its cell. Call it after a test controller has
    /// been made, because BaseGameController.Instance is read here and becomes the hero's maze.
    /// </summary>
    private static Glimbo Hero(Vector3Int cell, float speed = 4f, bool tunnels = false)
    {
        var hero = GlimboSpawner.Instance.Get(new GlimboInfo(cell, speed, 1f, tunnels))!;
        hero.Maze = BaseGameController.Instance;
        hero.Transform.Position = cell;
        return hero;
    }

    /// <summary>
    /// Like the hero helper, this needs a controller first. The state is set last, once the maze
    /// and the position are in place.
    /// </summary>
    private static Ghost Ghost(Vector3Int cell, GhostState state)
    {
        var ghost = GhostSpawner.Instance.Get(1, new GhostInfo(cell, 0f, 0f, -1f, -1f, -1f, 1f, -1f, 1f, -1f, false))!;
        ghost.Maze = BaseGameController.Instance;
        ghost.Transform.Position = cell;
        ghost.ChangeState(state);
        return ghost;
    }

    /// <summary>
    /// Advances the host by one fixed time step, so one call stands for one round of contact
    /// checks.
    /// </summary>
    private void Physics() => _host.Step(Time.FixedDeltaTime);
}
