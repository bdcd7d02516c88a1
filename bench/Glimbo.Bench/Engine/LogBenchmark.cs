using BenchmarkDotNet.Attributes;
using Engine.Diagnostics;

namespace Bench.Engine;

/// <summary>
/// One line of the log as play writes it (a swipe, a ghost's new state) to the log file, with the
/// end-of-frame flush that every eight lines share; figures are per line. <see cref="QuietFrame"/>
/// is the end of a frame that logged nothing, which most frames are.
/// </summary>
[MemoryDiagnoser]
public class LogBenchmark
{
    private const int LinesPerFrame = 8;

    private string _folder = null!;

    [GlobalSetup]
    public void Setup()
    {
        Log.WriteToConsole = false;
        _folder = Directory.CreateTempSubdirectory("glimbo-bench-log-").FullName;
        Log.OpenFile(Path.Combine(_folder, "glimbo.log"));
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Log.CloseFile();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark(OperationsPerInvoke = LinesPerFrame)]
    public void Line()
    {
        for (var i = 0; i < LinesPerFrame; i++)
        {
            Log.Info("Enter Scatter");
        }

        Log.EndFrame();
    }

    [Benchmark]
    public void QuietFrame() => Log.EndFrame();
}
