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
            // For a profiler: frames of the classic stage each eating a dot, after the benchmark's
            // warm-up; then the bytes they allocated on the game's thread and on every thread
            // (each frame's store written out before the next, as the benchmark does).
            var bench = new EatingFrameBenchmark();
            bench.SetupAndWarmUp();
            var frames = int.Parse(count, System.Globalization.CultureInfo.InvariantCulture);
            long own = 0;
            long all = 0;
            for (var i = 0; i < frames; i++)
            {
                global::Engine.IO.Preferences.Flush();
                var ownBefore = GC.GetAllocatedBytesForCurrentThread();
                var allBefore = GC.GetTotalAllocatedBytes(precise: true);
                bench.FrameEatingADot();
                global::Engine.IO.Preferences.Flush();
                own += GC.GetAllocatedBytesForCurrentThread() - ownBefore;
                all += GC.GetTotalAllocatedBytes(precise: true) - allBefore;
            }

            bench.Cleanup();
            Console.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{frames} eating frames: {own} B on the game's thread, {all} B on every thread (the store's writing included)"));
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
