using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Controls;
using Engine.Runtime;
using Engine.Timing;
using Engine.UI;
using Engine.UI.Layers;

namespace Engine.Gestures;

/// <summary>
/// Finger events from the pointer, once per frame after input is read: <see cref="FingerDown"/> when a
/// touch begins, <see cref="FingerUpdate"/> every frame while it is down (also the frame it begins and
/// the frame it ends), <see cref="FingerUp"/> when it ends and <see cref="FingerTap"/> after a short touch
/// that hardly moved. With <see cref="KeysAsSwipes"/>, each press of an arrow key or of W, A, S, D is a
/// whole quick drag of the keyboard finger in that direction, so swipe readers need no key code.
/// </summary>
public sealed class TouchGestures : IEngineSystem
{
    private readonly Finger _pointer = new(0);
    private readonly Finger _keyboard = new(Finger.KeyboardIndex);
    private bool _pointerStrayed;

    // The stack of this gestures' own world, kept from the first key press on: asked afresh, the
    // world walks its list of systems on every press.
    private UiLayers? _layers;

    /// <summary>The gesture layer of the running world, added on first use.</summary>
    public static TouchGestures Current => EngineRuntime.System<TouchGestures>();

    public event Action<Finger>? FingerDown;

    public event Action<Finger>? FingerUpdate;

    public event Action<Finger>? FingerUp;

    public event Action<Finger>? FingerTap;

    /// <summary>Runs before the other systems' early updates.</summary>
    public int Order => -200;

    /// <summary>Whether a screen point lies over the user interface; when none is set, the UI canvases are asked.</summary>
    public Func<Vector2, bool>? IsOverGui { get; set; }

    /// <summary>Arrow keys and W, A, S, D drag the keyboard finger.</summary>
    public bool KeysAsSwipes { get; set; } = true;

    /// <summary>How far, in pixels, a key's drag goes.</summary>
    public float KeySwipeDistance { get; set; } = 48f;

    /// <summary>A tap is a touch shorter than this many seconds of real time...</summary>
    public float TapTime { get; set; } = 0.5f;

    /// <summary>...that never strayed more than this many pixels from where it began.</summary>
    public float TapDistance { get; set; } = 20f;

    /// <summary>The pointer's finger (its <see cref="Finger.Set"/> says whether it is down).</summary>
    public Finger Pointer => _pointer;

    void IEngineSystem.EarlyUpdate() => Read(Input.Events);

    // A frame of input runs parts of this that quiet frames never do, and for the first seconds of
    // play the runtime ran them unoptimised, a key press's frame paying several microseconds more:
    // compiled optimised from the start, as Press explains. The interface's entry above stays with
    // the runtime's tiers, as no such method is compiled ahead.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Read(ReadOnlySpan<InputEvent> events)
    {
        var moved = false;
        for (var i = 0; i < events.Length; i++)
        {
            var e = events[i];
            switch (e.Kind)
            {
                case InputEventKind.PointerDown:
                    if (_pointer.Set)
                    {
                        Release(_pointer, _pointer.ScreenPosition);
                    }

                    Press(_pointer, e.Position);
                    _pointerStrayed = false;
                    moved = false;
                    break;
                case InputEventKind.PointerMove:
                    if (_pointer.Set)
                    {
                        MoveTo(_pointer, e.Position);
                        moved = true;
                    }

                    break;
                case InputEventKind.PointerUp:
                    if (_pointer.Set)
                    {
                        MoveTo(_pointer, e.Position);
                        Release(_pointer, e.Position);
                        moved = false;
                    }

                    break;
                case InputEventKind.KeyDown:
                    // Under an ad or a video the keys steer nothing.
                    if (KeysAsSwipes && KeyDirection(e.Key) is { } direction && !(_layers ??= UiLayers.Current).AdShowing)
                    {
                        KeyDrag(direction);
                    }

                    break;
                default:
                    break;
            }
        }

        if (_pointer.Set)
        {
            _pointer.Age += Time.UnscaledDeltaTime;
            if (!moved)
            {
                _pointer.LastScreenPosition = _pointer.ScreenPosition;
            }

            FingerUpdate?.Invoke(_pointer);
        }
    }

    void IEngineSystem.SceneUnloaded()
    {
        _pointer.Set = false;
        _keyboard.Set = false;
    }

    // A key press or a touch comes a few times a second, too seldom for the runtime to recompile this
    // code optimised for many seconds of play, and its first, plain compilation costs a cold frame
    // several times more: each method a press runs is compiled optimised from its first call.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Press(Finger finger, Vector2 position)
    {
        finger.Set = true;
        finger.Age = 0;
        finger.ScreenPosition = position;
        finger.LastScreenPosition = position;
        finger.StartScreenPosition = position;
        // A key's drag touches no point of the screen, so it never starts over the interface, and a
        // key press costs no search of the canvases.
        finger.StartedOverGui = !finger.IsKeyboard && (IsOverGui?.Invoke(position) ?? EngineRuntime.System<CanvasSystem>().Raycast(position) is not null);
        FingerDown?.Invoke(finger);
    }

    // Compiled optimised at once, as Press explains.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void MoveTo(Finger finger, Vector2 position)
    {
        finger.LastScreenPosition = finger.ScreenPosition;
        finger.ScreenPosition = position;
        if (ReferenceEquals(finger, _pointer) && finger.SwipeSquaredDistance > TapDistance * TapDistance)
        {
            _pointerStrayed = true;
        }
    }

    // Compiled optimised at once, as Press explains.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Release(Finger finger, Vector2 position)
    {
        finger.ScreenPosition = position;
        FingerUpdate?.Invoke(finger);
        finger.Set = false;
        FingerUp?.Invoke(finger);
        if (ReferenceEquals(finger, _pointer) && !_pointerStrayed && finger.Age <= TapTime)
        {
            FingerTap?.Invoke(finger);
        }
    }

    // Compiled optimised at once, as Press explains.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void KeyDrag(Vector2 direction)
    {
        var start = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        Press(_keyboard, start);
        FingerUpdate?.Invoke(_keyboard);
        MoveTo(_keyboard, start + (direction * KeySwipeDistance));
        Release(_keyboard, _keyboard.ScreenPosition);
    }

    // Screen y grows downwards: up on the keyboard is a drag towards smaller y. Compiled optimised at
    // once, as Press explains.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static Vector2? KeyDirection(Key key) => key switch
    {
        Key.Up or Key.W => new Vector2(0, -1),
        Key.Down or Key.S => new Vector2(0, 1),
        Key.Left or Key.A => new Vector2(-1, 0),
        Key.Right or Key.D => new Vector2(1, 0),
        _ => null,
    };
}
