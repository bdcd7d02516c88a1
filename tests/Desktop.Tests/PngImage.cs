/*
 * Turns a PNG file into a flat array of RGBA bytes that tests can index. Load walks the file's
 * chunks, takes size and colour type from the header, joins and inflates the picture data, and has
 * Unfilter undo the row filters. Pixel and DistinctColours then read the finished array, which has
 * four bytes a pixel whatever the file had. Bit depth, interlacing and checksums are not looked
 * at, so the file must be 8-bit and not interlaced.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Desktop.Tests;

/// <summary>Reads the 8-bit RGB or RGBA PNG files that the program's screenshots are, so tests can look at pixels.</summary>
public sealed class PngImage
{
    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Rgba { get; }

    public static PngImage Load(string path)
    {
        var bytes = File.ReadAllBytes(path);
        // The chunks begin after the eight-byte PNG signature.
        var offset = 8;
        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        while (offset < bytes.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(offset));
            var type = System.Text.Encoding.ASCII.GetString(bytes, offset + 4, 4);
            var data = bytes.AsSpan(offset + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                // Byte 9 of the header is the colour type: 2 is RGB, 6 is RGBA. Palette and grey
                // pictures are refused.
                channels = data[9] switch
                {
                    2 => 3,
                    6 => 4,
                    _ => throw new NotSupportedException("Only RGB and RGBA screenshots are read."),
                };
            }
            else if (type == "IDAT")
            {
                // A picture's data may be split over several IDAT chunks that form a single zlib
                // stream, so they are joined before inflating.
                compressed.Write(data);
            }

            // Besides its data a chunk has 12 bytes: length, type and checksum, four each. The
            // 13-byte header thus moves the offset from 8 to 33.
            offset += 12 + length;
        }

        // Writing left the position at the end; without the rewind the inflater would find nothing
        // to read.
        compressed.Position = 0;
        using var inflater = new ZLibStream(compressed, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        inflater.CopyTo(raw);
        return new PngImage(width, height, Unfilter(raw.ToArray(), width, height, channels));
    }

    /// <summary>The red, green and blue of one pixel.</summary>
    public (byte R, byte G, byte B) Pixel(int x, int y)
    {
        var i = ((y * Width) + x) * 4;
        return (Rgba[i], Rgba[i + 1], Rgba[i + 2]);
    }

    /// <summary>How many distinct colours the picture holds (a blank screen has one).</summary>
    public int DistinctColours()
    {
        var colours = new HashSet<int>();
        for (var i = 0; i < Rgba.Length; i += 4)
        {
            // Packs the three channels into one number as the key; alpha is ignored.
            colours.Add(Rgba[i] | (Rgba[i + 1] << 8) | (Rgba[i + 2] << 16));
        }

        return colours.Count;
    }

    /// <summary>
    /// Rebuilds the pixels from rows that each start with a filter byte, so a row takes stride + 1
    /// bytes in the data but stride in the result. An RGB row 540 pixels wide has 1620 and 1621.
    /// </summary>
    private static byte[] Unfilter(byte[] data, int width, int height, int channels)
    {
        var stride = width * channels;
        var pixels = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            var filter = data[y * (stride + 1)];
            var source = (y * (stride + 1)) + 1;
            for (var x = 0; x < stride; x++)
            {
                // The neighbours are the same channel of pixels already rebuilt, which is why rows
                // go from the top and bytes from the left. Outside the picture they count as 0.
                var left = x >= channels ? pixels[(y * stride) + x - channels] : 0;
                var up = y > 0 ? pixels[((y - 1) * stride) + x] : 0;
                var upLeft = y > 0 && x >= channels ? pixels[((y - 1) * stride) + x - channels] : 0;
                var predictor = filter switch
                {
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => 0,
                };
                // The cast keeps the low eight bits, as the format requires: 200 + 100 = 300
                // becomes 44.
                pixels[(y * stride) + x] = (byte)(data[source + x] + predictor);
            }
        }

        if (channels == 4)
        {
            return pixels;
        }

        // RGB pixels are widened to four bytes with full alpha, so that readers need one layout
        // only.
        var rgba = new byte[width * height * 4];
        for (var i = 0; i < width * height; i++)
        {
            rgba[i * 4] = pixels[i * 3];
            rgba[(i * 4) + 1] = pixels[(i * 3) + 1];
            rgba[(i * 4) + 2] = pixels[(i * 3) + 2];
            rgba[(i * 4) + 3] = 255;
        }

        return rgba;
    }

    /// <summary>
    /// Picks whichever of left, up and upper left is nearest to a + b - c; ties go to a, then b.
    /// For 10, 20 and 12 the estimate is 18, the distances are 8, 2 and 6, and the result is 20.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
