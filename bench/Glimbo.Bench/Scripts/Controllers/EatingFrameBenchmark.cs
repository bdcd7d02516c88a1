using BenchmarkDotNet.Attributes;
using Engine;

namespace Bench.Scripts.Controllers;

/// <summary>
/// The classic stage's frame (<see cref="ClassicStageBenchmark.Frame"/>) beside the same frame in
/// which a dot is eaten: the stored values and the score change as the stage's controller changes
/// them, and the store hands its file to the writer thread at the frame's end. Before each measured
/// frame the store's last file is waited for, as play's 60 to 120 frames a second leave the writer
/// idle by the time the next dot is eaten; so each figure is what the game's own thread pays.
/// </summary>
[InvocationCount(1, 1)]
[IterationCount(200)]
public class EatingFrameBenchmark : ClassicStageBenchmark
{
    [IterationSetup]
    public void WaitForTheStore() => Preferences.Flush();

    [Benchmark]
    public void FrameEatingADot()
    {
        Eater.Armed = true;
        Frame();
    }
}
