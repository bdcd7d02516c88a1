using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Core;
using Engine.Rendering;
using Engine.UI.Layout;

namespace Engine.UI;

/// <summary>
/// A text over the element's rectangle: font, size, colour, alignment, wrapping at spaces, lines cut
/// off below or let run over, and best fit (the largest whole size from the minimum to the maximum
/// at which the text fits). Every character of the string gets a caret stop in <see cref="Layout"/>,
/// so caret indices are string indices. Sizes are canvas units.
/// </summary>
public sealed class Text : Graphic, ILayoutElement
{
    private const float Slack = 0.001f;
    private readonly TextLayout _layout = new();
    private string? _value = string.Empty;
    private char[] _characters = [];
    private int _characterCount;
    private Font _font = Font.Default;
    private int _fontSize = 14;
    private TextAnchor _alignment = TextAnchor.UpperLeft;
    private HorizontalWrapMode _horizontalOverflow = HorizontalWrapMode.Wrap;
    private VerticalWrapMode _verticalOverflow = VerticalWrapMode.Truncate;
    private bool _bestFit;
    private int _minSize = 10;
    private int _maxSize = 40;
    private float _lineSpacing = 1f;
    private int _version;
    private int _layoutVersion = -1;
    private int _overrideCheckedAt = -1;
    private bool _overridden;
    private Vector2 _layoutSize;
    private int _preferredWidthVersion = -1;
    private float _preferredWidth;
    private int _preferredHeightVersion = -1;
    private float _preferredHeightWidth;
    private float _preferredHeight;

    /// <summary>The string shown.</summary>
    public string Value
    {
        get => _value ??= new string(_characters, 0, _characterCount);
        set
        {
            value ??= string.Empty;
            if (!value.AsSpan().SequenceEqual(Characters))
            {
                _value = value;
                Changed();
            }
        }
    }

    // Runs at every landing dot, too seldom for the runtime to optimise it soon: compiled optimised from its first call.
    /// <summary>
    /// Shows <paramref name="value"/> without making a string of it, in a buffer the next call
    /// reuses: a number that changes during play (the score) costs no allocation.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void SetValue(ReadOnlySpan<char> value)
    {
        if (value.SequenceEqual(Characters))
        {
            return;
        }

        if (_characters.Length < value.Length)
        {
            _characters = new char[Math.Max(value.Length, Math.Max(16, _characters.Length * 2))];
        }

        value.CopyTo(_characters);
        _characterCount = value.Length;
        _value = null;
        Changed();
    }

    public Font Font
    {
        get => _font;
        set => Change(ref _font, value ?? Font.Default);
    }

    /// <summary>The size in canvas units (the em), used unless best fit picks another.</summary>
    public int FontSize
    {
        get => _fontSize;
        set => Change(ref _fontSize, Math.Max(0, value));
    }

    public TextAnchor Alignment
    {
        get => _alignment;
        set => Change(ref _alignment, value);
    }

    public HorizontalWrapMode HorizontalOverflow
    {
        get => _horizontalOverflow;
        set => Change(ref _horizontalOverflow, value);
    }

    public VerticalWrapMode VerticalOverflow
    {
        get => _verticalOverflow;
        set => Change(ref _verticalOverflow, value);
    }

    /// <summary>Picks the largest size from <see cref="ResizeTextMinSize"/> to <see cref="ResizeTextMaxSize"/> at which the text fits.</summary>
    public bool ResizeTextForBestFit
    {
        get => _bestFit;
        set => Change(ref _bestFit, value);
    }

    public int ResizeTextMinSize
    {
        get => _minSize;
        set => Change(ref _minSize, Math.Max(0, value));
    }

    public int ResizeTextMaxSize
    {
        get => _maxSize;
        set => Change(ref _maxSize, Math.Max(0, value));
    }

    /// <summary>Line distance as a multiple of the font's own.</summary>
    public float LineSpacing
    {
        get => _lineSpacing;
        set => Change(ref _lineSpacing, value);
    }

    /// <summary>The layout of the text in its rectangle as it is now (pixel values; see <see cref="TextLayout"/>).</summary>
    public TextLayout Layout
    {
        get
        {
            EnsureLayout();
            _layout.Scale = CanvasScale();
            return _layout;
        }
    }

    /// <summary>The size used in canvas units: the best-fit size when best fit is on.</summary>
    public float UsedFontSize
    {
        get
        {
            EnsureLayout();
            return _layout.FontSize;
        }
    }

    /// <summary>The width of the widest line without wrapping, at <see cref="FontSize"/>.</summary>
    public float PreferredWidth
    {
        get
        {
            if (_preferredWidthVersion != _version)
            {
                _preferredWidthVersion = _version;
                Measure(Characters, _fontSize, float.PositiveInfinity, out _preferredWidth);
            }

            return _preferredWidth;
        }
    }

    /// <summary>The height of all lines at <see cref="FontSize"/>, wrapped at the rectangle's width when wrapping.</summary>
    public float PreferredHeight
    {
        get
        {
            var width = WrapWidth(RectTransform.Size.X);
            if (_preferredHeightVersion != _version || _preferredHeightWidth != width)
            {
                _preferredHeightVersion = _version;
                _preferredHeightWidth = width;
                _preferredHeight = Measure(Characters, _fontSize, width, out _) * LineHeightAt(_fontSize);
            }

            return _preferredHeight;
        }
    }

    public int LayoutPriority => 0;

    public float GetMinSize(int axis) => 0f;

    public float GetPreferredSize(int axis) => axis == 0 ? PreferredWidth : PreferredHeight;

    public float GetFlexibleSize(int axis) => -1f;

    internal override void Draw(UIDrawContext context, float alpha)
    {
        if (Characters.IsEmpty)
        {
            return;
        }

        var color = DrawColor(alpha);
        if (color.A <= 0f)
        {
            return;
        }

        EnsureLayout();
        var world = Transform.WorldMatrix;
        var size = _layout.FontSize;
        for (var i = 0; i < _layout.LaidOutCharacters; i++)
        {
            var codepoint = _layout.Codepoint(i);
            if (codepoint > ' ')
            {
                context.DrawGlyph(world, _font, codepoint, _layout.LocalPosition(i), size, color);
            }
        }
    }

    // The text shown: the string set, or the characters set without one.
    private ReadOnlySpan<char> Characters => _value is not null ? _value.AsSpan() : _characters.AsSpan(0, _characterCount);

    private void Change<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
        {
            return;
        }

        field = value;
        Changed();
    }

    // What the text offers a layout follows what it shows, unless a layout element on its object sets
    // both preferred sizes over it (a caption in a fixed box, such as the score): then a layout reads
    // nothing the text changed, and a new score lays out nothing.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Changed()
    {
        _version++;
        UIChanges.Changed();
        if (!PreferredSizeOverridden())
        {
            RectTransform.MarkLayoutOf(this);
        }
    }

    // The answer is kept until a layout setting or element changes somewhere: a score that changes
    // several times a second would otherwise ask every component of its object again each time.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool PreferredSizeOverridden()
    {
        var version = LayoutUtility.ElementsVersion;
        if (version != _overrideCheckedAt)
        {
            _overridden = LayoutUtility.OverridesPreferredSize(RectTransform, this);
            _overrideCheckedAt = version;
        }

        return _overridden;
    }

    private float CanvasScale()
    {
        var canvas = GetComponentInParent<Canvas>();
        return canvas is null ? 1f : canvas.ScaleFactor;
    }

    private float LineHeightAt(float size) => _font.LineHeight * size * _lineSpacing;

    private float WrapWidth(float width) => _horizontalOverflow == HorizontalWrapMode.Wrap ? width : float.PositiveInfinity;

    private void EnsureLayout()
    {
        var size = RectTransform.Size;
        if (_layoutVersion == _version && _layoutSize == size)
        {
            return;
        }

        _layoutVersion = _version;
        _layoutSize = size;
        var fontSize = _bestFit ? BestFitSize(size) : _fontSize;
        Build(size, fontSize);
    }

    private float BestFitSize(Vector2 size)
    {
        var low = Math.Min(_minSize, _maxSize);
        var high = Math.Max(_minSize, _maxSize);
        var wrap = WrapWidth(size.X);
        var best = low;
        while (low <= high)
        {
            var middle = (low + high) / 2;
            var lines = Measure(Characters, middle, wrap, out var width, out var splitWord);

            // A size that only fits by splitting a word does not fit.
            if (!splitWord && (lines * LineHeightAt(middle)) <= size.Y + Slack && width <= size.X + Slack)
            {
                best = middle;
                low = middle + 1;
            }
            else
            {
                high = middle - 1;
            }
        }

        return best;
    }

    private void Build(Vector2 size, float fontSize)
    {
        var lineHeight = LineHeightAt(fontSize);
        _layout.Begin(fontSize, lineHeight);
        var text = Characters;
        var wrap = WrapWidth(size.X);
        var lines = Measure(text, fontSize, wrap, out _);
        if (_verticalOverflow == VerticalWrapMode.Truncate)
        {
            lines = lineHeight <= 0f ? 0 : Math.Min(lines, (int)MathF.Floor((size.Y + Slack) / lineHeight));
        }

        if (lines <= 0)
        {
            return;
        }

        var rect = RectTransform.Rect;
        var column = (int)_alignment % 3;
        var row = (int)_alignment / 3;
        var top = rect.YMax - (row * 0.5f * (rect.Height - (lines * lineHeight)));
        var start = 0;
        var caret = Vector2.Zero;
        for (var line = 0; line < lines; line++)
        {
            NextLine(text, start, fontSize, wrap, out var end, out var next, out var width);
            var lineTop = top - (line * lineHeight);
            var x = rect.XMin + (column * 0.5f * (rect.Width - width));
            _layout.AddLine(start, lineTop);
            for (var i = start; i < next; i++)
            {
                // A line break is a character of its line, with no width, so caret stops match string indices.
                var advance = i < end ? _font.Advance(text[i], fontSize) : 0f;
                _layout.AddCharacter(text[i], new Vector2(x, lineTop), advance);
                x += advance;
            }

            caret = new Vector2(x, lineTop);
            start = next;
        }

        _layout.End(caret);
    }

    /// <summary>Counts the lines the text breaks into and finds the widest.</summary>
    private int Measure(ReadOnlySpan<char> text, float fontSize, float wrap, out float widest) => Measure(text, fontSize, wrap, out widest, out _);

    private int Measure(ReadOnlySpan<char> text, float fontSize, float wrap, out float widest, out bool splitWord)
    {
        widest = 0f;
        splitWord = false;
        var lines = 0;
        var start = 0;
        while (true)
        {
            NextLine(text, start, fontSize, wrap, out var end, out var next, out var width);
            lines++;
            widest = MathF.Max(widest, width);
            splitWord |= next < text.Length && next == end && text[end] != ' ' && end > start && text[end - 1] != ' ';
            if (next >= text.Length)
            {
                // A closing line break opens one more, empty line.
                return next > end ? lines + 1 : lines;
            }

            start = next;
        }
    }

    /// <summary>
    /// The line that starts at <paramref name="start"/>: its characters end before <paramref name="end"/>
    /// (a line break is not part of it), the next line starts at <paramref name="next"/>, and its width
    /// leaves out the spaces it ends with. Spaces never break a line: they hang past the edge.
    /// </summary>
    private void NextLine(ReadOnlySpan<char> text, int start, float fontSize, float wrap, out int end, out int next, out float width)
    {
        var x = 0f;
        var lastSpace = -1;
        var i = start;
        while (i < text.Length)
        {
            var c = text[i];
            if (c == '\n')
            {
                end = i;
                next = i + 1;
                width = TrimmedWidth(text[start..end], fontSize);
                return;
            }

            var advance = _font.Advance(c, fontSize);
            if (c != ' ' && i > start && x + advance > wrap + Slack)
            {
                end = lastSpace >= start ? lastSpace + 1 : i;
                next = end;
                width = TrimmedWidth(text[start..end], fontSize);
                return;
            }

            if (c == ' ')
            {
                lastSpace = i;
            }

            x += advance;
            i++;
        }

        end = text.Length;
        next = text.Length;
        width = TrimmedWidth(text[start..end], fontSize);
    }

    private float TrimmedWidth(ReadOnlySpan<char> line, float fontSize) => _font.Measure(line.TrimEnd(' '), fontSize);
}
