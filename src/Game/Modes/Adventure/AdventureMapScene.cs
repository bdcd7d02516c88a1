using Game.Art;
using Game.Play.Maze;
using Game.Play.Stages;

namespace Game.Modes.Adventure;

/// <summary>
/// "AdventureMapScene": the walk between two stages of a chapter. The chapter map, the hero walking
/// it, the camera following the walk's start, and the transition controller; no stage maze and no
/// in-game screen.
/// </summary>
public static class AdventureMapScene
{
    public const string Name = AdventureGameController.MapSceneName;

    public static void Build()
    {
        var controller = PlayScene.Build<AdventureMapController>(nameof(AdventureMapController), [], static () => null);

        // The walk is drawn on the chapter map alone; the stage field stays empty.
        controller.m_Field!.SceneObject.SetActive(false);
        controller.m_Field = null;
        controller.m_CameraController!.SceneObject.AddComponent<CameraScroll>();
        var map = MazePrefabs.BuildField<AdventureLevelMap>(null, MazeArt.RoadTile, MazeArt.WallTiles);
        map.SceneObject.Name = "ChapterMap";
        controller.m_Map = map;
    }
}
