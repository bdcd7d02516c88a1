using System.Diagnostics;
using System.Globalization;
using Engine.Diagnostics;
using Engine.Runtime;

namespace Engine.Hosting;

/// <summary>
/// Measures the frames of a window run, for a player's report to carry numbers: every few seconds
/// it logs the frame interval (start to start, waits for the display included) and the drawing
/// (handing the frame to the backend, before the buffers swap) as mean, 99th percentile and maximum
/// in milliseconds; the logic (<see cref="EngineRuntime.Frame"/> alone, the window's input and calls
/// apart) as median, 99th percentile and maximum in microseconds, and those of the frames play marked
/// (<see cref="Mark"/>: a dot landing) apart; and the bytes the main thread allocated a frame, on
/// average and at most. It reads the wall clock, which only a host may; it allocates nothing between its reports.
/// </summary>
public sealed class FrameProbe
{
    private readonly double[] _interval;
    private readonly double[] _logic;
    private readonly double[] _drawing;
    private readonly double[] _marked;
    private readonly double[] _sorted;
    private readonly long _reportTicks;
    private long _windowStart;
    private long _frameStart;
    private long _logicStart;
    private long _logicEnd;
    private long _allocatedAtFrame;
    private long _mostAllocated;
    private int _markedCount;
    private static bool _markedFrame;
    private long _previousStart;
    private long _allocatedAtStart;
    private int _count;

    /// <param name="reportSeconds">How often a line is logged.</param>
    /// <param name="capacity">Frames kept per report; a longer stretch is reported early.</param>
    public FrameProbe(double reportSeconds = 5, int capacity = 4096)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(capacity);
        _interval = new double[capacity];
        _logic = new double[capacity];
        _drawing = new double[capacity];
        _marked = new double[capacity];
        _sorted = new double[capacity];
        _reportTicks = (long)(Math.Max(0.1, reportSeconds) * Stopwatch.Frequency);
    }

    /// <summary>The last report's line, for tests and tools.</summary>
    public string? LastReport { get; private set; }

    /// <summary>Play marks the frame under way as one the report counts apart (a dot landed); only a probe reads it.</summary>
    public static void Mark() => _markedFrame = true;

    public void BeginFrame()
    {
        _frameStart = Stopwatch.GetTimestamp();
        _logicStart = _frameStart;
        _allocatedAtFrame = GC.GetAllocatedBytesForCurrentThread();
        if (_windowStart == 0)
        {
            _windowStart = _frameStart;
            _previousStart = _frameStart;
            _allocatedAtStart = _allocatedAtFrame;
        }
    }

    /// <summary>The frame's logic (<see cref="EngineRuntime.Frame"/>) begins: what the window did before it is not counted as logic.</summary>
    public void LogicBegins()
    {
        _markedFrame = false;
        _logicStart = Stopwatch.GetTimestamp();
    }

    /// <summary>The frame's logic is over; its drawing begins. <see cref="EndFrame"/> follows once it is handed over.</summary>
    public void LogicDone() => _logicEnd = Stopwatch.GetTimestamp();

    public void EndFrame()
    {
        var end = Stopwatch.GetTimestamp();
        _interval[_count] = Milliseconds(_frameStart - _previousStart);
        _logic[_count] = Milliseconds(_logicEnd - _logicStart);
        _drawing[_count] = Milliseconds(end - _logicEnd);
        if (_markedFrame)
        {
            _marked[_markedCount++] = _logic[_count];
            _markedFrame = false;
        }

        _mostAllocated = Math.Max(_mostAllocated, GC.GetAllocatedBytesForCurrentThread() - _allocatedAtFrame);
        _previousStart = _frameStart;
        _count++;
        if (_count == _interval.Length || end - _windowStart >= _reportTicks)
        {
            Report(end);
        }
    }

    private void Report(long end)
    {
        // The first frame of a window has no interval before it.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - _allocatedAtStart;
        var frames = _count;
        var seconds = (end - _windowStart) / (double)Stopwatch.Frequency;
        var interval = Summary(_interval.AsSpan(1, Math.Max(0, frames - 1)));
        var logic = Summary(_logic.AsSpan(0, frames));
        var marked = Summary(_marked.AsSpan(0, _markedCount));
        var drawing = Summary(_drawing.AsSpan(0, frames));
        LastReport = string.Create(
            CultureInfo.InvariantCulture,
            $"Frame probe: {frames} frames in {seconds:F1} s; frame {interval.Mean:F2} ms mean, {interval.P99:F2} p99, {interval.Max:F2} max; logic {logic.Median * 1000:F1} us median, {logic.P99 * 1000:F1} p99, {logic.Max * 1000:F1} max; {_markedCount} landing frames {marked.Median * 1000:F1} us median, {marked.Max * 1000:F1} max; drawing {drawing.Mean:F3} ms mean, {drawing.P99:F3} p99, {drawing.Max:F3} max; {allocated / (double)frames:F0} B allocated a frame, {_mostAllocated} B at most");
        Log.Info(LastReport);
        _count = 0;
        _markedCount = 0;
        _mostAllocated = 0;
        _windowStart = 0;
    }

    private (double Mean, double Median, double P99, double Max) Summary(ReadOnlySpan<double> values)
    {
        if (values.IsEmpty)
        {
            return default;
        }

        var sorted = _sorted.AsSpan(0, values.Length);
        values.CopyTo(sorted);
        sorted.Sort();
        var sum = 0.0;
        foreach (var value in sorted)
        {
            sum += value;
        }

        var p99 = sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(sorted.Length * 0.99) - 1)];
        var median = sorted.Length % 2 == 1 ? sorted[sorted.Length / 2] : (sorted[(sorted.Length / 2) - 1] + sorted[sorted.Length / 2]) / 2;
        return (sum / sorted.Length, median, p99, sorted[^1]);
    }

    private static double Milliseconds(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
}
