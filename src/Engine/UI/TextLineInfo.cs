namespace Engine.UI;

/// <summary>One laid-out line: the index of its first character, its height and the y of its top, in pixels.</summary>
public readonly record struct TextLineInfo(int StartCharIndex, float Height, float TopY);
