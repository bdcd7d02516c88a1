using Engine.IO;

namespace Engine.Tests.TestSupport;

/// <summary>Points the data folder at a fresh directory for one test and removes it afterwards.</summary>
internal sealed class TempDataFolder : IDisposable
{
    public TempDataFolder()
    {
        FolderPath = Directory.CreateTempSubdirectory("glimbo-engine-test-").FullName;
        GamePaths.OverrideDataFolder(FolderPath);
        Preferences.Reload();
        Settings.Reload();
    }

    public string FolderPath { get; }

    public string File(string name) => Path.Combine(FolderPath, name);

    public void Dispose()
    {
        Preferences.Reload();
        Settings.Reload();
        GamePaths.OverrideDataFolder(null);
        Directory.Delete(FolderPath, recursive: true);
    }
}
