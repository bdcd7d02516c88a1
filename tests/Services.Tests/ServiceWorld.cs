/*
 * Points process-wide state (data folder, settings, clock) at values owned by one test and
 * restores it on Dispose, so a world must be disposed before the next is built.
 */
using System.Text.Json;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.IO;
using Engine.Timing;

namespace Services.Tests;

/// <summary>A headless engine over a fresh data folder, with settings the test writes and a clock it sets.</summary>
internal sealed class ServiceWorld : IDisposable
{
    public ServiceWorld(IReadOnlyDictionary<string, string>? settings = null)
    {
        Log.WriteToConsole = false;
        Folder = Directory.CreateTempSubdirectory("glimbo-services-").FullName;
        GamePaths.OverrideDataFolder(Folder);
        // The file must exist in the redirected folder before Reload reads it.
        File.WriteAllText(Path.Combine(Folder, Settings.FileName), JsonSerializer.Serialize(settings ?? new Dictionary<string, string>()));
        Settings.Reload();
        // The lambda reads Now on each call, so assigning Now moves the clock at once.
        DeviceClock.Set(() => Now);
        Host = new HeadlessHost();
    }

    public string Folder { get; }

    public HeadlessHost Host { get; }

    public DateTimeOffset Now { get; set; } = new(2026, 3, 1, 12, 0, 0, TimeSpan.Zero);

    public void Dispose()
    {
        Host.Dispose();
        DeviceClock.Set(null);
        GamePaths.OverrideDataFolder(null);
        Settings.Reload();
        // Deleted last, after the host is gone and the paths point elsewhere.
        Directory.Delete(Folder, recursive: true);
    }
}
