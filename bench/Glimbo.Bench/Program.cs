using Bench.Diagnostics;
using Bench.Engine;
using Bench.Play;
using Bench.RecordsServer;
using BenchmarkDotNet.Running;

namespace Bench;

public static class Program
{
    /// <summary>
    /// The benchmarks; "start-up" instead times the desktop program's first frame, "records-serve"
    /// runs seeded records servers for a load tool (bench/records-ab.sh), and "alloc-probe" lists the
    /// frames of play that allocate ("alloc-probe unlim": the endless maze over 10 minutes).
    /// </summary>
    public static int Main(string[] args)
    {
        if (args is ["start-up", .. var startArgs])
        {
            return StartUpTime.Run(startArgs);
        }

        if (args is ["records-serve", .. var serveArgs])
        {
            return RecordsServe.Run(serveArgs);
        }

        if (args is ["eat-loop", var count])
        {
            // For a profiler: frames of the classic stage each eating a dot.
            var bench = new EatingFrameBenchmark();
            bench.Setup();
            for (var i = 0; i < int.Parse(count, System.Globalization.CultureInfo.InvariantCulture); i++)
            {
                bench.FrameEatingADot();
            }

            bench.Cleanup();
            return 0;
        }

        if (args is ["alloc-probe", "unlim", .. var unlimArgs])
        {
            return UnlimAllocationProbe.Run(unlimArgs);
        }

        if (args is ["alloc-probe", .. var probeArgs])
        {
            return AllocationProbe.Run(probeArgs);
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
