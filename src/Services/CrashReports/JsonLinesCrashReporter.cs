using System.Text;
using System.Text.Json;
using Engine;

namespace Services.CrashReports;

/// <summary>
/// Crash reports as JSON lines in "crash-reports.jsonl" of the data folder, one object per line
/// with "time", "kind" (log, user, breadcrumb, nonfatal, fatal) and the kind's fields. The file is
/// moved to ".old" once it passes 1 MB, so it never grows without bound. Safe from any thread.
/// </summary>
public sealed class JsonLinesCrashReporter : ICrashReporter, IDisposable
{
    public const string FileName = "crash-reports.jsonl";
    private const long MaxBytes = 1024 * 1024;
    private const int MaxTextLength = 4000;

    private readonly object _gate = new();
    private readonly string? _path;

    public JsonLinesCrashReporter(string? path = null) => _path = path;

    public string FilePath => _path ?? Path.Combine(GamePaths.DataFolder, FileName);

    public void Log(string message) => Write("log", w => w.WriteString("text", Cut(message)));

    public void SetUserId(string userId) => Write("user", w => w.WriteString("userId", Cut(userId)));

    public void Breadcrumb(string name, IReadOnlyDictionary<string, string>? values = null) => Write("breadcrumb", w =>
    {
        w.WriteString("name", Cut(name));
        if (values is not null)
        {
            w.WriteStartObject("values");
            foreach (var pair in values)
            {
                w.WriteString(Cut(pair.Key), Cut(pair.Value));
            }

            w.WriteEndObject();
        }
    });

    public void LogException(Exception exception) => WriteException("nonfatal", exception);

    public void ReportFatal(Exception exception) => WriteException("fatal", exception);

    public void Dispose()
    {
        // Nothing is held open between lines; this only ends the reporter's use.
    }

    private void WriteException(string kind, Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        Write(kind, w =>
        {
            w.WriteString("type", exception.GetType().FullName);
            w.WriteString("message", Cut(exception.Message));
            w.WriteString("stack", Cut(exception.StackTrace ?? string.Empty));
        });
    }

    private void Write(string kind, Action<Utf8JsonWriter> fields)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("time", DeviceClock.UtcNow);
            writer.WriteString("kind", kind);
            fields(writer);
            writer.WriteEndObject();
        }

        buffer.WriteByte((byte)'\n');
        lock (_gate)
        {
            try
            {
                var path = FilePath;
                var info = new FileInfo(path);
                if (info.Exists && info.Length > MaxBytes)
                {
                    File.Move(path, path + ".old", overwrite: true);
                }

                using var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
                stream.Write(buffer.GetBuffer(), 0, (int)buffer.Length);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                // A report must never take the game down; the console still has the line.
                Console.Error.WriteLine("Crash report could not be written: " + exception.Message);
            }
        }
    }

    private static string Cut(string? text)
    {
        text ??= string.Empty;
        return text.Length <= MaxTextLength ? text : new StringBuilder(text, 0, MaxTextLength, MaxTextLength + 3).Append("...").ToString();
    }
}
