using Engine.IO;
using Engine.Runtime;
using Game.Menu;
using Game.Modes.Adventure;
using Game.Modes.Campaign;
using Game.Modes.Classic;
using Game.Modes.Endless;
using Game.Modes.Tutorial;

namespace Game.Boot;

/// <summary>Every scene of the game, registered by name with its builder.</summary>
public static class GameScenes
{
    /// <summary>The scene the program opens first: the loading scene, which signs in and asks the time server.</summary>
    public static string FirstScene => LoadingScene.Name;

    public static void RegisterAll()
    {
        TextResources.Register(typeof(GameScenes).Assembly);
        SceneManager.Register(LoadingScene.Name, LoadingScene.Build);
        SceneManager.Register(ClassicModeScene.Name, ClassicModeScene.Build);
        SceneManager.Register(ClassicCampaignModeScene.Name, ClassicCampaignModeScene.Build);
        SceneManager.Register(ClassicUnlimModeScene.Name, ClassicUnlimModeScene.Build);
        SceneManager.Register(ComicsScene.Name, ComicsScene.Build);
        SceneManager.Register(AdventureModeScene.Name, AdventureModeScene.Build);
        SceneManager.Register(AdventureMapScene.Name, AdventureMapScene.Build);
        SceneManager.Register(ClassicModeTutorialScene.Name, ClassicModeTutorialScene.Build);
        SceneManager.Register(MenuScene.Name, MenuScene.Build);
    }
}
