namespace Engine.UI;

/// <summary>The listeners of a UI event, with a copy taken for each run that is made again only after a change.</summary>
internal sealed class ListenerList<T>
    where T : Delegate
{
    private readonly List<T> _listeners = [];
    private T[] _snapshot = [];
    private bool _changed;

    public int Count => _listeners.Count;

    public void Add(T listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
        _changed = true;
    }

    public bool Contains(T listener) => _listeners.Contains(listener);

    public void Remove(T listener)
    {
        if (_listeners.Remove(listener))
        {
            _changed = true;
        }
    }

    public void Clear()
    {
        _listeners.Clear();
        _changed = true;
    }

    /// <summary>The listeners as they stand now; changes made while they run touch the next copy.</summary>
    public T[] Snapshot()
    {
        if (_changed)
        {
            _snapshot = [.. _listeners];
            _changed = false;
        }

        return _snapshot;
    }
}
