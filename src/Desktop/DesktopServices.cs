using System.Diagnostics;
using System.Globalization;
using Engine;
using Engine.Platform.Raylib;
using RecordsServer;
using Services.Notifications;

namespace Desktop;

/// <summary>
/// What the desktop program runs beside the game: the records and time server inside the program
/// (unless the records host setting names a shared one), started in the background so that the
/// window opens at once, and the notification the program was started from (--from-notification).
/// </summary>
internal sealed class DesktopServices : IDisposable
{
    public const string DatabaseFile = "records.db";

    private readonly Task<RunningRecordsServer?>? _server;

    private DesktopServices(Task<RunningRecordsServer?>? server) => _server = server;

    public static DesktopServices Start(DesktopOptions options)
    {
        LocalNotifications.OpenedFromNotification = options.Extra.ContainsKey("from-notification");
        if (!RecordsHost.WantsEmbedded)
        {
            return new DesktopServices(null);
        }

        // Settings are read here, on the main thread; the server starts on the thread pool.
        var serverOptions = new RecordsServerOptions
        {
            DatabasePath = Path.Combine(GamePaths.DataFolder, DatabaseFile),
            Salt = Settings.GetString("SHA1Tool.SALT", RecordsServerOptions.DefaultSalt),
            TermsSwitch = Settings.GetString("RecordsServer.TermsSwitch", "0"),
            Embedded = true,
            Report = Log.Warning,
        };
        var server = Task.Run(() => StartServer(serverOptions));
        RecordsHost.UseEmbedded(server.ContinueWith(static t => t.Result?.Host, TaskScheduler.Default));
        return new DesktopServices(server);
    }

    public void Dispose()
    {
        if (_server is null)
        {
            return;
        }

        // A server still starting is waited for briefly, then stopped with the program.
        if (_server.Wait(TimeSpan.FromSeconds(5)) && _server.Result is { } running)
        {
            running.Dispose();
        }
    }

    private static async Task<RunningRecordsServer?> StartServer(RecordsServerOptions options)
    {
        var watch = Stopwatch.StartNew();
        try
        {
            var server = await RecordsServerApp.StartAsync(options).ConfigureAwait(false);
            StartUpMarks.Mark("records server ready");
            Log.Info("Records server ready on " + server.Host + " after " + watch.ElapsedMilliseconds.ToString(CultureInfo.InvariantCulture) + " ms, in the background");
            return server;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or InvalidOperationException or Microsoft.Data.Sqlite.SqliteException)
        {
            Log.Error("The records server inside the game could not start (" + exception.Message + "); records and the time work offline");
            return null;
        }
    }
}
