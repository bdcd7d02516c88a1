/*
 * Checks that the stored tutorial flag decides which scene follows the loading scene.
 */
using Engine.Runtime;
using Game.Boot;
using Game.Saves;
using Game.TestSupport;

namespace Game.Tests.Boot;

public sealed class GameScenesTests
{
    [Theory]
    [InlineData(true, "ClassicModeTutorialScene")]
    [InlineData(false, "MenuScene")]
    public void Start_up_opens_the_tutorial_on_a_first_run_and_the_menu_afterwards(bool needTutorial, string scene)
    {
        using var game = new StoredGame();
        GameScenes.RegisterAll();
        PlayerData.NeedClassicTutorial = needTutorial;

        Assert.Equal(LoadingScene.Name, GameScenes.FirstScene);
        Assert.Equal(scene, LoadingController.FirstSceneName);
        // The right name alone is not enough: RegisterAll must also have registered that scene, or
        // it could not be opened.
        Assert.True(SceneManager.IsRegistered(scene));
    }
}
