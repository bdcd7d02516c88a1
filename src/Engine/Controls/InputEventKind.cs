namespace Engine.Controls;

public enum InputEventKind
{
    PointerDown,
    PointerMove,
    PointerUp,
    KeyDown,
    KeyUp,
    Text,

    /// <summary>The mouse wheel turned over <see cref="InputEvent.Position"/>; <see cref="InputEvent.Delta"/> notches, positive away from the player.</summary>
    Wheel,
}
