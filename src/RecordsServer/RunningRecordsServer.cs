using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.Hosting;

namespace RecordsServer;

/// <summary>A started server: where it answers, and how to stop it.</summary>
public sealed class RunningRecordsServer : IAsyncDisposable, IDisposable
{
    private readonly WebApplication _app;
    private readonly IRecordsStore _store;
    private int _stopped;

    internal RunningRecordsServer(WebApplication app, IRecordsStore store, Uri address)
    {
        _app = app;
        _store = store;
        Address = address;
    }

    /// <summary>The base address, e.g. http://127.0.0.1:40123/.</summary>
    public Uri Address { get; }

    /// <summary>Host and port, as the game's records host setting holds them.</summary>
    public string Host => Address.Authority;

    internal IRecordsStore Store => _store;

    /// <summary>Ends when the host is told to stop (Ctrl+C or SIGTERM when it runs alone).</summary>
    public Task WaitForShutdownAsync() => _app.WaitForShutdownAsync();

    public async ValueTask DisposeAsync()
    {
        if (Interlocked.Exchange(ref _stopped, 1) != 0)
        {
            return;
        }

        using (var limit = new CancellationTokenSource(TimeSpan.FromSeconds(3)))
        {
            await _app.StopAsync(limit.Token).ConfigureAwait(false);
        }

        await _app.DisposeAsync().ConfigureAwait(false);
        _store.Dispose();
    }

    public void Dispose() => DisposeAsync().AsTask().GetAwaiter().GetResult();
}
