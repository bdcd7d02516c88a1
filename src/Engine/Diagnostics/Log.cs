using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text;

namespace Engine.Diagnostics;

/// <summary>
/// The debug log: every message goes to the console, to the log file once a host opened one,
/// and to <see cref="MessageLogged"/> so that tests can read what the game reported.
/// </summary>
/// <remarks>
/// A line is held as it was logged (its level, message and the moment) until its frame ends; the
/// log's own writer thread then formats it into one reused buffer and hands it to the console and
/// the file within a few hundredths of a second, so a frame that logs (a swipe, a ghost's new
/// state) pays neither the formatting nor a disk or console write: in the window, the line's
/// formatting alone took a cold frame 8 to 40 microseconds, the writes 20 to 40. An error, quit
/// and <see cref="Flush"/> write at once, after the lines held before them. Logging never stops
/// the game: when the file cannot be opened or written (a read-only or full disk), the lines go to
/// standard error instead, and the log says so once.
/// </remarks>
public static class Log
{
    private const int TimestampLength = 13;

    // How often the writer thread looks for lines of ended frames.
    private const int WriterPauseMilliseconds = 20;

    // More lines than this in one frame (the start-up's) are written by the thread that logs them.
    private const int HeldCapacity = 256;

    private static readonly object Gate = new();

    // Guards only the held lines, so that a frame that logs never waits for the writer's writes.
    private static readonly object HeldGate = new();
    private static readonly HeldLine[] Held = new HeldLine[HeldCapacity];
    private static int _heldStart;
    private static int _heldCount;

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);
    private static char[] _line = new char[512];
    private static StreamWriter? _file;
    private static string? _filePath;
    private static TextWriter? _console;
    private static bool _toStandardError;

    // Set by a line the writers hold; the end of a frame that logged nothing leaves them alone, as
    // flushing two empty writers every frame cost the window's frame a few microseconds.
    private static volatile bool _unflushed;

    // Set at the end of a frame that logged: the writer thread hands the lines over at its next look.
    private static volatile bool _handedOver;

    // What the writer thread could not write, said by the main thread at the next frame's end, as
    // the log's listeners expect its messages there.
    private static volatile string? _writerProblem;
    private static Thread? _writer;

    static Log()
    {
        AppDomain.CurrentDomain.ProcessExit += static (_, _) => Flush();
        AppDomain.CurrentDomain.UnhandledException += static (_, _) => Flush();
    }

    /// <summary>Raised on the logging thread for every message.</summary>
    public static event Action<LogLevel, string>? MessageLogged;

    /// <summary>Raised for every exception logged through <see cref="Exception"/>: the ones that escaped a frame.</summary>
    public static event Action<Exception>? ExceptionLogged;

    /// <summary>When false, messages are not written to the console (tests keep their output short).</summary>
    public static bool WriteToConsole { get; set; } = true;

    /// <summary>
    /// The least level the console shows; the file keeps every line whatever it is. The desktop
    /// program shows warnings and errors, and the few lines of <see cref="Headline"/>.
    /// </summary>
    public static LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    /// <summary>The name the previous run's log keeps beside the current one ("glimbo.log" → "glimbo.previous.log").</summary>
    public static string PreviousPath(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var folder = Path.GetDirectoryName(path) ?? string.Empty;
        return Path.Combine(folder, Path.GetFileNameWithoutExtension(path) + ".previous" + Path.GetExtension(path));
    }

    public static void Info(string message) => Write(LogLevel.Info, message);

    /// <summary>A line of information that the console shows whatever its level (what a person starting the game reads).</summary>
    public static void Headline(string message) => Write(LogLevel.Info, message, toConsole: true);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    /// <summary>A warning the file keeps and the console leaves out, for what is expected in play but worth a look later.</summary>
    public static void QuietWarning(string message) => Write(LogLevel.Warning, message, toConsole: false);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        Write(LogLevel.Error, exception.ToString());
        ExceptionLogged?.Invoke(exception);
    }

    /// <summary>
    /// Writes every later message to a new file at <paramref name="path"/>; the file an earlier run
    /// left there is kept as <see cref="PreviousPath"/>.
    /// </summary>
    public static void OpenFile(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        string? problem = null;
        lock (Gate)
        {
            // The lines held so far belong where the log went when they were logged.
            problem = WriteHeldLocked();
            CloseFileLocked();
            _toStandardError = false;
            _filePath = path;
            try
            {
                var folder = Path.GetDirectoryName(path);
                if (!string.IsNullOrEmpty(folder))
                {
                    Directory.CreateDirectory(folder);
                }

                KeepPrevious(path);

                _file = new StreamWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read), Utf8, 16 * 1024);
            }
            catch (Exception exception) when (IsWriteFault(exception))
            {
                problem ??= FallBackLocked(exception);
            }
        }

        Report(problem);
    }

    // A previous log that cannot be kept aside is written over, as the new log matters more.
    private static void KeepPrevious(string path)
    {
        try
        {
            if (File.Exists(path))
            {
                File.Move(path, PreviousPath(path), overwrite: true);
            }
        }
        catch (Exception exception) when (IsWriteFault(exception))
        {
            Console.Error.WriteLine("The previous log " + path + " could not be kept aside (" + exception.Message + ")");
        }
    }

    /// <summary>Writes every later message to <paramref name="stream"/>, named <paramref name="path"/> in what the log says of it.</summary>
    public static void OpenStream(Stream stream, string path)
    {
        ArgumentNullException.ThrowIfNull(stream);
        string? problem;
        lock (Gate)
        {
            problem = WriteHeldLocked();
            CloseFileLocked();
            _toStandardError = false;
            _filePath = path;
            _file = new StreamWriter(stream, Utf8, 16 * 1024);
        }

        Report(problem);
    }

    /// <summary>Writes what the file holds back to the disk and closes it.</summary>
    public static void CloseFile()
    {
        lock (Gate)
        {
            _ = FlushLocked();
            CloseFileLocked();
            _filePath = null;
            _toStandardError = false;
        }
    }

    /// <summary>
    /// The runtime calls it at the end of every frame: the lines the frame logged go to the writer
    /// thread, which hands them to the console and the file at its next look.
    /// </summary>
    public static void EndFrame()
    {
        ReportWriterProblem();
        if (_unflushed)
        {
            _handedOver = true;
            if (_writer is null)
            {
                StartWriter();
            }
        }
    }

    private static void ReportWriterProblem()
    {
        if (_writerProblem is { } problem)
        {
            _writerProblem = null;
            Report(problem);
        }
    }

    /// <summary>One look of the writer thread: the lines of ended frames go to the console and the file.</summary>
    private static void WriteHandedOver()
    {
        if (!_handedOver)
        {
            return;
        }

        _handedOver = false;
        string? problem;
        lock (Gate)
        {
            problem = FlushLocked();
        }

        if (problem is not null)
        {
            _writerProblem = problem;
        }
    }

    private static void StartWriter()
    {
        lock (Gate)
        {
            if (_writer is not null)
            {
                return;
            }

            _writer = new Thread(static () =>
            {
                while (true)
                {
                    Thread.Sleep(WriterPauseMilliseconds);
                    WriteHandedOver();
                }
            })
            {
                IsBackground = true,
                Name = "Log writer",
            };
            _writer.Start();
        }
    }

    /// <summary>Hands the lines held so far to the console and the file (end of frame, errors, quit).</summary>
    public static void Flush()
    {
        string? problem;
        lock (Gate)
        {
            problem = FlushLocked();
        }

        ReportWriterProblem();
        Report(problem);
    }

    // A line comes a few times a second in play (a swipe, a ghost's new state), too seldom for the
    // runtime to recompile this code optimised for many seconds: compiled optimised from its first call.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Write(LogLevel level, string message, bool? toConsole = null)
    {
        message ??= string.Empty;
        var console = WriteToConsole && (toConsole ?? level >= ConsoleLevel);
        string? problem = null;
        if (level != LogLevel.Error && TryHold(level, console, message))
        {
            // Set after the line is held: the writer clears it before it takes the held lines.
            _unflushed = true;
        }
        else
        {
            lock (Gate)
            {
                problem = WriteHeldLocked();
                problem ??= WriteLineLocked(new HeldLine(level, console, DateTime.UtcNow.Ticks, message));
                if (level == LogLevel.Error)
                {
                    problem ??= FlushLocked();
                }
                else
                {
                    _unflushed = true;
                }
            }
        }

        MessageLogged?.Invoke(level, message);
        Report(problem);
    }

    // Compiled optimised at once, as Write explains.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static bool TryHold(LogLevel level, bool console, string message)
    {
        var ticks = DateTime.UtcNow.Ticks;
        lock (HeldGate)
        {
            if (_heldCount == HeldCapacity)
            {
                return false;
            }

            Held[(_heldStart + _heldCount) % HeldCapacity] = new HeldLine(level, console, ticks, message);
            _heldCount++;
            return true;
        }
    }

    private static bool TryTakeHeld(out HeldLine held)
    {
        lock (HeldGate)
        {
            if (_heldCount == 0)
            {
                held = default;
                return false;
            }

            held = Held[_heldStart];
            Held[_heldStart] = default;
            _heldStart = (_heldStart + 1) % HeldCapacity;
            _heldCount--;
            return true;
        }
    }

    // The held lines in the order they were logged; the first problem a write met, if any.
    private static string? WriteHeldLocked()
    {
        string? problem = null;
        while (TryTakeHeld(out var held))
        {
            problem ??= WriteLineLocked(held);
        }

        return problem;
    }

    private static string? WriteLineLocked(HeldLine held)
    {
        string? problem = null;
        var line = Format(held);
        if (held.ToConsole)
        {
            var console = _console ??= new StreamWriter(Console.OpenStandardOutput(), Utf8, 4096);
            console.Write(line[TimestampLength..]);
            console.Write('\n');
        }

        if (_file is not null)
        {
            try
            {
                _file.Write(line);
                _file.Write('\n');
            }
            catch (Exception exception) when (IsWriteFault(exception))
            {
                problem = FallBackLocked(exception);
            }
        }

        if (_toStandardError)
        {
            Console.Error.Write(line);
            Console.Error.Write('\n');
        }

        return problem;
    }

    // "HH:mm:ss.fff " (the local time it was logged) + the level's mark + the message, in the reused buffer.
    private static ReadOnlySpan<char> Format(HeldLine held)
    {
        var message = held.Message;
        var mark = held.Level switch
        {
            LogLevel.Warning => "[warning] ",
            LogLevel.Error => "[error] ",
            _ => string.Empty,
        };
        var length = TimestampLength + mark.Length + message.Length;
        if (_line.Length < length)
        {
            _line = new char[Math.Max(length, _line.Length * 2)];
        }

        var line = _line.AsSpan();
        new DateTime(held.UtcTicks, DateTimeKind.Utc).ToLocalTime().TryFormat(line, out var written, "HH:mm:ss.fff", CultureInfo.InvariantCulture);
        line[written] = ' ';
        mark.CopyTo(line[TimestampLength..]);
        message.CopyTo(line[(TimestampLength + mark.Length)..]);
        return line[..length];
    }

    private static string? FlushLocked()
    {
        _unflushed = false;
        var problem = WriteHeldLocked();
        try
        {
            _console?.Flush();
        }
        catch (Exception exception) when (IsWriteFault(exception))
        {
            // A console that went away (a closed pipe) takes no more lines; the file still does.
            _console = TextWriter.Null;
        }

        try
        {
            _file?.Flush();
        }
        catch (Exception exception) when (IsWriteFault(exception))
        {
            problem ??= FallBackLocked(exception);
        }

        return problem;
    }

    private static string FallBackLocked(Exception exception)
    {
        var file = _file;
        _file = null;
        _toStandardError = true;
        try
        {
            file?.Dispose();
        }
        catch (Exception again) when (IsWriteFault(again))
        {
            // What it still held cannot be written either.
        }

        return "The log file " + _filePath + " cannot be written (" + exception.Message + "); the log goes to standard error from now on";
    }

    private static void CloseFileLocked()
    {
        var file = _file;
        _file = null;
        try
        {
            file?.Dispose();
        }
        catch (Exception exception) when (IsWriteFault(exception))
        {
            // Closing at quit: there is nowhere left to say so but standard error.
            Console.Error.WriteLine("The log file " + _filePath + " could not be written at its close (" + exception.Message + ")");
        }
    }

    private static void Report(string? problem)
    {
        if (problem is not null)
        {
            Write(LogLevel.Warning, problem);
        }
    }

    private static bool IsWriteFault(Exception exception) =>
        exception is IOException or UnauthorizedAccessException or ObjectDisposedException or NotSupportedException;
}
