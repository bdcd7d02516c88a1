namespace Engine.Timing;

/// <summary>A callback of a <see cref="RoutineGroup"/> made once (<see cref="RoutineGroup.KeepGuard"/>), armed anew at each hand-over.</summary>
public sealed class GuardedCallback
{
    private readonly RoutineGroup _group;
    private readonly Action _then;
    private readonly Action _guarded;
    private int _generation;

    internal GuardedCallback(RoutineGroup group, Action then)
    {
        ArgumentNullException.ThrowIfNull(then);
        _group = group;
        _then = then;
        _guarded = Run;
    }

    /// <summary>The callback, good until the group is next stopped; the same delegate at every arming.</summary>
    public Action Arm()
    {
        _generation = _group.Generation;
        return _guarded;
    }

    private void Run()
    {
        if (_generation == _group.Generation)
        {
            _then();
        }
    }
}
