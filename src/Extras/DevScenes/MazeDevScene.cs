using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Game.Art;
using Game.Play.Maze;

namespace Extras.DevScenes;

/// <summary>
/// The development maze: a field drawn from a numeric maze text with its dots, bonuses that come and
/// go, ghosts that sleep and then wander, and the hero steered by drags and the arrow keys (or W, A,
/// S, D). Escape pauses; keys 1 to 5 change the wall style.
/// </summary>
public static class MazeDevScene
{
    public const string Name = "MazeDevScene";

    public static void Build()
    {
        MazeArt.Load();
        var cameraObject = new SceneObject("Main Camera");
        cameraObject.Transform.Position = new Vector3(0, 0, -10);
        var camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = Palette.Hex("#05060F");
        MazePrefabs.BuildBackground(camera);
        var field = MazePrefabs.BuildField();
        MazePrefabs.BuildSpawners();
        var characters = new SceneObject("Characters");
        var points = new SceneObject("Points");
        var controller = new SceneObject("MazeDevController").AddComponent<MazeDevController>();
        controller.m_Field = field;
        controller.m_Characters = characters.Transform;
        controller.m_Points = points.Transform;
        controller.Camera = camera;
    }
}
