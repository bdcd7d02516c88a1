/*
 * Turns the bytes of a font file into one advance width per character plus the vertical metrics,
 * so text can be measured without a window. TryLoad reads the file and hands it to Parse, which
 * runs ParseTables and turns any read outside the data into null. ParseTables finds the four
 * tables, scales the glyph widths by the em size, has ReadCharacterMap fill a character-to-glyph
 * array, and joins the two. The instance keeps only the finished numbers, so Advance is a plain
 * array lookup.
 */
using System.Buffers.Binary;
using Engine.Diagnostics;

namespace Engine.Rendering;

/// <summary>
/// Advance widths and vertical metrics read straight from a TrueType file's tables (head, hhea, hmtx,
/// cmap), so that text laid out headless measures exactly as it does in the window. Values are in
/// ems (multiply by the font size in pixels).
/// </summary>
public sealed class FontMetrics
{
    private const int BasicPlaneSize = 0x10000;
    /// <summary>
    /// Indexed directly by codepoint and exactly BasicPlaneSize long, which the range check in
    /// Advance relies on.
    /// </summary>
    private readonly float[] _advance;
    /// <summary>
    /// The advance of glyph 0, for codepoints outside the array; unmapped characters inside it get
    /// the same width.
    /// </summary>
    private readonly float _missingAdvance;

    private FontMetrics(float[] advance, float missingAdvance, float ascent, float descent, float lineGap)
    {
        _advance = advance;
        _missingAdvance = missingAdvance;
        Ascent = ascent;
        Descent = descent;
        LineGap = lineGap;
    }

    /// <summary>Height above the baseline, in ems.</summary>
    public float Ascent { get; }

    /// <summary>Depth below the baseline, in ems (positive).</summary>
    public float Descent { get; }

    public float LineGap { get; }

    /// <summary>Distance between two baselines, in ems.</summary>
    public float LineHeight => Ascent + Descent + LineGap;

    /// <summary>The advance of a character in ems; characters the font lacks use its missing-glyph box.</summary>
    public float Advance(int codepoint) => (uint)codepoint < BasicPlaneSize ? _advance[codepoint] : _missingAdvance;

    /// <summary>Reads a font file; null when it is missing or not a TrueType font.</summary>
    public static FontMetrics? TryLoad(string path)
    {
        // A missing file gives null without a log entry, while one that exists but cannot be read
        // also logs a warning. A file that reads but does not parse gives null silently.
        try
        {
            return File.Exists(path) ? Parse(File.ReadAllBytes(path)) : null;
        }
        catch (IOException exception)
        {
            Log.Warning($"Font \"{path}\" could not be read: {exception.Message}");
            return null;
        }
        catch (UnauthorizedAccessException exception)
        {
            Log.Warning($"Font \"{path}\" could not be read: {exception.Message}");
            return null;
        }
    }

    /// <summary>Parses the tables of a TrueType font; null when a table is missing or malformed.</summary>
    public static FontMetrics? Parse(ReadOnlySpan<byte> data)
    {
        // The parsing code does few bounds checks of its own: slicing or indexing past the data
        // throws, and that is how a truncated or malformed file ends up as null here.
        try
        {
            return ParseTables(data);
        }
        catch (ArgumentOutOfRangeException)
        {
            return null;
        }
        catch (IndexOutOfRangeException)
        {
            return null;
        }
    }

    private static FontMetrics? ParseTables(ReadOnlySpan<byte> data)
    {
        if (!TryFindTable(data, "head", out var head) || !TryFindTable(data, "hhea", out var hhea)
            || !TryFindTable(data, "hmtx", out var hmtx) || !TryFindTable(data, "cmap", out var cmap))
        {
            return null;
        }

        // Kept as a float so that the divisions below are not integer divisions. Zero must be
        // refused, since a float division by it would give infinities or NaN instead of an
        // exception.
        float unitsPerEm = U16(data, head + 18);
        if (unitsPerEm <= 0)
        {
            return null;
        }

        var ascent = I16(data, hhea + 4) / unitsPerEm;
        // The file stores descent as a negative number, so the sign is flipped: -483 at 2048 units
        // per em becomes about 0.236.
        var descent = -I16(data, hhea + 6) / unitsPerEm;
        var lineGap = I16(data, hhea + 8) / unitsPerEm;
        var metricCount = U16(data, hhea + 34);
        if (metricCount == 0)
        {
            return null;
        }

        var glyphAdvance = new float[metricCount];
        for (var i = 0; i < metricCount; i++)
        {
            // Each record is four bytes, the advance and then a side bearing, of which only the
            // advance is read.
            glyphAdvance[i] = U16(data, hmtx + (i * 4)) / unitsPerEm;
        }

        // Starts as all zeros, so a character that no segment or group covers stays on glyph 0.
        var glyphs = new int[BasicPlaneSize];
        if (!ReadCharacterMap(data, cmap, glyphs))
        {
            return null;
        }

        var advance = new float[BasicPlaneSize];
        for (var c = 0; c < BasicPlaneSize; c++)
        {
            // Glyphs past the last full metric share its advance, as the format says.
            advance[c] = glyphAdvance[Math.Min(glyphs[c], metricCount - 1)];
        }

        return new FontMetrics(advance, glyphAdvance[0], ascent, descent, lineGap);
    }

    /// <summary>
    /// Picks the best supported subtable and fills glyphs from it; false when none is supported.
    /// Rank 0 can't beat the starting rank, and of equal ranks the first wins.
    /// </summary>
    private static bool ReadCharacterMap(ReadOnlySpan<byte> data, int cmap, int[] glyphs)
    {
        var count = U16(data, cmap + 2);
        var best = -1;
        var bestRank = 0;
        for (var i = 0; i < count; i++)
        {
            var record = cmap + 4 + (i * 8);
            var platform = U16(data, record);
            var encoding = U16(data, record + 2);
            var offset = cmap + (int)U32(data, record + 4);
            // Read for each record, even one that will not be chosen, so a single offset outside
            // the data makes the whole parse fail.
            var format = U16(data, offset);
            var rank = (platform, encoding, format) switch
            {
                (3, 10, 12) => 4,
                (3, 1, 4) => 3,
                (0, _, 12) => 2,
                (0, _, 4) => 1,
                _ => 0,
            };
            if (rank > bestRank)
            {
                bestRank = rank;
                best = offset;
            }
        }

        if (best < 0)
        {
            return false;
        }

        // Only formats 4 and 12 get a rank above 0, so anything that is not 12 here is 4.
        if (U16(data, best) == 12)
        {
            ReadFormat12(data, best, glyphs);
        }
        else
        {
            ReadFormat4(data, best, glyphs);
        }

        return true;
    }

    private static void ReadFormat4(ReadOnlySpan<byte> data, int table, int[] glyphs)
    {
        var segments = U16(data, table + 6) / 2;
        var ends = table + 14;
        // Two padding bytes separate the end codes from the start codes.
        var starts = ends + (segments * 2) + 2;
        var deltas = starts + (segments * 2);
        var rangeOffsets = deltas + (segments * 2);
        for (var s = 0; s < segments; s++)
        {
            int end = U16(data, ends + (s * 2));
            int start = U16(data, starts + (s * 2));
            int delta = I16(data, deltas + (s * 2));
            var rangeAt = rangeOffsets + (s * 2);
            int range = U16(data, rangeAt);
            for (var c = start; c <= end && c < BasicPlaneSize; c++)
            {
                int glyph;
                if (range == 0)
                {
                    // The mask keeps the sum modulo 65536: character 65 with delta -29 gives glyph
                    // 36, and 0xFFFF with delta 1 wraps to 0.
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    // The range offset counts from its own position in the file, not from the
                    // table start: with range 4, the second character of a segment is read at
                    // rangeAt + 6.
                    glyph = U16(data, rangeAt + range + ((c - start) * 2));
                    if (glyph != 0)
                    {
                        glyph = (glyph + delta) & 0xFFFF;
                    }
                }

                glyphs[c] = glyph;
            }
        }
    }

    private static void ReadFormat12(ReadOnlySpan<byte> data, int table, int[] glyphs)
    {
        var groups = U32(data, table + 12);
        for (var g = 0u; g < groups; g++)
        {
            var group = table + 16 + (int)(g * 12);
            var start = U32(data, group);
            // Clamped to the array's last index; a group starting beyond it then runs no
            // iterations.
            var end = Math.Min(U32(data, group + 4), BasicPlaneSize - 1u);
            var glyph = U32(data, group + 8);
            for (var c = start; c <= end; c++)
            {
                glyphs[c] = (int)(glyph + (c - start));
            }
        }
    }

    private static bool TryFindTable(ReadOnlySpan<byte> data, string tag, out int offset)
    {
        var count = U16(data, 4);
        for (var i = 0; i < count; i++)
        {
            var record = 12 + (i * 16);
            if (data[record] == tag[0] && data[record + 1] == tag[1] && data[record + 2] == tag[2] && data[record + 3] == tag[3])
            {
                offset = (int)U32(data, record + 8);
                // The first record with the tag decides; an offset of zero or outside the data
                // counts as a missing table.
                return offset > 0 && offset < data.Length;
            }
        }

        offset = 0;
        return false;
    }

    private static ushort U16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data.Slice(at, 2));

    private static short I16(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadInt16BigEndian(data.Slice(at, 2));

    private static uint U32(ReadOnlySpan<byte> data, int at) => BinaryPrimitives.ReadUInt32BigEndian(data.Slice(at, 4));
}
