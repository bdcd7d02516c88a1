using BenchmarkDotNet.Attributes;

namespace Bench.Play;

/// <summary>
/// How a classic frame grows with the maze and the ghosts: lattice mazes from 15 x 15 to 47 x 55
/// cells (the largest classic maze is 23 x 27), every road cell a dot, with 4 to 64 chasing ghosts.
/// A frame should cost in step with the movers and allocate nothing at any size.
/// </summary>
[MemoryDiagnoser]
public class MazeScalingBenchmark
{
    private ClassicStageRig _rig = null!;

    [Params("15x15", "23x27", "47x55")]
    public string Maze { get; set; } = "23x27";

    [Params(4, 16, 64)]
    public int Ghosts { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var size = Maze.Split('x');
        _rig = new ClassicStageRig(1, ClassicStageRig.LatticeMaze(int.Parse(size[0], System.Globalization.CultureInfo.InvariantCulture), int.Parse(size[1], System.Globalization.CultureInfo.InvariantCulture), Ghosts));
        if (_rig.Controller.ghosts.Count != Ghosts)
        {
            throw new InvalidOperationException($"{_rig.Controller.ghosts.Count} ghosts came out, not {Ghosts}.");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _rig.Dispose();

    [Benchmark]
    public void Frame() => _rig.Frame();
}
