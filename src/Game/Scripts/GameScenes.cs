using Engine;

/// <summary>Every scene of the game, registered by name with its builder.</summary>
public static class GameScenes
{
    /// <summary>The scene the program opens first.</summary>
    public static string FirstScene => EngineDemoScene.Name;

    public static void RegisterAll()
    {
        TextResources.Register(typeof(GameScenes).Assembly);
        AudioController.IsBigPoint = static point => point.IsBig;
        AudioController.IsGhostScatteringOrFrightened = static ghost => ghost.State is GhostState.Scatter or GhostState.Frightened;
        SceneManager.Register(EngineDemoScene.Name, EngineDemoScene.Build);
        SceneManager.Register(UiDemoScene.Name, UiDemoScene.Build);
        SceneManager.Register(MazeDevScene.Name, MazeDevScene.Build);
    }
}
