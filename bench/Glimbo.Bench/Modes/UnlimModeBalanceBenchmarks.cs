using BenchmarkDotNet.Attributes;
using Game.Modes.Endless;

namespace Bench.Modes;

/// <summary>
/// The endless maze asks the chance of a ghost and of a dot for every cell it uncovers while the
/// hero walks, so the lookup must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class UnlimModeBalanceBenchmarks
{
    private readonly UnlimModeBalance _mode = new()
    {
        GhostsProbabilities = [new() { Distance = 0, Probability = 0 }, new() { Distance = 8, Probability = 5 }, new() { Distance = 20, Probability = 10 }, new() { Distance = 40, Probability = 15 }],
        PointsProbabilities = [new() { Distance = 0, Probability = 90 }, new() { Distance = 30, Probability = 80 }, new() { Distance = 60, Probability = 70 }],
    };

    /// <summary>A strip of 31 new cells, as one step of the hero uncovers, far from the origin.</summary>
    [Benchmark]
    public int UncoveredStrip()
    {
        var sum = 0;
        for (var y = -15; y <= 15; y++)
        {
            sum += _mode.GetGhostsProbability(57, y) + _mode.GetPointsProbability(57, y);
        }

        return sum;
    }
}
