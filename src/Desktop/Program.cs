using Engine;
using Engine.Platform.Raylib;

namespace Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = DesktopOptions.Parse(args);
        return DesktopHost.Run(options, () =>
        {
            GameScenes.RegisterAll();
            SceneManager.LoadScene(options.Scene ?? GameScenes.FirstScene);
        });
    }
}
