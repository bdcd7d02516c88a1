using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Physics2D;
using Engine.Rendering;
using Engine.Tilemaps;
using Game.Art;
using Game.Play.Arrows;
using Game.Play.Bonuses;
using Game.Play.Dots;
using Game.Play.Ghosts;
using Game.Play.Hero;
using Game.Ui;

namespace Game.Play.Maze;

/// <summary>
/// The templates of the maze's movers and the scene pieces of a maze (field, spawners, backdrop),
/// dressed in <see cref="MazeArt"/>. A maze cell is one world unit.
/// </summary>
public static class MazePrefabs
{
    /// <summary>The hero's reach for dots and bonuses, before the magnet factor.</summary>
    public const float GlimboEatRadius = 0.25f;

    public const float PointRadius = 0.15f;

    /// <summary>Small, so that the chomp starts only once the dot has been taken.</summary>
    public const float PointEatenRadius = 0.02f;

    public const float GhostRadius = 0.25f;

    public const float BonusRadius = 0.3f;

    public const float ArrowRadius = 0.45f;

    /// <summary>The number of bonus kinds: twenty fruits, the crystal and the life.</summary>
    public const int BonusKinds = 22;

    private static readonly Color GateTint = new(1f, 0.9f, 0.55f, 0.9f);

    public static Template Glimbo { get; } = new("Glimbo", BuildGlimbo);

    public static Template Point { get; } = new("Point", BuildPoint);

    public static Template Arrow { get; } = new("Arrow", BuildArrow);

    public static Template PopUpZ { get; } = new("PopUpZ", BuildPopUpZ);

    /// <summary>The four ghost kinds, with their kind assets.</summary>
    public static IReadOnlyList<GhostTemplate> Ghosts { get; } =
    [
        GhostOf(new GhostType(1, "Ember")),
        GhostOf(new GhostType(2, "Bloom")),
        GhostOf(new GhostType(3, "Frost")),
        GhostOf(new GhostType(4, "Thorn")),
    ];

    /// <summary>The bonus kinds 1 to 22.</summary>
    public static IReadOnlyList<BonusTemplate> Bonuses { get; } =
        [.. Enumerable.Range(1, BonusKinds).Select(kind => new BonusTemplate(kind, new Template("Bonus" + kind, o => BuildBonus(o, kind))))];

    /// <summary>The six ghost state assets that every ghost's machine copies.</summary>
    public static DataAsset?[] GhostStates() =>
    [
        new GhostChaseState(),
        new GhostScatterState(),
        new GhostFrightenedState(),
        new GhostDeadState(),
        new GhostSleepState { m_PopUpZ = PopUpZ },
        new GhostStopState(),
    ];

    /// <summary>A field with its grid and its road, wall and gate maps, under <paramref name="parent"/>.</summary>
    public static Field BuildField(Transform? parent = null) => BuildField(parent, MazeArt.RoadTile, MazeArt.WallTiles);

    /// <summary>A field drawn with the given tiles.</summary>
    public static Field BuildField(Transform? parent, TileBase roadTile, IReadOnlyList<TileBase> wallTiles) =>
        BuildField<Field>(parent, roadTile, wallTiles);

    /// <summary>A field of the given kind (the chapter overview is one) drawn with the given tiles.</summary>
    public static T BuildField<T>(Transform? parent, TileBase roadTile, IReadOnlyList<TileBase> wallTiles)
        where T : Field, new()
    {
        var root = new SceneObject("Field", parent);

        // Walls and gates have two cells per maze cell; the road map is scaled up to one per cell.
        root.AddComponent<Grid>().CellSize = new Vector3(0.5f, 0.5f, 1f);
        var road = Map(root, "Road", SortingLayers.Field, 0);
        road.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var walls = Map(root, "Walls", SortingLayers.Field, 1);
        var gates = Map(root, "Gates", SortingLayers.Field, 2);
        gates.Color = GateTint;
        var field = root.AddComponent<T>();
        field.m_Road = road;
        field.m_RoadTile = roadTile;
        field.m_Walls = walls;
        field.m_Gates = gates;
        field.m_WallTiles = [.. wallTiles];
        return field;
    }

    /// <summary>The five spawners, each with its templates.</summary>
    public static void BuildSpawners(Transform? parent = null)
    {
        new SceneObject(nameof(GlimboSpawner), parent).AddComponent<GlimboSpawner>().m_Glimbo = Glimbo;
        new SceneObject(nameof(PointSpawner), parent).AddComponent<PointSpawner>().m_Dock = Point;
        new SceneObject(nameof(GhostSpawner), parent).AddComponent<GhostSpawner>().m_Ghosts = [.. Ghosts];
        new SceneObject(nameof(BonusSpawner), parent).AddComponent<BonusSpawner>().m_Bonuses = [.. Bonuses];
        new SceneObject(nameof(ArrowSpawner), parent).AddComponent<ArrowSpawner>().m_Arrow = Arrow;
    }

    /// <summary>The backdrop behind the maze, switched with the wall style and kept over the camera's view.</summary>
    public static BackgroundController BuildBackground(Camera camera)
    {
        var root = new SceneObject("Background");
        root.Transform.Position = new Vector3(0f, 0f, 5f);
        var image = root.AddComponent<SpriteRenderer>();
        image.SortingLayer = SortingLayers.Background;
        image.Sprite = MazeArt.Backgrounds[0];
        var backdrop = root.AddComponent<CameraBackdrop>();
        backdrop.m_Camera = camera;
        backdrop.m_Image = image;
        var controller = root.AddComponent<BackgroundController>();
        controller.m_BackgroundImage = image;
        controller.m_BackgroundSprites = [.. MazeArt.Backgrounds];
        return controller;
    }

    private static Tilemap Map(SceneObject root, string name, int layer, int order)
    {
        var map = root.CreateChild(name).AddComponent<Tilemap>();
        map.SortingLayer = layer;
        map.SortingOrder = order;
        return map;
    }

    private static void BuildGlimbo(SceneObject o)
    {
        var renderer = o.AddComponent<SpriteRenderer>();
        renderer.SortingLayer = SortingLayers.Characters;
        renderer.SortingOrder = 1;
        o.AddComponent<Moving>();
        o.AddComponent<CircleCollider2D>().Radius = GlimboEatRadius;
        var hero = o.AddComponent<Glimbo>();
        var art = MazeArt.Hero;
        hero.m_MoveSprites = [.. art.Move];
        hero.m_EatDotsSprites = [.. art.Eat];
        hero.m_DeadSprite = art.Dead;
        renderer.Sprite = art.Move[2];
    }

    private static void BuildPoint(SceneObject o)
    {
        var renderer = o.AddComponent<SpriteRenderer>();
        renderer.Sprite = MazeArt.Dot;
        renderer.SortingLayer = SortingLayers.Items;
        var collider = o.AddComponent<CircleCollider2D>();
        collider.Radius = PointRadius;
        collider.IsStatic = true;
        var point = o.AddComponent<Point>();
        point.m_SpriteRenderer = renderer;
        point.m_PointsSprites = [MazeArt.Dot];
        var eaten = o.CreateChild("Eaten").AddComponent<CircleCollider2D>();
        eaten.Radius = PointEatenRadius;
        eaten.IsStatic = true;
    }

    private static void BuildArrow(SceneObject o)
    {
        var renderer = o.AddComponent<SpriteRenderer>();
        renderer.Sprite = MazeArt.Arrow;
        renderer.SortingLayer = SortingLayers.Items;
        renderer.SortingOrder = 2;
        var collider = o.AddComponent<CircleCollider2D>();
        collider.Radius = ArrowRadius;
        collider.IsStatic = true;
        o.AddComponent<Arrow>().m_Collider = collider;
    }

    private static void BuildPopUpZ(SceneObject o)
    {
        var text = o.AddComponent<TextRenderer>();
        text.Text = "z";
        text.Size = 0.45f;
        text.Color = Palette.Hex("#CFE6FF");
        text.Alpha = 0f;
        text.SortingLayer = SortingLayers.Effects;
        o.AddComponent<PopUpZ>().m_Text = text;
    }

    private static GhostTemplate GhostOf(GhostType type)
    {
        var states = GhostStates();
        return new GhostTemplate(type, new Template("Ghost" + type.Number, o =>
        {
            var renderer = o.AddComponent<SpriteRenderer>();
            renderer.SortingLayer = SortingLayers.Characters;
            o.AddComponent<Moving>();
            o.AddComponent<CircleCollider2D>().Radius = GhostRadius;
            var ghost = o.AddComponent<Ghost>();
            var art = MazeArt.Ghosts[type.Number - 1];
            ghost.m_Type = type;
            ghost.m_States = states;
            ghost.m_GhostSprites = [.. art.Poses];
            ghost.m_ChaseSprites = [.. art.Chase];
            ghost.m_SplashSprite = art.Splash;
            renderer.Sprite = art.Poses[4];
        }));
    }

    private static void BuildBonus(SceneObject o, int kind)
    {
        var renderer = o.AddComponent<SpriteRenderer>();
        renderer.Sprite = MazeArt.BonusSprite(kind);
        renderer.SortingLayer = SortingLayers.Items;
        renderer.SortingOrder = 1;
        if (kind > FruitPainter.Count)
        {
            var shimmer = o.AddComponent<Engine.Animation.SpriteAnimator>();
            shimmer.Frames = kind == 21 ? MazeArt.CrystalFrames : MazeArt.LifeFrames;
            shimmer.FramesPerSecond = 6f;
        }

        var collider = o.AddComponent<CircleCollider2D>();
        collider.Radius = BonusRadius;
        collider.IsStatic = true;
        o.AddComponent<Bonus>().m_Type = kind;
    }
}
