using System.Diagnostics;
using System.Globalization;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.IO;
using Engine.Platform.Raylib;
using Game.Meta.Records;
using RecordsServer;
using Services.Notifications;

namespace Desktop;

/// <summary>
/// What the desktop program runs beside the game: the records and time server inside the program
/// (unless the records host setting names a shared one), started in the background once the first
/// frame is shown (its start would otherwise compete with the window's for the processor; requests
/// made before it is up wait for it), and the notification the program was started from (--from-notification).
/// </summary>
internal sealed class DesktopServices : IDisposable
{
    public const string DatabaseFile = "records.db";

    private readonly TaskCompletionSource? _go;
    private readonly Task<RunningRecordsServer?>? _server;

    private DesktopServices(TaskCompletionSource? go, Task<RunningRecordsServer?>? server)
    {
        _go = go;
        _server = server;
    }

    /// <summary>Reads the settings and hands the game the server to come; <see cref="StartServer"/> starts it.</summary>
    public static DesktopServices Prepare(DesktopOptions options)
    {
        LocalNotifications.OpenedFromNotification = options.Extra.ContainsKey("from-notification");
        if (!RecordsHost.WantsEmbedded)
        {
            return new DesktopServices(null, null);
        }

        // Settings are read here, before the game runs; the server starts on the thread pool.
        var serverOptions = new RecordsServerOptions
        {
            DatabasePath = Path.Combine(GamePaths.DataFolder, DatabaseFile),
            Salt = Settings.GetString("SHA1Tool.SALT", RecordsServerOptions.DefaultSalt),
            TermsSwitch = Settings.GetString("RecordsServer.TermsSwitch", "0"),
            Embedded = true,
            Report = Log.Warning,
        };
        var go = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var server = go.Task.ContinueWith(_ => StartServerAsync(serverOptions), CancellationToken.None, TaskContinuationOptions.OnlyOnRanToCompletion, TaskScheduler.Default).Unwrap();
        RecordsHost.UseEmbedded(server.ContinueWith(static t => t.IsCompletedSuccessfully ? t.Result?.Host : null, TaskScheduler.Default));
        return new DesktopServices(go, server);
    }

    /// <summary>Starts the server inside the program on the thread pool, once.</summary>
    public void StartServer() => _go?.TrySetResult();

    public void Dispose()
    {
        if (_go is null || _server is null)
        {
            return;
        }

        // A server never started (the window did not open) stays unstarted; waiting requests hear no server.
        if (_go.TrySetCanceled())
        {
            return;
        }

        // A server still starting is waited for briefly, then stopped with the program.
        if (_server.Wait(TimeSpan.FromSeconds(5)) && _server.Result is { } running)
        {
            running.Dispose();
        }
    }

    private static async Task<RunningRecordsServer?> StartServerAsync(RecordsServerOptions options)
    {
        var watch = Stopwatch.StartNew();
        try
        {
            var server = await RecordsServerApp.StartAsync(options).ConfigureAwait(false);
            StartUpMarks.Mark("records server ready");
            Log.Headline("Records server ready on " + server.Host + " after " + watch.ElapsedMilliseconds.ToString(CultureInfo.InvariantCulture) + " ms, in the background");
            return server;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or InvalidOperationException or Microsoft.Data.Sqlite.SqliteException)
        {
            Log.Error("The records server inside the game could not start (" + exception.Message + "); records and the time work offline");
            return null;
        }
    }
}
