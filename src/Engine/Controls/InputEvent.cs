using System.Numerics;

namespace Engine.Controls;

/// <summary>One input happening; positions are window pixels with y growing downwards.</summary>
public readonly record struct InputEvent(InputEventKind Kind, Vector2 Position, Key Key = Key.None, char Character = '\0', float Delta = 0f)
{
    public static InputEvent PointerDown(Vector2 position) => new(InputEventKind.PointerDown, position);

    public static InputEvent PointerMove(Vector2 position) => new(InputEventKind.PointerMove, position);

    public static InputEvent PointerUp(Vector2 position) => new(InputEventKind.PointerUp, position);

    public static InputEvent KeyDown(Key key) => new(InputEventKind.KeyDown, default, key);

    public static InputEvent KeyUp(Key key) => new(InputEventKind.KeyUp, default, key);

    /// <summary>The wheel turned <paramref name="notches"/> (positive away from the player, as to read further up) with the pointer at <paramref name="position"/>.</summary>
    public static InputEvent Wheel(Vector2 position, float notches) => new(InputEventKind.Wheel, position, Key.None, '\0', notches);

    public static InputEvent Text(char character) => new(InputEventKind.Text, default, Key.None, character);
}
