using BenchmarkDotNet.Attributes;
using Framework.Dialogs;
using Game.Dialogs;
using Game.Events;
using Game.Tuning;

namespace Bench.Dialogs;

/// <summary>
/// A frame of the paused classic level under an open dialog: the pause dialog at rest, and the win
/// dialog with its sparkles flying, which animate for as long as it is open.
/// </summary>
[MemoryDiagnoser]
public class DialogFrameBenchmarks
{
    private ShippedGame _game = null!;

    [Params("PauseDialog", "WinDialog")]
    public string Kind { get; set; } = string.Empty;

    [GlobalSetup]
    public void Setup()
    {
        _game = DialogBench.StartLevel();
        ActionController.RaisePause(true);
        if (Kind == WinDialog.DialogName)
        {
            ActionController.RaiseOpenWinDialog(GameMode.Classic, 1, 500);
        }

        _game.Host.RunFor(3);
        if (Dialog.ActiveDialogs.Count == 0 || Dialog.ActiveDialogs[^1].m_DialogName != Kind)
        {
            throw new InvalidOperationException(Kind + " is not open over the level.");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();

    [Benchmark]
    public void FrameUnderDialog() => _game.Host.Step();
}
