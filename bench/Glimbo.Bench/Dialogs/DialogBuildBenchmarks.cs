using BenchmarkDotNet.Attributes;
using Framework.Dialogs;

namespace Bench.Dialogs;

/// <summary>The first open of each dialog kind in a scene: its whole tree built from its definition, opened and closed again.</summary>
[MemoryDiagnoser]
[InvocationCount(1)]
public class DialogBuildBenchmarks
{
    private ShippedGame _game = null!;

    [ParamsSource(nameof(Kinds))]
    public string Kind { get; set; } = string.Empty;

    public static IEnumerable<string> Kinds => DialogBench.Kinds;

    [GlobalSetup]
    public void Setup() => _game = DialogBench.StartLevel();

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();

    [IterationSetup]
    public void RemoveCopies() => DialogBench.RemoveCopies(_game.Host, Kind);

    [Benchmark]
    public void FirstOpen() => DialogKit.Open(Kind)!.CloseDialog();
}
