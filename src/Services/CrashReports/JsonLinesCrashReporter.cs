using System.Text;
using System.Text.Json;

namespace Services.CrashReports;

/// <summary>
/// Crash reports as JSON lines in "crash-reports.jsonl" of the data folder, one object per line
/// with "time", "kind" (log, user, breadcrumb, nonfatal, fatal) and the kind's fields. The file is
/// moved to ".old" once it passes 1 MB, so it never grows without bound. Safe from any thread.
/// </summary>
public sealed class JsonLinesCrashReporter : ICrashReporter, IDisposable
{
    public const string FileName = "crash-reports.jsonl";
    private const int MaxTextLength = 4000;

    // The log itself feeds the crash reports, so a failure to write one goes to the console alone.
    private readonly JsonLinesFile _file;

    public JsonLinesCrashReporter(string? path = null)
        : this(path, static message => Console.Error.WriteLine("Crash report: " + message))
    {
    }

    /// <summary>A reporter that says a failure to write through <paramref name="failed"/> (tests listen there).</summary>
    internal JsonLinesCrashReporter(string? path, Action<string> failed) => _file = new JsonLinesFile(FileName, path, failed);

    public string FilePath => _file.FilePath;

    public void Log(string message) => Write("log", w => w.WriteString("text", Cut(message)));

    /// <summary>Kept as a hash: the file is plain text on the device.</summary>
    public void SetUserId(string userId) => Write("user", w => w.WriteString("userId", LocalSinkText.Hash(userId)));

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

    private void Write(string kind, Action<Utf8JsonWriter> fields) => _file.Write(kind, fields);

    private static string Cut(string? text)
    {
        text ??= string.Empty;
        return text.Length <= MaxTextLength ? text : new StringBuilder(text, 0, MaxTextLength, MaxTextLength + 3).Append("...").ToString();
    }
}
