/*
 * Runs a playable maze from a text: Start loads the art and calls LoadLevel, which clears the old
 * stage, parses the text into map, builds the field, fills it from the cell codes and starts the
 * hero. Update then handles the style keys, pause, the hero's return after death and the timed
 * bonuses, while LateUpdate fits the camera. Collision handlers start an object's removal and pass
 * a callback that returns it to its pool. The steering holds the same hero and tunnel lists as
 * this class, so those lists are cleared and refilled, never replaced.
 */
using System.Numerics;
using Engine.Controls;
using Engine.Core;
using Engine.Mathematics;
using Engine.Randomness;
using Engine.Rendering;
using Engine.Runtime;
using Engine.Timing;
using Framework.Extensions;
using Game.Art;
using Game.Events;
using Game.Play.Bonuses;
using Game.Play.Dots;
using Game.Play.Ghosts;
using Game.Play.Hero;
using Game.Play.Maze;
using Game.Play.Rules;
using Game.Play.Stages;

namespace Extras.DevScenes;

/// <summary>
/// The level controller of the development maze: it draws the field from a numeric maze text,
/// places the dots, the hero and the ghosts, keeps the last swipe until that way opens, lets the
/// ghosts wander (they never chase here), eats dots and bonuses, frightens the ghosts on a big dot,
/// and sets the hero back on its start cell when a ghost catches it. Keys 1 to 5 redraw the maze
/// in another wall style.
/// </summary>
public sealed class MazeDevController : BaseGameController
{
    private const float BonusEvery = 6f;
    private const int BonusLifetime = 8;
    private const float DeathTime = 1.6f;

    /// <summary>The maze: walls all round, a tunnel across the middle, the four ghosts in a house above the hero.</summary>
    public const string DefaultMaze =
        "000000000000000000000000000;" +
        "021111111111101111111111120;" +
        "010000101000101000101000010;" +
        "011111111111111111111111110;" +
        "010001000001000100000100010;" +
        "011101111101111101111101110;" +
        "000101000101000101000101000;" +
        "011111011111111111110111110;" +
        "010001010000010000010100010;" +
        "011111010156111781010111110;" +
        "000101010000000000010101000;" +
        "=1110111111111111111110111=;" +
        "000101000100111000100101000;" +
        "011111110111141111011111110;" +
        "010000010100000001010000010;" +
        "011111111111111111111111110;" +
        "010001000001000100000100010;" +
        "021101111101111101111101120;" +
        "000101010101000101010101000;" +
        "011111010111111111010111110;" +
        "010000010000010000010000010;" +
        "011111111111111111111111110;" +
        "010001000100000001000100010;" +
        "011101111111111111111101110;" +
        "000101000001010100000101000;" +
        "011111111111010111111111110;" +
        "010000000001000100000000010;" +
        "021111111111111111111111120;" +
        "000000000000000000000000000";

    private static readonly float[] GhostSpeeds = [3.0f, 3.2f, 3.4f, 3.6f];

    private readonly List<Vector3Int> tunnelsLocations = [];
    private readonly List<Vector3Int> roadCells = [];
    private readonly List<Glimbo> glimbos = [];
    private readonly List<Ghost> ghosts = [];
    private readonly List<Point> points = [];
    /// <summary>
    /// One buffer reused by each path search, to spare an allocation per call.
    /// </summary>
    private readonly List<Vector3Int> _way = new(128);
    private readonly SwipeSteering _steering;
    /// <summary>
    /// Both callbacks are made once in the constructor, so eating a dot or a bonus creates no new
    /// delegate.
    /// </summary>
    private readonly Action<Point> _onPointEaten;
    private readonly Action<Bonus> _onBonusTaken;
    private int[,] map = new int[0, 0];
    private Vector3Int glimboStart;
    private float bonusClock;
    /// <summary>
    /// Seconds until the hero returns; below zero means no death is pending.
    /// </summary>
    private float deathClock = -1f;
    private int wallStyle;

    public MazeDevController()
    {
        _steering = new SwipeSteering(this, glimbos, tunnelsLocations);
        _onPointEaten = OnPointEaten;
        _onBonusTaken = OnBonusTaken;
    }

    /// <summary>The numeric maze text the level is drawn from.</summary>
    public string MazeTextSource { get; set; } = DefaultMaze;

    /// <summary>At most this many dots are placed (the first in map order).</summary>
    public int PointLimit { get; set; } = int.MaxValue;

    /// <summary>The camera fitted to the maze.</summary>
    public Camera? Camera { get; set; }

    public float GlimboSpeed { get; set; } = 5.5f;

    public IReadOnlyList<Point> Points => points;

    public IReadOnlyList<Ghost> Ghosts => ghosts;

    public IReadOnlyList<Glimbo> Glimbos => glimbos;

    public override Vector3Int GetNextGlimboLocation(Vector3Int location, Vector3Int direction) => _steering.NextHeroCell(location, direction);

    public override Vector3Int GetNextGhostLocation(Vector3Int location, Vector3Int direction) => _steering.NextWandererCell(location, direction);

    /// <summary>
    /// Gives the way to the first hero, or null when there is no hero or no way is found. The
    /// returned list is the shared buffer, which the next call overwrites, so a caller must use or
    /// copy it before then.
    /// </summary>
    public override List<Vector3Int>? GetToGlimboWay(Vector3Int location)
    {
        if (glimbos.Count == 0 || !m_Field!.GetWay(location, glimbos[0].Location, _way))
        {
            return null;
        }

        return _way;
    }

    /// <summary>
    /// The order matters: the old stage goes first because it empties the lists that createObjects
    /// fills, the map is parsed before the field is built from it, and the hero starts last because
    /// createObjects finds its start cell.
    /// </summary>
    public override void LoadLevel()
    {
        DestroyStage();
        map = MazeText.Parse(MazeTextSource);
        // The remainder keeps the style within the field's tile sets: with three sets, style 4
        // would use set 1. The dots get the style unreduced.
        m_Field!.Create(map, wallStyle % m_Field.WallTilesCount);
        ActionController.RaiseSetLevelBackgroundSprite(wallStyle % m_Field.WallTilesCount);
        createObjects();
        _steering.Buffer = Vector3Int.zero;
        _steering.ListenDuringPlay();
        subscribe();
        StartGlimbos();
    }

    public override void Pause(bool isPause)
    {
        // Asking for the state already in force does nothing, so the arrows event is raised only
        // on a change.
        if (IsPause == isPause)
        {
            return;
        }

        IsPause = isPause;
        Time.TimeScale = isPause ? 0f : 1f;
        ActionController.RaiseBlockArrows(isPause);
    }

    public override void GoToMenu() => Restart();

    public override void Restart()
    {
        DestroyStage();
        SceneManager.ReloadScene();
    }

    public override void LastChance() => StartGlimbos();

    public override void GameOver() => Restart();

    protected override void onGlimboOnPoint(Glimbo glimbo, Point point)
    {
        if (point.IsBig)
        {
            for (var i = 0; i < ghosts.Count; i++)
            {
                // Dead and sleeping ghosts keep their state, so a big dot neither revives nor
                // wakes them.
                if (ghosts[i].State is not GhostState.Dead and not GhostState.Sleep)
                {
                    ghosts[i].ChangeState(GhostState.Frightened);
                }
            }
        }

        var at = glimbo.Transform.Position;
        // The dot stays in points until the callback runs, so the refill there waits for the last
        // dot's callback, not for the touch.
        point.Destroy(new Vector2(at.X, at.Y), _onPointEaten);
    }

    protected override void onGlimboOnBonus(Glimbo glimbo, Bonus bonus)
    {
        var at = glimbo.Transform.Position;
        bonus.Destroy(new Vector2(at.X, at.Y), _onBonusTaken);
    }

    protected override void onGlimboMetGhost(Glimbo glimbo, Ghost ghost)
    {
        // A frightened ghost dies, a dead one is passed through, and any other state, sleep
        // included, kills the hero.
        switch (ghost.State)
        {
            case GhostState.Frightened:
                ghost.ChangeState(GhostState.Dead);
                break;
            case GhostState.Dead:
                break;
            default:
                glimboDie(glimbo);
                break;
        }
    }

    /// <summary>
    /// Collision checks go off first, so the dying hero is not caught again. The object stays in
    /// place until the clock set here runs out in Update, which returns it to the pool and starts a
    /// new one.
    /// </summary>
    protected override void glimboDie(Glimbo glimbo)
    {
        glimbo.CheckCollisions = false;
        glimbo.Stop();
        glimbo.Die();
        glimbo.IsDead = true;
        deathClock = DeathTime;
    }

    protected override void Start()
    {
        MazeArt.Load();
        LoadLevel();
    }

    protected override void Update()
    {
        for (var key = 0; key < WallPainter.StyleCount; key++)
        {
            // Adding to Digit1 relies on the digit keys having consecutive values: key 0 is
            // Digit1, key 4 is Digit5.
            if (Input.GetKeyDown(Key.Digit1 + key))
            {
                wallStyle = key;
                LoadLevel();
                // The level was just rebuilt with its clocks reset, so the rest of this frame's
                // update is skipped.
                return;
            }
        }

        if (Input.BackPressed)
        {
            Pause(!IsPause);
        }

        if (deathClock >= 0f)
        {
            deathClock -= Time.DeltaTime;
            if (deathClock < 0f)
            {
                GlimboSpawner.Instance.ReturnAll();
                // The list must be emptied along with the pool, or the returned hero would remain
                // at index 0, the one path searches aim for.
                glimbos.Clear();
                StartGlimbos();
            }
        }

        bonusClock += Time.DeltaTime;
        // With no road cells the clock keeps running and no bonus is asked for, which also spares
        // picking from an empty list.
        if (bonusClock >= BonusEvery && roadCells.Count > 0)
        {
            bonusClock = 0f;
            var cell = roadCells.GetRandomOrDefault();
            var bonus = BonusSpawner.Instance.Get(RandomSource.Range(1, MazePrefabs.BonusKinds + 1), BonusLifetime);
            if (bonus is not null)
            {
                Place(bonus.Transform, m_Points, cell);
            }
        }
    }

    protected override void LateUpdate() => FitCamera();

    protected override void OnDestroy()
    {
        // Only the input listened to: asking for the singleton on the way out would make a new one.
        _steering.StopListening();

        base.OnDestroy();
    }

    private void createObjects()
    {
        // Cells are visited column by column, x outside and y inside, so a low PointLimit fills
        // the columns of smallest x first.
        for (var x = 0; x < map.GetLength(0); x++)
        {
            for (var y = 0; y < map.GetLength(1); y++)
            {
                var cell = new Vector3Int(x, y, 0);
                var code = map[x, y];
                // Every code above zero is road, the hero's start and the tunnels included, so a
                // bonus may appear on those too.
                if (code > 0)
                {
                    roadCells.Add(cell);
                }

                switch (code)
                {
                    case 1 or 3:
                        CreatePoint(false, cell);
                        break;
                    case 2:
                        CreatePoint(true, cell);
                        break;
                    case 4:
                        // The last 4 visited wins; a map without one leaves the previous start
                        // cell in force.
                        glimboStart = cell;
                        break;
                    // Codes 5 to 8 become ghost kinds 1 to 4, and the ghost's cell gets a small
                    // dot as well.
                    case >= 5 and <= 8:
                        CreateGhost(code - 4, cell);
                        CreatePoint(false, cell);
                        break;
                    case 9:
                        tunnelsLocations.Add(cell);
                        break;
                    default:
                        break;
                }
            }
        }
    }

    private void CreatePoint(bool isBig, Vector3Int cell)
    {
        if (points.Count >= PointLimit)
        {
            return;
        }

        var point = PointSpawner.Instance.Get(new PointInfo(isBig, cell, wallStyle));
        if (point is not null)
        {
            Place(point.Transform, m_Points, cell);
            points.Add(point);
        }
    }

    private void CreateGhost(int kind, Vector3Int cell)
    {
        // Kinds count from 1 and the speed table from 0: code 5 is kind 1 with speed 3.0, code 8
        // is kind 4 with speed 3.6. A new kind needs an entry in the table.
        var info = new GhostInfo(cell, GhostSpeeds[kind - 1], 4.5f, RandomSource.Range(1f, 3f), -1f, -1f, 1.1f, 7f, 0.6f, 3f, true);
        var ghost = GhostSpawner.Instance.Get(kind, info);
        if (ghost is not null)
        {
            ghost.Maze = this;
            Place(ghost.Transform, m_Characters, cell);
            ghosts.Add(ghost);
            ghost.ChangeState(GhostState.Sleep);
        }
    }

    private void StartGlimbos()
    {
        // Cancels any pending return, so that Update does not replace the hero started here.
        deathClock = -1f;
        var glimbo = GlimboSpawner.Instance.Get(new GlimboInfo(glimboStart, GlimboSpeed, 1f, true));
        if (glimbo is null)
        {
            return;
        }

        glimbo.Maze = this;
        Place(glimbo.Transform, m_Characters, glimboStart);
        glimbos.Add(glimbo);
        // A zero direction asks the steering for a first cell from standstill; the step to that
        // cell then gives the hero its facing, and the same cell is its first target.
        var first = GetNextGlimboLocation(glimbo.Location, Vector3Int.zero);
        glimbo.ChangeDirection(first - glimbo.Location);
        glimbo.WakeUp();
        glimbo.MoveTo(first, false);
    }

    /// <summary>
    /// Also runs before the first level exists, hence the null check on the field. Listening stops
    /// before the objects go back to their pools, and the lists are emptied so that none keeps a
    /// pooled object.
    /// </summary>
    private void DestroyStage()
    {
        unsubscribe();
        _steering.StopListening();

        PointSpawner.Instance.ReturnAll();
        GlimboSpawner.Instance.ReturnAll();
        GhostSpawner.Instance.ReturnAll();
        BonusSpawner.Instance.ReturnAll();
        points.Clear();
        glimbos.Clear();
        ghosts.Clear();
        tunnelsLocations.Clear();
        roadCells.Clear();
        m_Field?.Clear();
        deathClock = -1f;
        bonusClock = 0f;
    }

    private void Place(Transform item, Transform? parent, Vector3Int cell)
    {
        // The parent is set before the position, because joining a parent without keeping the
        // world position would move an item already placed.
        item.SetParent(parent, worldPositionStays: false);
        item.Position = GetPosition(cell);
    }

    private void OnPointEaten(Point point)
    {
        point.PoolObject?.ReturnToPool();
        points.Remove(point);
        // Eating the last dot lays them all out again by the same codes as createObjects, so the
        // two must agree. Ghosts, hero and road cells stay as they are.
        if (points.Count == 0)
        {
            for (var x = 0; x < map.GetLength(0); x++)
            {
                for (var y = 0; y < map.GetLength(1); y++)
                {
                    // Here "and" binds tighter than "or": this matches 1, 3, and 5 through 8.
                    if (map[x, y] is 1 or 3 or >= 5 and <= 8)
                    {
                        CreatePoint(false, new Vector3Int(x, y, 0));
                    }
                    else if (map[x, y] == 2)
                    {
                        CreatePoint(true, new Vector3Int(x, y, 0));
                    }
                }
            }
        }
    }

    private void OnBonusTaken(Bonus bonus) => bonus.PoolObject?.ReturnToPool();

    /// <summary>
    /// Runs each frame, so the view follows a change of window shape or of maze.
    /// </summary>
    private void FitCamera()
    {
        if (Camera is null || m_Field?.m_Walls is not { } walls)
        {
            return;
        }

        var size = m_Field.GetFieldSize();
        var centre = walls.Transform.TransformPoint(walls.LocalBounds.Center);
        // The orthographic size is half the visible height, so the width is halved and divided by
        // the aspect to compare; the larger need wins, plus a 4% margin. A field of 27 by 29 at
        // aspect 0.5 needs 14.5 for height and 27 for width, giving 28.08.
        Camera.OrthographicSize = MathF.Max(size.Y / 2f, size.X / 2f / Camera.Aspect) * 1.04f;
        Camera.Transform.Position = new Vector3(centre.X, centre.Y, Camera.Transform.Position.Z);
    }
}
