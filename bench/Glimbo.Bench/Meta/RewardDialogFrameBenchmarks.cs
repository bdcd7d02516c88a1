using BenchmarkDotNet.Attributes;
using Engine.Timing;
using Framework.Dialogs;
using Game.Events;
using Game.Meta.Rewards;
using Game.Modes.Classic;
using Game.Tuning;

namespace Bench.Meta;

/// <summary>
/// One frame of a paused classic level with a reward dialog shown and animating over it: the wheel
/// spinning (each iteration starts a new spin of 8 to 15 ticks and plays 240 frames of it), the
/// level-up's confetti, and the lives dialog counting down with time running and no level under it.
/// </summary>
[MemoryDiagnoser]
public class RewardDialogFrameBenchmarks
{
    private static readonly RewardData[] Rewards = RewardDialogBenchmarks.Rewards;

    private static readonly Action Nothing = RewardDialogBenchmarks.Nothing;

    private ShippedGame _game = null!;
    private RewardDialog _wheel = null!;
    private int _second;

    [Params("Wheel", "LevelUp", "Lives")]
    public string Shown { get; set; } = "Wheel";

    [GlobalSetup]
    public void Setup()
    {
        _game = new ShippedGame();

        // The lives dialog opens over the menu, where time runs: no level plays under it.
        if (Shown == "Lives")
        {
            ClassicModeScene.EnsureLastingObjects();
            RewardDialogs.Place(RewardDialogs.All);
        }
        else
        {
            _game.Host.LoadScene(ClassicModeScene.Name);
            _game.Host.RunFor(1);
            RewardDialogs.Place([.. RewardDialogs.All.Except(RewardDialogs.Classic)]);
        }

        _game.Host.Step();
        _wheel = Dialog.Dialogs.OfType<RewardDialog>().First();
        LivesClock.Source = () => (true, _second / 60);
        for (var second = 0; second <= Balance.BetweenFreeLives * 60; second++)
        {
            LivesClock.Format(second);
        }

        switch (Shown)
        {
            case "Wheel":
                Time.TimeScale = 0f;
                _wheel.open("Level reward", Rewards, Nothing);
                break;
            case "LevelUp":
                Time.TimeScale = 0f;
                ActionController.RaiseOpenLevelUpDialog(3, Nothing);
                break;
            case "Lives":
                ActionController.RaiseOpenAddLivesDialog(Nothing, Nothing, false);
                break;
        }

        _game.Host.RunFor(3);
    }

    [IterationSetup]
    public void StartSpin()
    {
        if (Shown == "Wheel" && !_wheel.IsSpinning)
        {
            _wheel.open("Level reward", Rewards, Nothing);
            _game.Host.RunFor(0.5);
            _wheel.Push();
            _game.Host.Step();
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();

    [Benchmark(OperationsPerInvoke = 1)]
    [InvocationCount(240)]
    public void Frame()
    {
        _second++;
        _game.Host.Step();
    }
}
