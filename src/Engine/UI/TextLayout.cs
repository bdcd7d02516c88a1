using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Where a text's characters and lines were put. Positions are pixels (canvas units times the
/// canvas's scale factor) relative to the text rectangle's pivot, y up. Every laid-out character has
/// a caret stop, and one more stop follows the last, so <see cref="CharacterCount"/> is the number
/// of laid-out characters plus one (0 when no line fits).
/// </summary>
public sealed class TextLayout
{
    private CharacterSlot[] _characters = new CharacterSlot[16];
    private LineSlot[] _lines = new LineSlot[4];

    /// <summary>Caret stops: the laid-out characters and the end.</summary>
    public int CharacterCount => LineCount == 0 ? 0 : LaidOutCharacters + 1;

    /// <summary>Characters that were laid out (those of lines cut off below are not).</summary>
    public int LaidOutCharacters { get; private set; }

    public int LineCount { get; private set; }

    /// <summary>The font size used, in pixels (the best-fit size when best fit is on).</summary>
    public float FontSizeUsedForBestFit => FontSize * Scale;

    /// <summary>Pixels per canvas unit.</summary>
    public float Scale { get; internal set; } = 1f;

    /// <summary>The font size used, in canvas units.</summary>
    internal float FontSize { get; private set; }

    internal float LineHeight { get; private set; }

    /// <summary>The character at <paramref name="index"/>; the index after the last is the end caret.</summary>
    public TextCharacterInfo GetCharacter(int index)
    {
        if ((uint)index > (uint)LaidOutCharacters || LineCount == 0)
        {
            throw new ArgumentOutOfRangeException(nameof(index));
        }

        var slot = _characters[index];
        return new TextCharacterInfo(slot.Position * Scale, slot.Width * Scale);
    }

    /// <summary>The caret position before character <paramref name="index"/>, clamped to the laid-out text.</summary>
    public Vector2 GetCaretPosition(int index)
    {
        if (LineCount == 0)
        {
            return Vector2.Zero;
        }

        return _characters[Math.Clamp(index, 0, LaidOutCharacters)].Position * Scale;
    }

    public TextLineInfo GetLine(int index)
    {
        if ((uint)index >= (uint)LineCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index));
        }

        var line = _lines[index];
        return new TextLineInfo(line.Start, LineHeight * Scale, line.Top * Scale);
    }

    /// <summary>The line that holds caret stop <paramref name="index"/>.</summary>
    public int LineOf(int index)
    {
        if (LineCount == 0)
        {
            return 0;
        }

        return _characters[Math.Clamp(index, 0, LaidOutCharacters)].Line;
    }

    internal int Codepoint(int index) => _characters[index].Codepoint;

    internal Vector2 LocalPosition(int index) => _characters[index].Position;

    internal void Begin(float fontSize, float lineHeight)
    {
        FontSize = fontSize;
        LineHeight = lineHeight;
        LaidOutCharacters = 0;
        LineCount = 0;
    }

    internal void AddLine(int start, float top)
    {
        if (LineCount == _lines.Length)
        {
            Array.Resize(ref _lines, _lines.Length * 2);
        }

        _lines[LineCount++] = new LineSlot(start, top);
    }

    internal void AddCharacter(int codepoint, Vector2 position, float width)
    {
        // One spare slot is kept for the end caret.
        if (LaidOutCharacters + 1 >= _characters.Length)
        {
            Array.Resize(ref _characters, _characters.Length * 2);
        }

        _characters[LaidOutCharacters++] = new CharacterSlot(codepoint, position, width, LineCount - 1);
    }

    internal void End(Vector2 endCaret) => _characters[LaidOutCharacters] = new CharacterSlot(0, endCaret, 0f, Math.Max(0, LineCount - 1));

    private readonly record struct CharacterSlot(int Codepoint, Vector2 Position, float Width, int Line);

    private readonly record struct LineSlot(int Start, float Top);
}
