using System.Numerics;
using CORE;
using CORE.UI;
using Engine;

/// <summary>
/// "ClassicModeScene": a classic level. The camera with its controller, the maze field, the nodes of
/// the characters and dots, the five spawners with their templates, the swipe input, the backdrop,
/// the in-game screen, the dialogs of the level and the level controller; and, when the scene is opened directly, the lasting
/// sound controller and floating-text layer that start-up would have made.
/// </summary>
public static class ClassicModeScene
{
    public const string Name = "ClassicModeScene";

    public static void Build()
    {
        EnsureLastingObjects();

        var cameraObject = new SceneObject("Main Camera");
        cameraObject.Transform.Position = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.03f, 0.03f, 0.08f);
        var cameraController = cameraObject.AddComponent<CameraController>();
        cameraController.Camera = camera;

        MazeArt.Load();
        MazePrefabs.BuildBackground(camera);
        var field = MazePrefabs.BuildField();
        var characters = new SceneObject("Characters").Transform;
        var points = new SceneObject("Points").Transform;
        MazePrefabs.BuildSpawners();
        new SceneObject("SwipeInput").AddComponent<SwipeInput>();

        PlayScreenLayout.Build(out var damageImage);
        cameraController.DamageImage = damageImage;
        GameDialogs.Place(GameDialogs.Classic);
        MenuDialogs.Place(MenuDialogs.Records);

        var controller = new SceneObject("ClassicModeController").AddComponent<ClassicModeController>();
        controller.m_CameraController = cameraController;
        controller.m_Field = field;
        controller.m_Characters = characters;
        controller.m_Points = points;

        // The reward wheel of a level's first win and the experience bar.
        RewardDialogs.Place(RewardDialogs.Classic);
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
}
