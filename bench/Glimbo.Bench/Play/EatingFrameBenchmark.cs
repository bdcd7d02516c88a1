using BenchmarkDotNet.Attributes;
using Engine.IO;

namespace Bench.Play;

/// <summary>
/// The classic stage's frame (<see cref="ClassicStageBenchmark.Frame"/>) beside the same frame in
/// which a dot is eaten: the stored values and the score change as the stage's controller changes
/// them, and the store hands its file to the writer thread at the frame's end. Before each measured
/// frame the store's last file is waited for and the thread pauses for 2 ms, as play's 60 to 120
/// frames a second leave the writer idle and the game waiting for the display between frames; so
/// each figure is what the game's own thread pays, both frames measured alike.
/// </summary>
[InvocationCount(1, 1)]
[IterationCount(200)]
public class EatingFrameBenchmark : ClassicStageBenchmark
{
    // One frame is measured at a time, so the eating frame's own code is warmed up here first.
    [GlobalSetup(Targets = [nameof(Frame), nameof(FrameEatingADot)])]
    public void SetupAndWarmUp()
    {
        Setup();
        for (var i = 0; i < 2000; i++)
        {
            WaitForTheStore();
            FrameEatingADot();
        }
    }

    [IterationSetup]
    public void WaitForTheStore()
    {
        Preferences.Flush();
        Thread.Sleep(2);
    }

    [Benchmark]
    public void FrameEatingADot()
    {
        Eater.Armed = true;
        Frame();
    }
}
