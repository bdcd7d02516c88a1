using Engine;

namespace Bench;

/// <summary>A headless engine over a fresh data folder with the shipped texts and balance loaded, removed again on disposal.</summary>
internal sealed class ShippedGame : IDisposable
{
    private readonly string _folder;

    public ShippedGame()
    {
        Log.WriteToConsole = false;
        _folder = Directory.CreateTempSubdirectory("glimbo-bench-").FullName;
        GamePaths.OverrideDataFolder(_folder);
        Host = new HeadlessHost();
        GameResources.Register();
        Balance.InitData();
    }

    public HeadlessHost Host { get; }

    public void Dispose()
    {
        Host.Dispose();
        GamePaths.OverrideDataFolder(null);
        Directory.Delete(_folder, recursive: true);
    }
}
