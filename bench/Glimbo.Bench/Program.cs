using BenchmarkDotNet.Running;

namespace Bench;

public static class Program
{
    /// <summary>The benchmarks; "draw-vs-raw" instead compares the engine's drawing with raw Raylib-cs in a window, and "start-up" times the program's first frame.</summary>
    public static int Main(string[] args)
    {
        if (args is ["draw-vs-raw", .. var drawArgs])
        {
            return Engine.DrawVersusRaw.Run(drawArgs);
        }

        if (args is ["start-up", .. var startArgs])
        {
            return Engine.StartUpTime.Run(startArgs);
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
