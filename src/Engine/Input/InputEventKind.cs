/*
 * Tells pointer, key and text input events apart by kind.
 */
namespace Engine;

public enum InputEventKind
{
    PointerDown,
    PointerMove,
    PointerUp,
    KeyDown,
    KeyUp,
    Text,
}
