using System.Diagnostics;
using System.Globalization;
using Engine.Hosting;

namespace Game.Tests.TestSupport;

/// <summary>
/// Waits for work on other threads (the records server on loopback, the store's writer, an outside
/// service): the host's frames go on with its own clock meanwhile, so that answers handed to the main
/// thread are taken. The bound is wall time and generous, since a loaded machine can take seconds for
/// what a quiet one does at once; a wait that runs out fails with what it waited for and what it saw.
/// </summary>
internal static class WallClockPump
{
    public const double BoundSeconds = 30;

    public static void Until(HeadlessHost host, string what, Func<bool> until, Func<string> seen, double wallSeconds = BoundSeconds)
    {
        ArgumentNullException.ThrowIfNull(host);
        ArgumentNullException.ThrowIfNull(until);
        ArgumentNullException.ThrowIfNull(seen);
        var watch = Stopwatch.StartNew();
        var frames = 0;
        while (!until())
        {
            if (watch.Elapsed.TotalSeconds >= wallSeconds)
            {
                Assert.Fail(string.Create(CultureInfo.InvariantCulture, $"Waited {watch.Elapsed.TotalSeconds:F1} s ({frames} frames) for {what}; saw {seen()}"));
            }

            host.Step();
            frames++;
            Thread.Sleep(1);
        }
    }
}
