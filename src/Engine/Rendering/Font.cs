using Engine.IO;

namespace Engine.Rendering;

/// <summary>
/// A font shipped with the game, loaded by the backend from its file. Sizes are ems in pixels. Widths
/// come from the file's own tables (<see cref="Metrics"/>), so headless layout equals the window's;
/// without a readable file, from the backend's measure or a fixed estimate.
/// </summary>
public sealed class Font
{
    private static Font? _default;
    private FontMetrics? _metrics;
    private bool _metricsRead;
    private float _lineHeight = 1.164f;

    public Font(string name, string path, float baseSize = 64f)
    {
        Name = name;
        Path = path;
        BaseSize = baseSize;
    }

    public static Font Default
    {
        get => _default ??= new Font("DejaVuSans", System.IO.Path.Combine(GamePaths.AssetsFolder, "fonts", "DejaVuSans.ttf"));
        set => _default = value;
    }

    public string Name { get; }

    public string Path { get; }

    /// <summary>The size the backend rasterises glyphs at.</summary>
    public float BaseSize { get; }

    public object? BackendHandle { get; set; }

    /// <summary>Advance of one character at size 1, set by a backend that measured the font.</summary>
    public Func<int, float>? MeasuredAdvance { get; set; }

    /// <summary>The metrics read from the font file, or null when it cannot be read.</summary>
    public FontMetrics? Metrics
    {
        get
        {
            if (!_metricsRead)
            {
                _metricsRead = true;
                _metrics = FontMetrics.TryLoad(Path);
            }

            return _metrics;
        }
    }

    /// <summary>Line height at size 1 (ascent, descent and gap).</summary>
    public float LineHeight
    {
        get => Metrics?.LineHeight ?? _lineHeight;
        set => _lineHeight = value;
    }

    /// <summary>Height above the baseline at size 1.</summary>
    public float Ascent => Metrics?.Ascent ?? (LineHeight * 0.8f);

    /// <summary>How far the pen moves after <paramref name="codepoint"/> at <paramref name="size"/>.</summary>
    public float Advance(int codepoint, float size)
    {
        var metrics = Metrics;
        if (metrics is not null)
        {
            return metrics.Advance(codepoint) * size;
        }

        if (MeasuredAdvance is not null)
        {
            return MeasuredAdvance(codepoint) * size;
        }

        // A close estimate of the shipped sans font's widths, so headless layout matches the window closely.
        var unit = codepoint switch
        {
            ' ' => 0.318f,
            'i' or 'l' or 'j' or '.' or ',' or ':' or ';' or '!' or '\'' or '|' => 0.28f,
            'm' or 'w' or 'M' or 'W' => 0.9f,
            >= 'A' and <= 'Z' => 0.68f,
            >= '0' and <= '9' => 0.636f,
            _ => 0.58f,
        };
        return unit * size;
    }

    /// <summary>Width of a run of text on one line.</summary>
    public float Measure(ReadOnlySpan<char> text, float size)
    {
        var width = 0f;
        for (var i = 0; i < text.Length; i++)
        {
            width += Advance(text[i], size);
        }

        return width;
    }
}
