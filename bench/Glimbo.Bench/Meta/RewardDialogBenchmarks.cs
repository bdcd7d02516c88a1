using BenchmarkDotNet.Attributes;
using Engine.Core;
using Engine.Timing;
using Framework.Dialogs;
using Game.Events;
using Game.Meta.Rewards;
using Game.Meta.Shop;
using Game.Meta.Upgrades;
using Game.Modes.Adventure;
using Game.Modes.Classic;
using Game.Tuning;

namespace Bench.Meta;

/// <summary>
/// The reward, lives and shop dialogs in a classic level paused under them: a first opening, which
/// builds the dialog from its template, against a later one of its placed copy (each opening with
/// its close and the frames in which they start), and one frame while a dialog is shown and animating.
/// </summary>
[MemoryDiagnoser]
public class RewardDialogBenchmarks
{
    /// <summary>The eight sectors the benchmarks spin.</summary>
    internal static readonly RewardData[] Rewards =
    [
        new(5, RewardType.Crystall), new(1, RewardType.Live), new(2, RewardType.Battery), new(10, RewardType.Crystall),
        new(2, RewardType.Live), new(4, RewardType.Battery), new(20, RewardType.Crystall), new(3, RewardType.Live),
    ];

    internal static readonly Action Nothing = static () => { };

    private ShippedGame _game = null!;
    private Dialog _placed = null!;

    [Params(
        nameof(RewardDialog), nameof(LevelUpDialog), nameof(BatteriesRewardDialog), nameof(ExperienceDialog), nameof(AdventureRewardDialog),
        nameof(NoMoreLivesDialog), ShopDialog.DialogName, nameof(BuyLevelDialog), nameof(BuyModeDialog))]
    public string Kind { get; set; } = nameof(RewardDialog);

    [GlobalSetup]
    public void Setup()
    {
        _game = new ShippedGame();
        _game.Host.LoadScene(ClassicModeScene.Name);
        _game.Host.RunFor(1);
        RewardDialogs.Place([.. RewardDialogs.All.Except(RewardDialogs.Classic)]);
        _game.Host.Step();
        Time.TimeScale = 0f;
        LivesClock.Source = static () => (true, 0);
        _placed = Dialog.Dialogs.First(d => d.m_DialogName == Kind);

        // Warm: every path once, and the countdown's texts made.
        for (var i = 0; i < 3; i++)
        {
            LaterOpen();
            FirstOpen();
        }

        for (var second = 0; second <= Balance.BetweenFreeLives * 60; second++)
        {
            LivesClock.Format(second);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();

    /// <summary>A new copy built from the template, opened, closed and removed.</summary>
    [Benchmark]
    public void FirstOpen()
    {
        var copy = DialogKit.Place<Dialog>(Kind);
        _game.Host.Step();
        OpenAndClose(copy);
        SceneObject.Destroy(copy.SceneObject);
        _game.Host.Step();
    }

    /// <summary>The placed copy opened and closed again.</summary>
    [Benchmark(Baseline = true)]
    public void LaterOpen() => OpenAndClose(_placed);

    private void OpenAndClose(Dialog dialog)
    {
        Open(dialog);
        _game.Host.Step();
        dialog.CloseDialog();
        _game.Host.Step();
    }

    private static void Open(Dialog dialog)
    {
        switch (dialog)
        {
            case RewardDialog wheel:
                wheel.open("Level reward", Rewards, Nothing);
                break;
            case LevelUpDialog:
                ActionController.RaiseOpenLevelUpDialog(3, Nothing);
                break;
            case BatteriesRewardDialog:
                ActionController.RaiseOpenLevelUpRewardDialog(4, Nothing);
                break;
            case ExperienceDialog:
                ActionController.RaiseOpenExperienceDialog(1);
                break;
            case AdventureRewardDialog:
                ActionController.RaiseOpenAdventureRewardDialog(1, 5, Nothing);
                break;
            case NoMoreLivesDialog:
                ActionController.RaiseOpenAddLivesDialog(Nothing, Nothing, false);
                break;
            case BuyLevelDialog:
                ActionController.RaiseOpenBuyLevelDialog(GameMode.Classic, Balance.ClassicMode.Levels[^1], Nothing);
                break;
            case BuyModeDialog:
                ActionController.RaiseOpenBuyModeDialog(GameMode.ClassicUnlim, "ENDLESS MAZE", 100);
                break;
            default:
                dialog.OpenDialog();
                break;
        }
    }
}
