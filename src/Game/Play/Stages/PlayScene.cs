using System.Numerics;
using Engine.Core;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.UI;
using Framework.Scenes;
using Game.Art;
using Game.Dialogs;
using Game.Modes.Classic;
using Game.Play.Hero;
using Game.Play.Maze;

namespace Game.Play.Stages;

/// <summary>
/// What every game scene of the maze holds: the camera with its controller, the maze field, the nodes
/// of the characters and dots, the spawners with their templates, the swipe input and the backdrop;
/// and, when the scene is opened directly, the lasting sound controller and floating-text layer that
/// start-up would have made. The mode's scene adds its in-game screen and its level controller.
/// </summary>
public static class PlayScene
{
    /// <summary>Builds the world of a game scene with the mode's <paramref name="dialogs"/>; <paramref name="buildScreen"/> makes the mode's screen and hands back its damage image.</summary>
    public static T Build<T>(string controllerName, string[] dialogs, Func<Image?> buildScreen)
        where T : BaseGameController, new()
    {
        ArgumentNullException.ThrowIfNull(buildScreen);
        var world = BuildWorld();
        world.CameraController.DamageImage = buildScreen();
        GameDialogs.Place(dialogs);
        return world.Attach(new SceneObject(controllerName).AddComponent<T>());
    }

    /// <summary>The world without the mode's screen, dialogs and controller: the lasting objects, camera, field, nodes, spawners, swipe input and backdrop.</summary>
    public static PlayWorld BuildWorld()
    {
        ClassicModeScene.EnsureLastingObjects();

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
        return new PlayWorld(cameraController, field, characters, points);
    }
}
