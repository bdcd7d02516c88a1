using Engine.Core;
using Engine.Tweening;

namespace Game.Play.Ghosts;

/// <summary>Before the first move: the ghost stands while sleep marks rise from it, one a second; when its time is out it waits one more second and scatters.</summary>
public sealed class GhostSleepState : GhostTimedState
{
    private const float MarkEvery = 1f;
    private const float WakeDelay = 1f;

    /// <summary>The sleep mark template.</summary>
    public Template? m_PopUpZ;

    private Sequence sleepAnimation;
    private float sleepTime;
    private Action? _showMark;

    protected override float FullTime => Ghost.SleepTime;

    protected override float Remaining
    {
        get => sleepTime;
        set => sleepTime = value;
    }

    public override void init()
    {
        StateID = GhostState.Sleep;
        sleepTime = Ghost.SleepTime;
        _showMark ??= ShowMark;
    }

    public override void Enter()
    {
        ShowMark();
        sleepAnimation.Kill();
        sleepAnimation = Sequence.Create().AppendInterval(MarkEvery).AppendCallback(_showMark!).SetLoops(-1).SetTarget(Ghost);
        StartCountdown();
    }

    public override void Exit()
    {
        Ghost.HideSleepMarks();
        sleepAnimation.Kill();
        Ghost.StopTimers();
    }

    protected override void OnExpired() => RunSteps(0, WakeDelay);

    protected override void OnStepsDone() => Ghost.ChangeState(GhostState.Scatter);

    private void ShowMark()
    {
        if (m_PopUpZ is not null)
        {
            Ghost.ShowSleepMark(m_PopUpZ);
        }
    }
}
