/*
 * Registers the scenes and checks that AfterLoading returns the wanted name when it is registered
 * and the classic level's name otherwise, so start-up can open the result.
 */
using Engine;

namespace Game.Tests.Scripts;

public sealed class GameScenesTests
{
    [Fact]
    public void Start_up_opens_the_wanted_scene_once_it_exists_and_the_classic_level_until_then()
    {
        GameScenes.RegisterAll();

        Assert.Equal(LoadingScene.Name, GameScenes.FirstScene);
        Assert.Equal("ClassicModeTutorialScene", GameScenes.AfterLoading("ClassicModeTutorialScene"));
        Assert.Equal(ClassicModeScene.Name, GameScenes.AfterLoading("NoSuchScene"));
        Assert.True(SceneManager.IsRegistered(GameScenes.AfterLoading("MenuScene")));
    }
}
