using Engine.Diagnostics;

namespace Engine.UI;

/// <summary>
/// A list of listeners run in the order they were added. A listener added or removed while the
/// event runs takes effect from the next run; a listener that throws is logged and the rest still run.
/// </summary>
public sealed class UIEvent
{
    private readonly ListenerList<Action> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);

    /// <summary>
    /// Adds <paramref name="listener"/> unless an equal one is already there, so that wiring a control
    /// twice never runs its work twice; false when it was there. Method groups compare equal to
    /// themselves, new lambdas never do.
    /// </summary>
    public bool AddListenerOnce(Action listener)
    {
        if (_listeners.Contains(listener))
        {
            return false;
        }

        _listeners.Add(listener);
        return true;
    }

    /// <summary>Removes the first listener equal to <paramref name="listener"/> (a method group compares equal to itself).</summary>
    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        var listeners = _listeners.Snapshot();
        for (var i = 0; i < listeners.Length; i++)
        {
            try
            {
                listeners[i]();
            }
            catch (Exception exception)
            {
                Log.Exception(exception);
            }
        }
    }
}
