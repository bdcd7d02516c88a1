/*
 * Assembles a minimal TrueType file in memory, so that the metrics parser can be tested against
 * known numbers. Build fills the head, hhea and hmtx tables, then a character map, and finally
 * joins them behind a table directory. Values are big-endian, as the format demands, and fields
 * that are not written stay zero.
 */
using System.Buffers.Binary;

namespace Engine.Tests.UI;

/// <summary>Builds the few tables of a TrueType file that metrics are read from, for characters given with their advances.</summary>
internal static class TinyFont
{
    /// <summary>
    /// Advance of glyph 0, which stands for characters the map doesn't hold.
    /// </summary>
    public const int MissingAdvance = 500;

    /// <summary>
    /// Characters must be passed in ascending order, because a format 4 map needs its segments
    /// sorted by end code.
    /// </summary>
    public static byte[] Build(int unitsPerEm, int ascent, int descent, params (char Character, int Advance)[] glyphs)
    {
        var head = new byte[54];
        BinaryPrimitives.WriteUInt16BigEndian(head.AsSpan(18), (ushort)unitsPerEm);
        var hhea = new byte[36];
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(4), (short)ascent);
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(6), (short)descent);
        BinaryPrimitives.WriteUInt16BigEndian(hhea.AsSpan(34), (ushort)(glyphs.Length + 1));
        // Four bytes per glyph: the advance, then a side bearing left at zero. Glyph 0 comes
        // first, so character i is glyph i + 1.
        var hmtx = new byte[(glyphs.Length + 1) * 4];
        BinaryPrimitives.WriteUInt16BigEndian(hmtx, MissingAdvance);
        for (var i = 0; i < glyphs.Length; i++)
        {
            BinaryPrimitives.WriteUInt16BigEndian(hmtx.AsSpan((i + 1) * 4), (ushort)glyphs[i].Advance);
        }

        // A format 4 map with one segment per character (glyph i + 1) and the closing 0xFFFF segment.
        var segments = glyphs.Length + 1;
        var map = new byte[16 + (segments * 8)];
        BinaryPrimitives.WriteUInt16BigEndian(map, 4);
        BinaryPrimitives.WriteUInt16BigEndian(map.AsSpan(6), (ushort)(segments * 2));
        for (var s = 0; s < segments; s++)
        {
            var code = s < glyphs.Length ? glyphs[s].Character : (char)0xFFFF;
            // A glyph is code + delta modulo 65536. For 'A' (65) as the first character, delta is
            // 1 - 65 = -64, giving glyph 1; the closing segment wraps 0xFFFF + 1 to glyph 0.
            var delta = s < glyphs.Length ? (short)((s + 1) - code) : (short)1;
            BinaryPrimitives.WriteUInt16BigEndian(map.AsSpan(14 + (s * 2)), code);
            BinaryPrimitives.WriteUInt16BigEndian(map.AsSpan(16 + (segments * 2) + (s * 2)), code);
            BinaryPrimitives.WriteInt16BigEndian(map.AsSpan(16 + (segments * 4) + (s * 2)), delta);
        }

        var cmap = new byte[12 + map.Length];
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(2), 1);
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(4), 3);
        BinaryPrimitives.WriteUInt16BigEndian(cmap.AsSpan(6), 1);
        BinaryPrimitives.WriteUInt32BigEndian(cmap.AsSpan(8), 12);
        map.CopyTo(cmap, 12);

        // The directory must list its tags in ascending order.
        var tables = new (string Tag, byte[] Data)[] { ("cmap", cmap), ("head", head), ("hhea", hhea), ("hmtx", hmtx) };
        var offset = 12 + (tables.Length * 16);
        var file = new List<byte>(new byte[offset]);
        var header = new byte[offset];
        BinaryPrimitives.WriteUInt16BigEndian(header.AsSpan(4), (ushort)tables.Length);
        for (var i = 0; i < tables.Length; i++)
        {
            var record = 12 + (i * 16);
            for (var c = 0; c < 4; c++)
            {
                header[record + c] = (byte)tables[i].Tag[c];
            }

            // The list began with room for the header, so its length before the append is the
            // table's offset in the file.
            BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(record + 8), (uint)file.Count);
            BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(record + 12), (uint)tables[i].Data.Length);
            file.AddRange(tables[i].Data);
        }

        var bytes = file.ToArray();
        header.CopyTo(bytes, 0);
        return bytes;
    }
}
