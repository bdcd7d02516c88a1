using System.Numerics;

namespace Engine.Gestures;

/// <summary>
/// One finger on the screen: the pointer, or a drag that the keyboard stands in for. Positions are
/// window pixels with y growing downwards. The same object is reused for every touch of that finger,
/// so a handler must not keep it.
/// </summary>
public sealed class Finger
{
    internal Finger(int index)
    {
        Index = index;
    }

    /// <summary>0 for the pointer; <see cref="KeyboardIndex"/> for drags made from keys.</summary>
    public int Index { get; }

    /// <summary>The index of the finger that the arrow keys and W, A, S, D drag with.</summary>
    public const int KeyboardIndex = -1;

    public bool IsKeyboard => Index == KeyboardIndex;

    /// <summary>Whether the finger is touching.</summary>
    public bool Set { get; internal set; }

    public Vector2 ScreenPosition { get; internal set; }

    /// <summary>Where the finger was at the previous report.</summary>
    public Vector2 LastScreenPosition { get; internal set; }

    /// <summary>Where this touch began.</summary>
    public Vector2 StartScreenPosition { get; internal set; }

    /// <summary>The touch began over the user interface.</summary>
    public bool StartedOverGui { get; internal set; }

    /// <summary>Seconds of real time since the touch began.</summary>
    public float Age { get; internal set; }

    public Vector2 ScreenDelta => ScreenPosition - LastScreenPosition;

    /// <summary>Squared pixels moved since the touch began.</summary>
    public float SwipeSquaredDistance => Vector2.DistanceSquared(ScreenPosition, StartScreenPosition);
}
