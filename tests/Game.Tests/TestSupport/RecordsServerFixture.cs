using RecordsServer;

namespace Game.Tests.TestSupport;

/// <summary>One real records and time server on a free loopback port for a test class, over its own database.</summary>
public sealed class RecordsServerFixture : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("glimbo-records-game-").FullName;

    public RecordsServerFixture()
    {
        Server = RecordsServerApp.StartAsync(new RecordsServerOptions
        {
            DatabasePath = Path.Combine(_folder, "records.db"),
            Clock = Clock,
            Embedded = true,
        }).GetAwaiter().GetResult();
    }

    internal TestClock Clock { get; } = new(new DateTimeOffset(2026, 3, 4, 10, 0, 0, TimeSpan.Zero));

    internal RunningRecordsServer Server { get; }

    public void Dispose()
    {
        Server.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}
