using System.Numerics;
using System.Runtime.InteropServices;

namespace Engine.Controls;

/// <summary>
/// What the player did this frame. Hosts queue raw events; at the start of each frame they become
/// this frame's events, so a tap shorter than a frame (down and up together) is still seen.
/// The pointer is the mouse or the one finger.
/// </summary>
public static class Input
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private static readonly bool[] Held = new bool[KeyCount];
    private static readonly bool[] Pressed = new bool[KeyCount];
    private static readonly bool[] Released = new bool[KeyCount];
    private static readonly List<InputEvent> Queued = [];
    private static readonly List<InputEvent> Current = [];
    private static readonly object Gate = new();

    // A quiet frame reads these two and the pointer's state, which sit together, and not the lists.
    private static int _queuedCount;
    private static bool _hasEvents;

    /// <summary>This frame's events in the order they happened.</summary>
    public static ReadOnlySpan<InputEvent> Events => CollectionsMarshal.AsSpan(Current);

    public static Vector2 PointerPosition { get; private set; }

    /// <summary>How far the pointer moved this frame.</summary>
    public static Vector2 PointerDelta { get; private set; }

    public static bool PointerHeld { get; private set; }

    /// <summary>The pointer went down this frame.</summary>
    public static bool PointerPressed { get; private set; }

    /// <summary>The pointer went up this frame.</summary>
    public static bool PointerReleased { get; private set; }

    /// <summary>The back key (Escape on the desktop) went down this frame.</summary>
    public static bool BackPressed => GetKeyDown(Key.Escape);

    public static bool GetKey(Key key) => Held[(int)key];

    public static bool GetKeyDown(Key key) => Pressed[(int)key];

    public static bool GetKeyUp(Key key) => Released[(int)key];

    /// <summary>Queues an event for the next frame; hosts call it, from any thread.</summary>
    public static void Enqueue(InputEvent inputEvent)
    {
        lock (Gate)
        {
            Queued.Add(inputEvent);
            Volatile.Write(ref _queuedCount, Queued.Count);
        }
    }

    /// <summary>Makes the queued events this frame's; false when the frame has none and the pointer is up, so nothing that reads input has anything to do.</summary>
    internal static bool BeginFrame()
    {
        // After a frame without events nothing is pressed, released or moved: with none queued
        // (read without the lock: one queued meanwhile is taken next frame, as one queued just
        // after the lock would be) this frame is the same and there is nothing to clear.
        if (!_hasEvents && Volatile.Read(ref _queuedCount) == 0)
        {
            return PointerHeld;
        }

        Array.Clear(Pressed);
        Array.Clear(Released);
        PointerPressed = false;
        PointerReleased = false;
        Current.Clear();
        lock (Gate)
        {
            Current.AddRange(Queued);
            Queued.Clear();
            Volatile.Write(ref _queuedCount, 0);
        }

        _hasEvents = Current.Count > 0;

        var start = PointerPosition;
        for (var i = 0; i < Current.Count; i++)
        {
            var e = Current[i];
            switch (e.Kind)
            {
                case InputEventKind.PointerDown:
                    PointerPosition = e.Position;
                    PointerHeld = true;
                    PointerPressed = true;
                    break;
                case InputEventKind.PointerMove:
                    PointerPosition = e.Position;
                    break;
                case InputEventKind.PointerUp:
                    PointerPosition = e.Position;
                    PointerHeld = false;
                    PointerReleased = true;
                    break;
                case InputEventKind.KeyDown:
                    if (!Held[(int)e.Key])
                    {
                        Pressed[(int)e.Key] = true;
                    }

                    Held[(int)e.Key] = true;
                    break;
                case InputEventKind.KeyUp:
                    Held[(int)e.Key] = false;
                    Released[(int)e.Key] = true;
                    break;
                default:
                    break;
            }
        }

        PointerDelta = PointerPosition - start;
        return _hasEvents || PointerHeld;
    }

    internal static void Reset()
    {
        Array.Clear(Held);
        Array.Clear(Pressed);
        Array.Clear(Released);
        lock (Gate)
        {
            Queued.Clear();
            Volatile.Write(ref _queuedCount, 0);
        }

        Current.Clear();
        _hasEvents = false;
        PointerPosition = default;
        PointerDelta = default;
        PointerHeld = false;
        PointerPressed = false;
        PointerReleased = false;
    }
}
