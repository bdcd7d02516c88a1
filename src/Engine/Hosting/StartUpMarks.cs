using System.Diagnostics;
using System.Globalization;
using System.Text;
using Engine.Diagnostics;

namespace Engine.Hosting;

/// <summary>
/// Where start-up spends its time, for the frame probe: the host marks each step from the process
/// start to the first frame (and the records server its readiness), and <see cref="Report"/> gives
/// one line of the marks in milliseconds since the process started; a mark after that report is
/// logged on its own. Off unless <see cref="Enable"/> was called, when marking costs nothing. It
/// reads the wall clock, which only a host may.
/// </summary>
public static class StartUpMarks
{
    private const int Capacity = 32;
    private static readonly string[] Names = new string[Capacity];
    private static readonly long[] Stamps = new long[Capacity];
    private static readonly Lock Gate = new();
    private static double _processStartMilliseconds;
    private static long _origin;
    private static int _count;
    private static bool _reported;

    public static bool Enabled { get; private set; }

    /// <summary>Starts marking; the process start is read once, here.</summary>
    public static void Enable()
    {
        _origin = Stopwatch.GetTimestamp();
        using var process = Process.GetCurrentProcess();
        _processStartMilliseconds = (DateTime.Now - process.StartTime).TotalMilliseconds;
        Enabled = true;
        Mark("main");
    }

    /// <summary>Notes that the step named has just ended (from any thread).</summary>
    public static void Mark(string name)
    {
        if (!Enabled)
        {
            return;
        }

        var now = Stopwatch.GetTimestamp();
        bool late;
        lock (Gate)
        {
            late = _reported;
            if (!late && _count < Capacity)
            {
                Names[_count] = name;
                Stamps[_count] = now;
                _count++;
            }
        }

        if (late)
        {
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"Start-up mark: {name} {Since(now):F0} ms from the process start"));
        }
    }

    /// <summary>The marks so far, as "name ms" from the process start, in the order they came; later marks are logged as they come.</summary>
    public static string Report()
    {
        var line = new StringBuilder("Start-up marks (ms from the process start):");
        lock (Gate)
        {
            _reported = true;
            for (var i = 0; i < _count; i++)
            {
                line.Append(CultureInfo.InvariantCulture, $" {Names[i]} {Since(Stamps[i]):F0},");
            }
        }

        return line.ToString().TrimEnd(',');
    }

    private static double Since(long stamp) => _processStartMilliseconds + Stopwatch.GetElapsedTime(_origin, stamp).TotalMilliseconds;
}
