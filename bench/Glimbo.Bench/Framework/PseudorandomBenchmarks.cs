using BenchmarkDotNet.Attributes;
using Framework.Device;

namespace Bench.Framework;

/// <summary>The endless maze asks the digit rule a few times for every cell the hero uncovers.</summary>
[MemoryDiagnoser]
public class PseudorandomBenchmarks
{
    [Benchmark]
    public int FourArguments() => Pseudorandom.NextPseudoRandomFor(100, -12, 7, 3, 362);

    [Benchmark]
    public int PaddedDigits() => Pseudorandom.NextPseudoRandomFor(100, -67, 80, 6, 1);
}
