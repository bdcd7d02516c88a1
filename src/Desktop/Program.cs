using Engine.Hosting;
using Engine.Platform.Raylib;
using Engine.Runtime;
using Game.Boot;
using Game.Outside;

namespace Desktop;

public static class Program
{
    public static int Main(string[] args) => Run(args, null);

    /// <summary>Runs the program; <paramref name="registerMore"/> adds scenes after the game's own.</summary>
    public static int Run(string[] args, Action? registerMore)
    {
        var options = DesktopOptions.Parse(args);
        if (options.FrameProbe)
        {
            StartUpMarks.Enable();
        }

        GameBoot.PrepareAhead(typeof(DesktopHost).Assembly);
        if (options.Scene is not null)
        {
            // A scene opened straight from the command line may draw the maze on its first frame.
            GameBoot.PaintAhead();
        }

        StartUpMarks.Mark("workers queued");
        DesktopServices? services = null;
        try
        {
            return DesktopHost.Run(options, Boot, Prepare, Shown);
        }
        finally
        {
            services?.Dispose();
        }

        // While the window opens: the game's state, texts, balance and scenes, and the records server to come.
        void Prepare()
        {
            GameBoot.Start();
            registerMore?.Invoke();
            StartUpMarks.Mark("game booted");
            services = DesktopServices.Prepare(options);
        }

        // What the loading screen does not need waits until it is on the screen.
        void Shown()
        {
            services?.StartServer();
            if (options.Scene is null)
            {
                GameBoot.PaintAhead();
            }
        }

        void Boot()
        {
            Links.Opener = DesktopLinks.Open;
            GameBoot.ChooseLevel(options.Extra.GetValueOrDefault("level"));
            SceneManager.LoadScene(options.Scene ?? GameScenes.FirstScene);
            StartUpMarks.Mark("scene loaded");
            if (options.Scene is not null)
            {
                // Start-up is skipped; the ads and analytics still come up.
                GameBoot.StartOutsideServices();
            }

            GameBoot.ShowFrameRate(options.Extra.ContainsKey("fps"));
        }
    }
}
