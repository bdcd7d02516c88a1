using BenchmarkDotNet.Attributes;
using Framework.Dialogs;
using Game.Events;

namespace Bench.Dialogs;

/// <summary>A frame of the paused classic level while the pause dialog jumps in (each iteration opens it anew and measures frames of its animation).</summary>
[MemoryDiagnoser]
[InvocationCount(16)]
public class DialogAnimationBenchmarks
{
    private ShippedGame _game = null!;
    private Dialog _pause = null!;

    [GlobalSetup]
    public void Setup()
    {
        _game = DialogBench.StartLevel();
        ActionController.RaisePause(true);
        _game.Host.RunFor(1);
        _pause = Dialog.ActiveDialogs[^1];
    }

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();

    [IterationSetup]
    public void OpenAgain()
    {
        _pause.CloseDialog();
        _game.Host.RunFor(0.5);
        _pause.OpenDialog();

        // Past the opening's short wait: from here on every frame moves the jump.
        _game.Host.RunFrames(4);
    }

    [Benchmark]
    public void FrameWhileOpening() => _game.Host.Step();
}
