using BenchmarkDotNet.Running;

namespace Bench;

public static class Program
{
    /// <summary>
    /// The benchmarks; "start-up" instead times the desktop program's first frame, and "records-serve"
    /// runs seeded records servers for a load tool (bench/records-ab.sh).
    /// </summary>
    public static int Main(string[] args)
    {
        if (args is ["start-up", .. var startArgs])
        {
            return Engine.StartUpTime.Run(startArgs);
        }

        if (args is ["records-serve", .. var serveArgs])
        {
            return RecordsServer.RecordsServe.Run(serveArgs);
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
