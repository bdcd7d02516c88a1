using System.Numerics;

namespace Engine.UI;

/// <summary>One laid-out character: its caret position (the top-left of its box) and its advance, in pixels.</summary>
public readonly record struct TextCharacterInfo(Vector2 CursorPosition, float CharWidth);
