using Engine.Core;
using Engine.Mathematics;
using Game.Dialogs;
using Game.Menu;
using Game.Play.Maze;
using Game.Play.Stages;

namespace Game.Modes.Endless;

/// <summary>
/// "ClassicUnlimModeScene": the endless maze, with its in-game screen. The camera is not fitted to a
/// maze: it follows the hero, showing about the window's height of cells.
/// </summary>
public static class ClassicUnlimModeScene
{
    public const string Name = "ClassicUnlimModeScene";

    /// <summary>Half the camera's height in cells: within the window's half height, so that no cell shows before it is made.</summary>
    public const float CameraHalfHeight = 10f;

    public static void Build()
    {
        var controller = PlayScene.Build<ClassicUnlimModeController>("ClassicUnlimModeController", GameDialogs.Unlim, static () =>
        {
            PlayScreenLayout.BuildUnlim(out var damageImage);
            return damageImage;
        });
        var camera = controller.m_CameraController!.Camera!;
        camera.OrthographicSize = CameraHalfHeight;
        var follow = camera.SceneObject.AddComponent<Follow>();
        follow.Axis = new Vector3Int(1, 1, 0);
        controller.m_CameraFollow = follow;

        // A long run's storage made before play, so that new ground takes it in play.
        new SceneObject(nameof(UnlimRunStorage)).AddComponent<UnlimRunStorage>().m_Controller = controller;

        // The week's table behind the game-over dialog's records button.
        MenuDialogs.Place(MenuDialogs.Records);
    }
}
