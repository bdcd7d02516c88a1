using System.Text.Json;
using Engine.Diagnostics;
using Engine.IO;
using Engine.Timing;

namespace Services;

/// <summary>
/// A file of JSON lines in the data folder, one object per line starting with "time" and "kind";
/// moved to ".old" once it passes 1 MB so that it never grows without bound. A file that cannot be
/// written is said at its first failure and then at most once a minute, with the count, as the
/// preference store says its failed saves. Safe from any thread.
/// </summary>
internal sealed class JsonLinesFile(string fileName, string? path = null, Action<string>? failed = null)
{
    private const long MaxBytes = 1024 * 1024;
    private const float FailureReportSeconds = 60f;

    private readonly object _gate = new();
    private int _failures;
    private float _lastFailureReport;

    public string FilePath => path ?? Path.Combine(GamePaths.DataFolder, fileName);

    public void Write(string kind, Action<Utf8JsonWriter> fields)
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
                _failures = 0;
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                // A report must never take the game down, nor a file that stays unwritable flood the log.
                _failures++;
                var now = Time.RealTime;
                if (_failures > 1 && now - _lastFailureReport < FailureReportSeconds)
                {
                    return;
                }

                _lastFailureReport = now;
                var message = _failures == 1
                    ? fileName + " could not be written: " + exception.Message
                    : fileName + " still cannot be written: " + exception.Message + " (" + _failures.ToString(System.Globalization.CultureInfo.InvariantCulture) + " lines lost)";
                if (failed is null)
                {
                    Log.Warning(message);
                }
                else
                {
                    failed(message);
                }
            }
        }
    }
}
