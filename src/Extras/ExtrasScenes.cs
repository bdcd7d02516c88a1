using Engine.Runtime;
using Extras.DevScenes;
using Extras.Examples;

namespace Extras;

/// <summary>The development scenes and the example scenes, which only the development program opens.</summary>
public static class ExtrasScenes
{
    public static void Register()
    {
        SceneManager.Register(EngineDemoScene.Name, EngineDemoScene.Build);
        SceneManager.Register(UiDemoScene.Name, UiDemoScene.Build);
        SceneManager.Register(MazeDevScene.Name, MazeDevScene.Build);
        ExampleScenes.Register();
    }

    /// <summary>Drops what the examples keep for the process, as the game's own reset does for the game.</summary>
    public static void Reset()
    {
        Examples.ActionController.Reset();
        Examples.Balance.Reset();
        Examples.LoadingController.Forget();
    }
}
