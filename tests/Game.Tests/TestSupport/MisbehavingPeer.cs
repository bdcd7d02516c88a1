using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Game.Tests.TestSupport;

/// <summary>How a loopback peer answers every request.</summary>
public enum PeerBehaviour
{
    /// <summary>A good time, but only after the client's time-out.</summary>
    Late,

    /// <summary>Bytes that are not HTTP at all.</summary>
    NotHttp,

    /// <summary>200 with a text that is no number.</summary>
    Garbage,

    /// <summary>200 with a number too long for 64 bits.</summary>
    HugeNumber,

    /// <summary>200 with a 64-bit number far beyond any date.</summary>
    BeyondCalendar,

    /// <summary>200 with nothing in the body.</summary>
    EmptyBody,

    /// <summary>500 with a time in the body.</summary>
    ServerError,
}

/// <summary>A peer on 127.0.0.1 that answers every request the same wrong way; it stops when disposed.</summary>
internal sealed class MisbehavingPeer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly PeerBehaviour _behaviour;

    public MisbehavingPeer(PeerBehaviour behaviour)
    {
        _behaviour = behaviour;
        _listener.Start();
        _ = Task.Run(Serve);
    }

    public string Host => "127.0.0.1:" + ((IPEndPoint)_listener.LocalEndpoint).Port;

    /// <summary>A loopback address on which nothing listens: connections are refused.</summary>
    public static string RefusingHost()
    {
        var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return "127.0.0.1:" + port;
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        _stop.Dispose();
    }

    private async Task Serve()
    {
        while (!_stop.IsCancellationRequested)
        {
            try
            {
                var client = await _listener.AcceptTcpClientAsync(_stop.Token).ConfigureAwait(false);
                _ = Task.Run(() => Answer(client));
            }
            catch (Exception exception) when (exception is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                return;
            }
        }
    }

    private async Task Answer(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var buffer = new byte[4096];
                var request = new StringBuilder();
                while (!request.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
                {
                    var read = await stream.ReadAsync(buffer, _stop.Token).ConfigureAwait(false);
                    if (read == 0)
                    {
                        return;
                    }

                    request.Append(Encoding.ASCII.GetString(buffer, 0, read));
                }

                if (_behaviour == PeerBehaviour.Late)
                {
                    await Task.Delay(TimeSpan.FromSeconds(7), _stop.Token).ConfigureAwait(false);
                }

                var reply = _behaviour switch
                {
                    PeerBehaviour.NotHttp => "\u0001\u0002 this is not a web server\r\n\r\n",
                    PeerBehaviour.Garbage => Http(200, "<html>hello</html>"),
                    PeerBehaviour.HugeNumber => Http(200, "99999999999999999999999"),
                    PeerBehaviour.BeyondCalendar => Http(200, "9223372036854775807"),
                    PeerBehaviour.EmptyBody => Http(200, string.Empty),
                    PeerBehaviour.ServerError => Http(500, "1772618400"),
                    _ => Http(200, "1772618400"),
                };
                await stream.WriteAsync(Encoding.ASCII.GetBytes(reply), _stop.Token).ConfigureAwait(false);
            }
            catch (Exception exception) when (exception is OperationCanceledException or IOException or SocketException or ObjectDisposedException)
            {
                // The test is over or the client gave up.
            }
        }
    }

    private static string Http(int status, string body) =>
        "HTTP/1.1 " + status + (status == 200 ? " OK" : " Internal Server Error") + "\r\nContent-Type: text/plain\r\nContent-Length: "
        + Encoding.ASCII.GetByteCount(body) + "\r\nConnection: close\r\n\r\n" + body;
}
