using System.Globalization;

namespace Engine;

/// <summary>
/// The debug log: every message goes to the console, to the log file once a host opened one,
/// and to <see cref="MessageLogged"/> so that tests can read what the game reported.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static StreamWriter? _file;

    /// <summary>Raised on the logging thread for every message.</summary>
    public static event Action<LogLevel, string>? MessageLogged;

    /// <summary>Raised for every exception logged through <see cref="Exception"/>: the ones that escaped a frame.</summary>
    public static event Action<Exception>? ExceptionLogged;

    /// <summary>When false, messages are not written to the console (tests keep their output short).</summary>
    public static bool WriteToConsole { get; set; } = true;

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        Write(LogLevel.Error, exception.ToString());
        ExceptionLogged?.Invoke(exception);
    }

    /// <summary>Appends every later message to the file at <paramref name="path"/>.</summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            _file?.Dispose();
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            _file = new StreamWriter(path, append: false) { AutoFlush = true };
        }
    }

    public static void CloseFile()
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }

    private static void Write(LogLevel level, string message)
    {
        var line = level switch
        {
            LogLevel.Warning => "[warning] " + message,
            LogLevel.Error => "[error] " + message,
            _ => message,
        };
        lock (Gate)
        {
            if (WriteToConsole)
            {
                Console.Out.WriteLine(line);
            }

            _file?.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{DateTime.Now:HH:mm:ss.fff} {line}"));
        }

        MessageLogged?.Invoke(level, message);
    }
}
