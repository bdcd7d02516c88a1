using System.Collections;
using Engine.Core;

namespace Engine.Timing;

/// <summary>
/// The routines that one piece of play started (for example everything a stage started), stopped as
/// one: after <see cref="StopAll"/> none of them resumes, and callbacks made with <see cref="Guard"/>
/// before it do nothing. A closed group (the piece of play is over) also starts nothing more until it
/// is opened again. The routines belong to the owner and also end with it.
/// </summary>
public sealed class RoutineGroup
{
    private readonly Behaviour _owner;
    private readonly List<Routine> _routines = [];
    private int _generation;
    private bool _closed;

    public RoutineGroup(Behaviour owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        _owner = owner;
    }

    /// <summary>How many of the group's routines are still running.</summary>
    public int Count
    {
        get
        {
            Prune();
            return _routines.Count;
        }
    }

    /// <summary>False from <see cref="Close"/> until <see cref="Open"/>.</summary>
    public bool IsOpen => !_closed;

    /// <summary>Starts a routine of the owner in this group; a closed group starts nothing and answers null.</summary>
    public Routine? Start(IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        return _closed ? null : Add(_owner.StartRoutine(body));
    }

    /// <summary>Takes a routine started elsewhere (by a helper that starts it on the owner) into the group; a closed group stops it.</summary>
    public Routine Add(Routine routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (_closed)
        {
            routine.Stop();
            return routine;
        }

        Prune();

        // Kept steps started again come back with the handle the group may still hold.
        if (routine.IsRunning && !_routines.Contains(routine))
        {
            _routines.Add(routine);
        }

        return routine;
    }

    /// <summary>
    /// A callback that runs <paramref name="then"/> only while the group has not been stopped since it
    /// was made: for work handed to others (a countdown's end) that must not outlive the group.
    /// </summary>
    public Action Guard(Action then)
    {
        ArgumentNullException.ThrowIfNull(then);
        var generation = _generation;
        return () =>
        {
            if (generation == _generation)
            {
                then();
            }
        };
    }

    /// <summary>
    /// A guarded callback made once and handed out again: each <see cref="GuardedCallback.Arm"/> answers
    /// the same delegate, which runs <paramref name="then"/> only while the group has not been stopped
    /// since that arming. An arming stands for every copy handed out before it, so this is for work of
    /// which only the latest hand-over counts (a new countdown replaces the one under way).
    /// </summary>
    public GuardedCallback KeepGuard(Action then) => new(this, then);

    internal int Generation => _generation;

    /// <summary>Stops every routine of the group; called from inside one of them, that step still finishes.</summary>
    public void StopAll()
    {
        _generation++;
        for (var i = 0; i < _routines.Count; i++)
        {
            _routines[i].Stop();
        }

        _routines.Clear();
    }

    /// <summary>Stops every routine of the group and starts none until <see cref="Open"/>.</summary>
    public void Close()
    {
        StopAll();
        _closed = true;
    }

    public void Open() => _closed = false;

    // Finished routines are dropped as new ones come, so the list stays as short as what is running.
    private void Prune() => _routines.RemoveAll(static r => !r.IsRunning);
}
