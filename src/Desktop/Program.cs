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
            if (options.Scene is not null)
            {
                // Start-up is skipped; the ads and analytics still come up.
                GameBoot.StartOutsideServices();
            }

            GameBoot.ShowFrameRate(options.Extra.ContainsKey("fps"));
        });
    }
}
