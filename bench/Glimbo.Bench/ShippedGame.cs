using Engine.Diagnostics;
using Engine.Hosting;
using Engine.IO;
using Game.Boot;

namespace Bench;

/// <summary>A headless engine over a fresh data folder started as the program starts the game, removed again on disposal.</summary>
internal sealed class ShippedGame : IDisposable
{
    private readonly string _folder;

    public ShippedGame()
    {
        Log.WriteToConsole = false;
        _folder = Directory.CreateTempSubdirectory("glimbo-bench-").FullName;
        GamePaths.OverrideDataFolder(_folder);
        Host = new HeadlessHost();

        // The program's own start: a clean game state, the texts, the balance and the scenes.
        GameBoot.Start();
    }

    public HeadlessHost Host { get; }

    public void Dispose()
    {
        Host.Dispose();
        GameState.Reset();
        GamePaths.OverrideDataFolder(null);
        Directory.Delete(_folder, recursive: true);
    }
}
