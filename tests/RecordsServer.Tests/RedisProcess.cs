using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;

namespace RecordsServer.Tests;

/// <summary>
/// A redis-server of the test's own on a free loopback port, its files in a temporary folder,
/// nothing saved to disk; stopped (and started again on the same port) when the test says.
/// </summary>
internal sealed class RedisProcess : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("glimbo-redis-").FullName;
    private Process? _process;

    private RedisProcess(int port)
    {
        Port = port;
    }

    /// <summary>
    /// Why the Redis cases cannot run here, or null when they can or must (GLIMBO_REQUIRE_REDIS_TESTS=1
    /// or GLIMBO_REQUIRE_WINDOW_TESTS=1: then a missing redis-server fails them).
    /// </summary>
    public static string? SkipReason { get; } =
        Required() || Executable() is not null ? null : "redis-server is not installed (Debian package: redis-server)";

    public int Port { get; }

    /// <summary>Whether the server's process runs (it may be frozen).</summary>
    public bool IsRunning => _process is { HasExited: false };

    /// <summary>"host:port", as the server's Redis setting holds it.</summary>
    public string Endpoint => "127.0.0.1:" + Port.ToString(CultureInfo.InvariantCulture);

    public static async Task<RedisProcess> StartAsync()
    {
        // A port found free can be taken before redis binds it; another is tried then.
        for (var attempt = 1; ; attempt++)
        {
            var redis = new RedisProcess(FreePort());
            try
            {
                await redis.StartAgainAsync();
                return redis;
            }
            catch (InvalidOperationException) when (attempt < 3)
            {
                redis.Dispose();
            }
        }
    }

    /// <summary>Starts the server (again) on its port, answering once it accepts connections.</summary>
    public async Task StartAgainAsync()
    {
        var executable = Executable() ?? throw new InvalidOperationException("redis-server is not installed (Debian package: redis-server)");
        var start = new ProcessStartInfo(executable, [
            "--port", Port.ToString(CultureInfo.InvariantCulture), "--bind", "127.0.0.1", "--dir", _folder,
            "--save", string.Empty, "--appendonly", "no", "--daemonize", "no", "--logfile", LogPath,
        ])
        {
            UseShellExecute = false,
        };
        // The log is read for this start's own "ready" line: a connection alone may reach another
        // test's redis-server that took the port first, while this one ends unable to bind it.
        File.Delete(LogPath);
        _process = Process.Start(start) ?? throw new InvalidOperationException("redis-server did not start");
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < TimeSpan.FromSeconds(30))
        {
            if (_process.HasExited)
            {
                throw new InvalidOperationException("redis-server ended at start: " + Log());
            }

            if (SaysReady())
            {
                using var probe = new TcpClient();
                await probe.ConnectAsync(IPAddress.Loopback, Port);
                return;
            }

            await Task.Delay(20);
        }

        throw new InvalidOperationException("redis-server did not listen within 30 s: " + Log());
    }

    /// <summary>Stops (true) or resumes (false) the server's process: it keeps its connections and answers nothing, as a hung machine.</summary>
    public async Task FreezeAsync(bool frozen)
    {
        using var signal = Process.Start("kill", [frozen ? "-STOP" : "-CONT", _process!.Id.ToString(CultureInfo.InvariantCulture)]);
        await signal.WaitForExitAsync();
    }

    /// <summary>Ends the server at once, as a crash or a lost machine would.</summary>
    public void Stop()
    {
        if (_process is { HasExited: false })
        {
            // A frozen process ends on SIGKILL as well.
            _process.Kill();
            _process.WaitForExit();
        }

        _process?.Dispose();
        _process = null;
    }

    public void Dispose()
    {
        Stop();
        Directory.Delete(_folder, recursive: true);
    }

    private string LogPath => Path.Combine(_folder, "redis.log");

    private string Log() => File.Exists(LogPath) ? ReadShared(LogPath) : "no log";

    private bool SaysReady() => File.Exists(LogPath) && ReadShared(LogPath).Contains("Ready to accept connections", StringComparison.Ordinal);

    // The server still holds its log open for writing.
    private static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    private static bool Required() =>
        Environment.GetEnvironmentVariable("GLIMBO_REQUIRE_REDIS_TESTS") == "1" || Environment.GetEnvironmentVariable("GLIMBO_REQUIRE_WINDOW_TESTS") == "1";

    private static string? Executable() =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty)
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(static folder => Path.Combine(folder, "redis-server"))
            .FirstOrDefault(File.Exists);

    private static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }
}
