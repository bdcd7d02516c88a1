using System.Numerics;
using CORE;
using CORE.UI;
using Engine;

/// <summary>
/// "ClassicModeScene": a classic level. The camera with its controller, the maze field, the nodes of
/// the characters and dots, the five spawners with their templates, the swipe input, the backdrop,
/// the in-game screen and the level controller; and, when the scene is opened directly, the lasting
/// sound controller and floating-text layer that start-up would have made.
/// </summary>
public static class ClassicModeScene
{
    public const string Name = "ClassicModeScene";

    private const float WallCellSize = 0.5f;

    public static void Build()
    {
        EnsureLastingObjects();

        var cameraObject = new SceneObject("Main Camera");
        cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.03f, 0.03f, 0.08f);
        var cameraController = cameraObject.AddComponent<CameraController>();
        cameraController.Camera = camera;

        BuildBackdrop(camera);
        var field = BuildField();
        var characters = new SceneObject("Characters").Transform;
        var points = new SceneObject("Points").Transform;
        BuildSpawners();
        new SceneObject("SwipeInput").AddComponent<SwipeInput>();

        PlayScreenLayout.Build(out var damageImage);
        cameraController.DamageImage = damageImage;

        var controller = new SceneObject("ClassicModeController").AddComponent<ClassicModeController>();
        controller.m_CameraController = cameraController;
        controller.m_Field = field;
        controller.m_Characters = characters;
        controller.m_Points = points;
    }

    /// <summary>The sound controller and the floating-text layer outlive scenes; a scene opened first makes them.</summary>
    public static void EnsureLastingObjects()
    {
        if (SceneObject.FindFirstObjectOfType<AudioController>() is null)
        {
            AudioController.Create();
        }

        if (PopUpText.Instance is null)
        {
            PopUpTextTemplates.CreateLasting();
        }
    }

    /// <summary>
    /// The field on a grid of one unit per maze cell: the road map on it, and the wall and gate maps
    /// on grids of half cells, so that every maze cell is a 2 x 2 block there.
    /// </summary>
    public static Field BuildField()
    {
        var holder = new SceneObject("Field");
        holder.AddComponent<Grid>();
        var road = holder.CreateChild("Road", Vector3.Zero).AddComponent<Tilemap>();
        road.SortingLayer = SortingLayers.Field;
        var walls = HalfCellMap(holder, "Walls", 1);
        var gates = HalfCellMap(holder, "Gates", 2);
        var field = holder.AddComponent<Field>();
        field.m_Road = road;
        field.m_RoadTile = MazeArt.RoadTile;
        field.m_Walls = walls;
        field.m_Gates = gates;
        field.m_WallTiles.AddRange(MazeArt.WallTiles);
        return field;
    }

    /// <summary>The five spawners of the movers, each holding its templates.</summary>
    public static void BuildSpawners()
    {
        new SceneObject("GlimboSpawner").AddComponent<GlimboSpawner>().m_Glimbo = MazeTemplates.Glimbo();
        var ghosts = new SceneObject("GhostSpawner").AddComponent<GhostSpawner>();
        var sleepMark = MazeTemplates.SleepMark();
        for (var kind = 1; kind <= 4; kind++)
        {
            ghosts.m_Ghosts.Add(MazeTemplates.Ghost(kind, sleepMark));
        }

        new SceneObject("PointSpawner").AddComponent<PointSpawner>().m_Dock = MazeTemplates.Dot();
        new SceneObject("BonusSpawner").AddComponent<BonusSpawner>().m_Bonuses.AddRange(MazeTemplates.Bonuses());
        new SceneObject("ArrowSpawner").AddComponent<ArrowSpawner>().m_Arrow = MazeTemplates.Arrow();
    }

    private static void BuildBackdrop(Camera camera)
    {
        var holder = new SceneObject("Background");
        var renderer = holder.AddComponent<SpriteRenderer>();
        renderer.SortingLayer = SortingLayers.Background;
        renderer.Sprite = MazeArt.Backgrounds[0];
        var background = holder.AddComponent<BackgroundController>();
        background.m_BackgroundImage = renderer;
        background.m_BackgroundSprites.AddRange(MazeArt.Backgrounds);
        var fit = holder.AddComponent<BackdropFit>();
        fit.m_Camera = camera;
        fit.m_Renderer = renderer;
    }

    private static Tilemap HalfCellMap(SceneObject field, string name, int order)
    {
        var holder = field.CreateChild(name, Vector3.Zero);
        holder.AddComponent<Grid>().CellSize = new Vector3(WallCellSize, WallCellSize, 1f);
        var map = holder.AddComponent<Tilemap>();
        map.SortingLayer = SortingLayers.Field;
        map.SortingOrder = order;
        return map;
    }
}
