using System.Diagnostics;
using Engine;

namespace Game.Tests;

/// <summary>Steps a host's frames on the wall clock, so that loopback answers can arrive between them.</summary>
internal static class WallClockPump
{
    public static bool Until(HeadlessHost host, Func<bool> until, double wallSeconds)
    {
        var watch = Stopwatch.StartNew();
        while (!until() && watch.Elapsed.TotalSeconds < wallSeconds)
        {
            host.Step();
            Thread.Sleep(1);
        }

        return until();
    }
}
