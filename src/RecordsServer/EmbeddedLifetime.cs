using Microsoft.Extensions.Hosting;

namespace RecordsServer;

/// <summary>Inside the game the server leaves Ctrl+C and the process's end to the game.</summary>
internal sealed class EmbeddedLifetime : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
