using Engine;

/// <summary>
/// "AdventureModeScene": one stage of an adventure chapter. The maze of a stage as the classic
/// levels have it, the chapter map beside it (hidden until the player opens it), the camera's drag
/// over the map, the adventure's in-game screen, its dialogs and the stage controller.
/// </summary>
public static class AdventureModeScene
{
    public const string Name = AdventureGameController.StageSceneName;

    public static void Build()
    {
        ClassicModeScene.EnsureLastingObjects();
        var field = ClassicModeScene.BuildMaze(out var cameraController, out var characters, out var points);
        cameraController.SceneObject.AddComponent<CameraScroll>();
        var map = MazePrefabs.BuildField<AdventureLevelMap>(null, MazeArt.RoadTile, MazeArt.WallTiles);
        map.SceneObject.Name = "ChapterMap";
        map.SceneObject.SetActive(false);

        AdventurePlayScreenLayout.Build(out var damageImage);
        cameraController.DamageImage = damageImage;
        GameDialogs.Place(GameDialogs.Adventure);
        RewardDialogs.Place([AdventureRewardDialog.DialogName, NoMoreLivesDialog.DialogName, ExperienceDialog.DialogName]);

        var controller = new SceneObject(nameof(ClassicAdventureModeController)).AddComponent<ClassicAdventureModeController>();
        controller.m_CameraController = cameraController;
        controller.m_Field = field;
        controller.m_Map = map;
        controller.m_Characters = characters;
        controller.m_Points = points;
    }
}
