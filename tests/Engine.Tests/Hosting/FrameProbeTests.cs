/*
 * Feeds a frame probe two full stretches of four frames and checks its report and its own
 * allocations.
 */
namespace Engine.Tests.Hosting;

public class FrameProbeTests
{
    [Fact]
    public void AFullStretchOfFramesIsReportedInTheLogWithTimesAndNoAllocationOfItsOwn()
    {
        using var log = new LogCapture();
        // The hour-long interval cannot run out here, so the capacity of 4 triggers the report.
        var probe = new FrameProbe(reportSeconds: 3600, capacity: 4);
        void Frame()
        {
            probe.BeginFrame();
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

        // Once warm, measuring and summing up a stretch allocates nothing.
        for (var i = 0; i < 4; i++)
        {
            Frame();
        }

        // A new string proves a second report was made, so the 0 B is not read from the first.
        Assert.NotSame(first, probe.LastReport);
        Assert.EndsWith("; 0 B allocated a frame", probe.LastReport, StringComparison.Ordinal);
    }
}
