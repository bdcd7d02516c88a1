using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Gestures;
using Engine.Mathematics;
using Framework.Scenes;

namespace Game.Play.Hero;

/// <summary>
/// Turns finger drags into four-way swipes for the one subscriber: each time a finger has moved more
/// than about 24.5 pixels (600 squared) from where the last swipe was taken, the subscriber gets the
/// main direction of that travel. On the desktop the arrow keys and W, A, S, D arrive as such drags.
/// </summary>
public sealed class SwipeInput : SingletonGameObject<SwipeInput>
{
    private const float Threshold = 600f;

    private static readonly Action<Vector3Int> Nobody = static _ => { };

    /// <summary>Where the last swipe was taken or the last finger went down, in window pixels.</summary>
    private Vector2 prevPosition;

    private Action<Vector3Int> swipeAction = Nobody;
    private readonly Action<Finger> _onFingerDown;
    private readonly Action<Finger> _onFingerUpdate;
    private TouchGestures? _gestures;

    public SwipeInput()
    {
        _onFingerDown = onFingerDown;
        _onFingerUpdate = onFingerUpdate;
    }

    /// <summary>Hands the swipes to <paramref name="action"/> from now on, in place of any earlier subscriber.</summary>
    public void Subscribe(Action<Vector3Int> action)
    {
        swipeAction = action ?? Nobody;

        // Taken off first, so that a second subscription never doubles every swipe.
        RemoveHandlers();
        _gestures = TouchGestures.Current;
        _gestures.FingerUpdate += _onFingerUpdate;
        _gestures.FingerDown += _onFingerDown;
    }

    public void Unsubscribe()
    {
        swipeAction = Nobody;
        RemoveHandlers();
    }

    protected override void OnDestroy() => Unsubscribe();

    private void RemoveHandlers()
    {
        if (_gestures is null)
        {
            return;
        }

        _gestures.FingerUpdate -= _onFingerUpdate;
        _gestures.FingerDown -= _onFingerDown;
        _gestures = null;
    }

    // Runs at every swipe: compiled optimised at once, as the gestures' press explains.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void onFingerDown(Finger finger) => prevPosition = finger.ScreenPosition;

    // Runs at every swipe: compiled optimised at once, as the gestures' press explains.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void onFingerUpdate(Finger finger)
    {
        var position = finger.ScreenPosition;
        var dx = position.X - prevPosition.X;

        // Window pixels grow downwards; a swipe up is a drag towards smaller y.
        var dy = prevPosition.Y - position.Y;
        if ((dx * dx) + (dy * dy) <= Threshold)
        {
            return;
        }

        prevPosition = position;
        Vector3Int direction;
        if (MathF.Abs(dx) > MathF.Abs(dy))
        {
            direction = dx <= 0 ? Vector3Int.left : Vector3Int.right;
        }
        else
        {
            direction = dy <= 0 ? Vector3Int.down : Vector3Int.up;
        }

        swipeAction(direction);
    }
}
