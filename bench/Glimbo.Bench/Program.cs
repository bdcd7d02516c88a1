using BenchmarkDotNet.Running;

namespace Bench;

public static class Program
{
    /// <summary>The benchmarks; "start-up" instead times the desktop program's first frame.</summary>
    public static int Main(string[] args)
    {
        if (args is ["start-up", .. var startArgs])
        {
            return Engine.StartUpTime.Run(startArgs);
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
