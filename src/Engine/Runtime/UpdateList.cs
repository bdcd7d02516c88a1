using System.Runtime.CompilerServices;
using Engine.Core;
using Engine.Diagnostics;

namespace Engine.Runtime;

/// <summary>
/// The behaviours that take one per-frame callback. Removal leaves a hole that is closed after the
/// pass, and additions during a pass wait for the next one, so a pass never skips or repeats anyone.
/// Between passes the holes are closed only once they are half the list, so that switching off one
/// object of thousands costs about the same as one of a few.
/// </summary>
internal sealed class UpdateList(CallbackMask kind)
{
    private readonly List<Behaviour?> _items = [];
    private int _holes;
    private bool _iterating;

    public int Count => _items.Count - _holes;

    /// <summary>Takes in a behaviour whose type has this list's callback; any other is left out.</summary>
    public void Add(Behaviour behaviour)
    {
        if ((behaviour.Callbacks & kind) == 0 || Slot(behaviour) >= 0)
        {
            return;
        }

        SetSlot(behaviour, _items.Count);
        _items.Add(behaviour);
    }

    // Runs at every landing dot, too seldom for the runtime to optimise it soon: compiled optimised from its first call.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Remove(Behaviour behaviour)
    {
        var slot = Slot(behaviour);
        if (slot < 0)
        {
            return;
        }

        _items[slot] = null;
        SetSlot(behaviour, -1);
        _holes++;
        if (!_iterating && _holes * 2 > _items.Count)
        {
            Compact();
        }
    }

    public void Run()
    {
        _iterating = true;
        var count = _items.Count;
        try
        {
            for (var i = 0; i < count; i++)
            {
                var behaviour = _items[i];
                if (behaviour is null || !behaviour.Started)
                {
                    continue;
                }

                try
                {
                    Invoke(behaviour);
                }
                catch (Exception exception)
                {
                    Log.Exception(exception);
                }
            }
        }
        finally
        {
            _iterating = false;
            if (_holes > 0)
            {
                Compact();
            }
        }
    }

    public void Clear()
    {
        for (var i = 0; i < _items.Count; i++)
        {
            if (_items[i] is { } behaviour)
            {
                SetSlot(behaviour, -1);
            }
        }

        _items.Clear();
        _holes = 0;
    }

    private void Invoke(Behaviour behaviour)
    {
        switch (kind)
        {
            case CallbackMask.FixedUpdate:
                behaviour.FixedUpdate();
                break;
            case CallbackMask.Update:
                behaviour.Update();
                break;
            default:
                behaviour.LateUpdate();
                break;
        }
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _items.Count; read++)
        {
            var behaviour = _items[read];
            if (behaviour is null)
            {
                continue;
            }

            _items[write] = behaviour;
            SetSlot(behaviour, write);
            write++;
        }

        _items.RemoveRange(write, _items.Count - write);
        _holes = 0;
    }

    private int Slot(Behaviour behaviour) => kind switch
    {
        CallbackMask.FixedUpdate => behaviour.FixedUpdateSlot,
        CallbackMask.Update => behaviour.UpdateSlot,
        _ => behaviour.LateUpdateSlot,
    };

    private void SetSlot(Behaviour behaviour, int slot)
    {
        switch (kind)
        {
            case CallbackMask.FixedUpdate:
                behaviour.FixedUpdateSlot = slot;
                break;
            case CallbackMask.Update:
                behaviour.UpdateSlot = slot;
                break;
            default:
                behaviour.LateUpdateSlot = slot;
                break;
        }
    }
}
