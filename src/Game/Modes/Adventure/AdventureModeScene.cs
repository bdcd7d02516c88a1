using Game.Art;
using Game.Dialogs;
using Game.Meta.Rewards;
using Game.Meta.Upgrades;
using Game.Play.Maze;
using Game.Play.Stages;

namespace Game.Modes.Adventure;

/// <summary>
/// "AdventureModeScene": one stage of an adventure chapter. The maze of a stage as every mode has
/// it, the chapter map beside it (hidden until the player opens it), the camera's drag over the map,
/// the adventure's in-game screen, its dialogs and the stage controller.
/// </summary>
public static class AdventureModeScene
{
    public const string Name = AdventureGameController.StageSceneName;

    public static void Build()
    {
        var controller = PlayScene.Build<ClassicAdventureModeController>(nameof(ClassicAdventureModeController), GameDialogs.Adventure, static () =>
        {
            AdventurePlayScreenLayout.Build(out var damageImage);
            return damageImage;
        });
        RewardDialogs.Place([AdventureRewardDialog.DialogName, NoMoreLivesDialog.DialogName, ExperienceDialog.DialogName]);
        controller.m_CameraController!.SceneObject.AddComponent<CameraScroll>();
        var map = MazePrefabs.BuildField<AdventureLevelMap>(null, MazeArt.RoadTile, MazeArt.WallTiles);
        map.SceneObject.Name = "ChapterMap";
        map.SceneObject.SetActive(false);
        controller.m_Map = map;
    }
}
