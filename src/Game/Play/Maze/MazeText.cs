namespace Game.Play.Maze;

/// <summary>
/// The numeric maze text of classic stages and campaign maps: rows separated by ";", one character
/// per cell: a digit is its code, "=" a tunnel end (9), anything else outside the maze (-1).
/// Spaces and line breaks are ignored, so a maze can be written over several lines.
/// </summary>
public static class MazeText
{
    /// <summary>
    /// The most cells across that a portrait screen shows: the whole maze is fitted to the screen, and
    /// on a 1080 x 1920 screen a cell narrower than 8 pixels can no longer be told from its walls.
    /// </summary>
    public const int MaxWidth = 1080 / 8;

    /// <summary>The most cells down, by the same rule as <see cref="MaxWidth"/>.</summary>
    public const int MaxHeight = 1920 / 8;

    /// <summary>
    /// The grid of cell codes indexed [x, y], y counted upwards, so the first text row is the top
    /// row. Every row must be as long as the longest; a shorter row (a trailing ";" included) is a
    /// format error, and so is a maze larger than <see cref="MaxWidth"/> x <see cref="MaxHeight"/>.
    /// </summary>
    public static int[,] Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var rows = RemoveWhitespace(text).Split(';');
        var width = 0;
        foreach (var row in rows)
        {
            width = Math.Max(width, row.Length);
        }

        var height = rows.Length;
        if (width > MaxWidth || height > MaxHeight)
        {
            throw new FormatException("the maze is " + width + " x " + height + " cells, more than the " + MaxWidth + " x " + MaxHeight + " a screen can show");
        }

        for (var r = 0; r < height; r++)
        {
            if (rows[r].Length != width)
            {
                throw new FormatException("maze row " + (r + 1) + " has " + rows[r].Length + " cells where the maze is " + width + " wide");
            }
        }

        var grid = new int[width, height];
        for (var r = 0; r < height; r++)
        {
            var row = rows[r];
            for (var x = 0; x < width; x++)
            {
                grid[x, height - 1 - r] = Code(row[x]);
            }
        }

        return grid;
    }

    private static int Code(char c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        '=' => 9,
        _ => -1,
    };

    internal static string RemoveWhitespace(string text)
    {
        if (text.AsSpan().IndexOfAny(" \t\n\r") < 0)
        {
            return text;
        }

        var kept = new System.Text.StringBuilder(text.Length);
        foreach (var c in text)
        {
            if (c is not (' ' or '\t' or '\n' or '\r'))
            {
                kept.Append(c);
            }
        }

        return kept.ToString();
    }
}
