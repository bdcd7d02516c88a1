namespace Engine.Timing;

/// <summary>
/// The hand-written routines of one kind that an owner keeps: <see cref="Take"/> answers one that is
/// idle, made only when all of them are under way (two heroes dying at once), so a routine that comes
/// back often allocates nothing once the most that ran together are made.
/// </summary>
public sealed class StepsPool<TSteps>
    where TSteps : RoutineSteps
{
    private readonly List<TSteps> _kept = [];
    private readonly Func<TSteps> _make;

    public StepsPool(Func<TSteps> make) => _make = make ?? throw new ArgumentNullException(nameof(make));

    /// <summary>An idle one, to be given its inputs and then started.</summary>
    public TSteps Take()
    {
        for (var i = 0; i < _kept.Count; i++)
        {
            if (_kept[i].IsIdle)
            {
                return _kept[i];
            }
        }

        var made = _make();
        _kept.Add(made);
        return made;
    }
}
