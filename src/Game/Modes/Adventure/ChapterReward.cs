using Engine.Timing;
using Framework.Extensions;
using Game.Events;
using Game.Play.Rules;
using Game.Saves;

namespace Game.Modes.Adventure;

/// <summary>
/// The reward of a new chapter, on its first stage with dots: play waits paused for the reward
/// dialog, which pays the lives and crystals; then the countdown runs and play starts.
/// </summary>
public sealed class ChapterReward
{
    /// <summary>Real time from the stage's load to the reward dialog.</summary>
    public const float DialogDelay = 0.2f;

    private readonly AdventureGameController _controller;
    private readonly RoutineGroup _play;
    private readonly RoutineGroup _clock;
    private readonly StageStart _start;
    private readonly Action _open;
    private readonly Action _afterReward;
    private readonly Action _startPlay;

    public ChapterReward(AdventureGameController controller, RoutineGroup play, RoutineGroup clock, StageStart start)
    {
        _controller = controller ?? throw new ArgumentNullException(nameof(controller));
        _play = play ?? throw new ArgumentNullException(nameof(play));
        _clock = clock ?? throw new ArgumentNullException(nameof(clock));
        _start = start ?? throw new ArgumentNullException(nameof(start));
        _open = Open;
        _afterReward = AfterReward;
        _startPlay = StartPlay;
    }

    /// <summary>Play pauses and the reward dialog opens a moment later.</summary>
    public void Offer()
    {
        _controller.PauseLevel(true, false);
        _clock.Add(_controller.InvokeRealtime(_open, DialogDelay));
    }

    private void Open()
    {
        var balance = _controller.ModeBalance;
        ActionController.RaiseOpenAdventureRewardDialog(balance.RewardLives, balance.RewardCrystalls, _play.Guard(_afterReward));
    }

    private void AfterReward()
    {
        PlayerData.NeedAdventureReward = false;
        ActionController.RaiseCounter(_play.Guard(_startPlay));
    }

    private void StartPlay()
    {
        _controller.Pause(false);
        _start.StartPlay();
    }
}
