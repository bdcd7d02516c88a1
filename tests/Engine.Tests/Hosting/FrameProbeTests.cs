/*
 * Drives a FrameProbe by hand through BeginFrame, LogicBegins, LogicDone and EndFrame, and checks
 * the report it logs once its capacity of four frames is full. The hour given as report time keeps
 * the clock from ending a stretch first.
 */
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Tests.TestSupport;

namespace Engine.Tests.Hosting;

public class FrameProbeTests
{
    [Fact]
    public void AFullStretchOfFramesIsReportedInTheLogWithTimesAndNoAllocationOfItsOwn()
    {
        using var log = new LogCapture();
        var probe = new FrameProbe(reportSeconds: 3600, capacity: 4);
        var frame = 0;
        void Frame()
        {
            probe.BeginFrame();
            probe.LogicBegins();
            // Marks the first and third of every four frames, inside the logic part, which gives
            // the 2 landing frames of the report.
            if (frame++ % 2 == 0)
            {
                FrameProbe.Mark();
            }

            probe.LogicDone();
            probe.EndFrame();
        }

        for (var i = 0; i < 4; i++)
        {
            Frame();
        }

        var first = probe.LastReport;
        Assert.NotNull(first);
        Assert.StartsWith("Frame probe: 4 frames in ", first, StringComparison.Ordinal);
        Assert.Contains((LogLevel.Info, first), log.Messages);
        Assert.Contains(" us median, ", first, StringComparison.Ordinal);
        Assert.Contains("; 2 landing frames ", first, StringComparison.Ordinal);

        // Once warm, measuring and summing up a stretch allocates nothing.
        for (var i = 0; i < 4; i++)
        {
            Frame();
        }

        // Compares references, so a second report counts as new even if its text were the same.
        // Only this stretch must show 0 bytes, since first calls may allocate.
        Assert.NotSame(first, probe.LastReport);
        Assert.EndsWith("; 0 B allocated a frame, 0 B at most", probe.LastReport, StringComparison.Ordinal);
    }
}
