using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Engine.Tests.Net;

/// <summary>
/// A web server on 127.0.0.1 for tests: "/text?t=..." answers the text after an optional "&amp;wait=ms",
/// or with "&amp;hold=1" once the test calls <see cref="Release"/> (an order of answers that no machine's
/// speed can change); "/missing" answers 404. Every wait is bounded and the server stops when disposed.
/// </summary>
internal sealed class LocalServer : IDisposable
{
    private readonly HttpListener _listener = new();
    private readonly CancellationTokenSource _stop = new();
    private readonly TaskCompletionSource _released = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private int _served;

    public LocalServer()
    {
        // Port 0 lets the system choose a free port. HttpListener needs a definite number in its
        // prefix, so the probe finds one and lets go of it before the listener starts.
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        Port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        _listener.Prefixes.Add($"http://127.0.0.1:{Port}/");
        _listener.Start();
        _ = Task.Run(Serve);
    }

    public int Port { get; }

    /// <summary>How many answers have been sent whole.</summary>
    public int Served => Volatile.Read(ref _served);

    public string Url(string pathAndQuery) => $"http://127.0.0.1:{Port}/{pathAndQuery}";

    /// <summary>Lets the held requests be answered.</summary>
    public void Release() => _released.TrySetResult();

    public void Dispose()
    {
        if (_stop.IsCancellationRequested)
        {
            return;
        }

        // Cancelled before closing, so when the pending accept fails the loop already sees the
        // stop and ends quietly.
        _stop.Cancel();
        _listener.Close();
    }

    private async Task Serve()
    {
        while (!_stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try
            {
                context = await _listener.GetContextAsync().ConfigureAwait(false);
            }
            catch (Exception) when (_stop.IsCancellationRequested)
            {
                return;
            }
            catch (HttpListenerException)
            {
                return;
            }
            catch (ObjectDisposedException)
            {
                return;
            }

            _ = Task.Run(() => Answer(context));
        }
    }

    private async Task Answer(HttpListenerContext context)
    {
        try
        {
            var query = context.Request.QueryString;
            if (int.TryParse(query["wait"], NumberStyles.Integer, CultureInfo.InvariantCulture, out var wait))
            {
                await Task.Delay(Math.Min(wait, 5000), _stop.Token).ConfigureAwait(false);
            }

            if (query["hold"] == "1")
            {
                await _released.Task.WaitAsync(TimeSpan.FromSeconds(60), _stop.Token).ConfigureAwait(false);
            }

            var path = context.Request.Url!.AbsolutePath;
            context.Response.StatusCode = path == "/text" ? 200 : 404;
            var body = Encoding.UTF8.GetBytes(path == "/text" ? query["t"] ?? string.Empty : "not here");
            context.Response.ContentType = "text/plain; charset=utf-8";
            await context.Response.OutputStream.WriteAsync(body, _stop.Token).ConfigureAwait(false);
            context.Response.Close();
            Interlocked.Increment(ref _served);
        }
        catch (Exception)
        {
            // The server is stopping or the client gave up; nothing to answer.
        }
    }
}
