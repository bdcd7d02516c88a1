using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Core;
using Engine.Tweening;

namespace Game.Play.Maze;

/// <summary>
/// The short flight of an eaten dot or bonus to the hero, then its callback. A flight stopped before
/// it lands (the item went back to its pool) never calls back.
/// </summary>
internal sealed class EatenFlight<T>
    where T : Behaviour
{
    private const float Duration = 0.1f;

    private readonly T _item;
    private readonly Action _land;
    private Tween _tween;
    private Action<T>? _onLanded;

    public EatenFlight(T item)
    {
        _item = item;
        _land = Land;
    }

    /// <summary>Flies to (target, 0) and then runs <paramref name="action"/>.</summary>
    public void Start(Vector2 target, Action? action)
    {
        Begin(target);
        _tween = _tween.OnComplete(action);
    }

    /// <summary>Flies to (target, 0) and then hands the item to <paramref name="action"/>, so that one cached action serves every item.</summary>
    public void Start(Vector2 target, Action<T> action)
    {
        Begin(target);
        _onLanded = action;
        _tween = _tween.OnComplete(_land);
    }

    public void Stop()
    {
        _tween.Kill();
        _onLanded = null;
    }

    private void Begin(Vector2 target)
    {
        Stop();
        _tween = _item.Transform.DoMove(new Vector3(target, 0f), Duration);
    }

    // Runs at every landing dot: compiled optimised at once, as the landing in StageContacts explains.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Land()
    {
        var action = _onLanded;
        _onLanded = null;
        action?.Invoke(_item);
    }
}
