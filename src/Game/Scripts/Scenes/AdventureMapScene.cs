using Engine;

/// <summary>
/// "AdventureMapScene": the walk between two stages of a chapter. The chapter map, the hero walking
/// it, the camera following the walk's start, and the transition controller; no stage maze.
/// </summary>
public static class AdventureMapScene
{
    public const string Name = AdventureGameController.MapSceneName;

    public static void Build()
    {
        ClassicModeScene.EnsureLastingObjects();
        var field = ClassicModeScene.BuildMaze(out var cameraController, out var characters, out var points);

        // The walk is drawn on the chapter map alone; the stage field stays empty.
        field.SceneObject.SetActive(false);
        cameraController.SceneObject.AddComponent<CameraScroll>();
        var map = MazePrefabs.BuildField<AdventureLevelMap>(null, MazeArt.RoadTile, MazeArt.WallTiles);
        map.SceneObject.Name = "ChapterMap";

        var controller = new SceneObject(nameof(AdventureMapController)).AddComponent<AdventureMapController>();
        controller.m_CameraController = cameraController;
        controller.m_Map = map;
        controller.m_Characters = characters;
        controller.m_Points = points;
    }
}
