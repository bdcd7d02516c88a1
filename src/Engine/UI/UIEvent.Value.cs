/*
 * Calls each listener with the given value from a snapshot, so the loop does not walk the live
 * list while a listener adds or removes entries.
 */
using Engine.Diagnostics;

namespace Engine.UI;

/// <summary>A list of listeners that take one value; see <see cref="UIEvent"/>.</summary>
public sealed class UIEvent<T>
{
    private readonly ListenerList<Action<T>> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        var listeners = _listeners.Snapshot();
        for (var i = 0; i < listeners.Length; i++)
        {
            try
            {
                listeners[i](value);
            }
            catch (Exception exception)
            {
                // Caught inside the loop, so a throw reaches neither the caller nor the listeners
                // after it.
                Log.Exception(exception);
            }
        }
    }
}
