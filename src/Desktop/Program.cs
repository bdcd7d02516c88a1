using Engine;
using Engine.Platform.Raylib;

namespace Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = DesktopOptions.Parse(args);
        GameBoot.PrepareAhead();
        using var services = DesktopServices.Start(options);
        return DesktopHost.Run(options, () =>
        {
            GameBoot.Start();
            Links.Opener = DesktopLinks.Open;
            GameBoot.ChooseLevel(options.Extra.GetValueOrDefault("level"));
            SceneManager.LoadScene(options.Scene ?? GameScenes.FirstScene);
            GameBoot.ShowFrameRate(options.Extra.ContainsKey("fps"));
        });
    }
}
