using BenchmarkDotNet.Attributes;

namespace Bench.Play;

/// <summary>
/// One headless frame of a classic stage at play, every dot still on the field and the ghosts
/// chasing a running hero that has had no contacts since play began (see <see cref="ClassicStageRig"/>):
/// level 5's first stage, 19 x 23 cells and 190 dots, and level 16's, the largest of the classic
/// levels. Everything but the hero's contacts (screen, physics, tweens, ghost ways) is the game's.
/// </summary>
[MemoryDiagnoser]
public class ClassicStagesBenchmark
{
    private ClassicStageRig _rig = null!;

    [Params(5, 16)]
    public int Level { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _rig = new ClassicStageRig(Level);
        if (Level == 5 && (_rig.Controller.ghosts.Count != 4 || _rig.Controller.points.Count != 190))
        {
            throw new InvalidOperationException($"The stage is not at play as the benchmark needs it: {_rig.Controller.points.Count} dots, {_rig.Controller.ghosts.Count} ghosts.");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _rig.Dispose();

    [Benchmark]
    public void Frame() => _rig.Frame();
}
