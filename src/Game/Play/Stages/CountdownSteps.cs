using Engine.Timing;
using Engine.UI.Layers;

namespace Game.Play.Stages;

/// <summary>
/// The 3-2-1 countdown of the in-game screen written out step by step, so that the screen keeps one
/// and runs it at every start and resume of play. An ad or a video that comes up during it holds it,
/// and once the ad is gone it starts again from 3.
/// </summary>
internal sealed class CountdownSteps : RoutineSteps
{
    private const float CounterStep = 0.7f;

    private static readonly string[] CounterNumbers = ["3", "2", "1"];

    // A wait holds nothing but its time, so every countdown yields the same one.
    private static readonly WaitRealtime CounterWait = new(CounterStep);

    private readonly PlayScreen _screen;
    private UiLayers? _layers;
    private int _number;
    private Action? _then;
    private Action? _beforeThen;

    public CountdownSteps(PlayScreen screen) => _screen = screen;

    /// <summary>The action at the end (none: the countdown only counts), and what runs just before it when there is one.</summary>
    public CountdownSteps For(Action? then, Action? beforeThen)
    {
        _then = then;
        _beforeThen = beforeThen;
        return this;
    }

    public override bool MoveNext()
    {
        switch (Step)
        {
            case 0:
                _layers = UiLayers.Current;
                _number = 0;
                _screen.CountdownShown();
                return NextNumber();
            case 1:
                if (_layers!.AdShowing)
                {
                    return WaitOneFrame();
                }

                _number = 0;
                return ShowNumber();
            case 2:
                if (!_layers!.AdShowing)
                {
                    _number++;
                }

                return NextNumber();
            default:
                return false;
        }
    }

    private bool NextNumber()
    {
        if (_number < CounterNumbers.Length)
        {
            return _layers!.AdShowing ? WaitOneFrame() : ShowNumber();
        }

        Step = 3;
        Current = null;
        _screen.CountdownEnded(_then, _beforeThen);
        return false;
    }

    private bool WaitOneFrame()
    {
        Step = 1;
        Current = null;
        return true;
    }

    private bool ShowNumber()
    {
        Step = 2;
        Current = CounterWait;
        _screen.ShowCountdownNumber(CounterNumbers[_number]);
        return true;
    }
}
