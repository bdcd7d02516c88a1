using BenchmarkDotNet.Attributes;
using Framework.Dialogs;

namespace Bench.Dialogs;

/// <summary>A later open of each dialog kind, from the copy the scene already holds, and its close.</summary>
[MemoryDiagnoser]
public class DialogOpenBenchmarks
{
    private ShippedGame _game = null!;
    private Dialog _dialog = null!;

    [ParamsSource(nameof(Kinds))]
    public string Kind { get; set; } = string.Empty;

    public static IEnumerable<string> Kinds => DialogBench.Kinds;

    [GlobalSetup]
    public void Setup()
    {
        _game = DialogBench.StartLevel();
        _dialog = DialogKit.Open(Kind)!;
        _dialog.CloseDialog();
        _game.Host.RunFor(1);
    }

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();

    [Benchmark]
    public void LaterOpen()
    {
        DialogKit.Open(Kind);
        _dialog.CloseDialog();
    }
}
