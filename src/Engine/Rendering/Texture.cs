using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>
/// Pixels made in code (row 0 is the top row). The desktop backend uploads them on first draw and
/// again whenever <see cref="Version"/> changes; headless runs never upload.
/// </summary>
public sealed class Texture
{
    public Texture(string name, int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Name = name;
        Width = width;
        Height = height;
        Pixels = new Color32[width * height];
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public Color32[] Pixels { get; }

    /// <summary>Raised by <see cref="Apply"/> so that uploaded copies are refreshed.</summary>
    public int Version { get; private set; }

    /// <summary>Smooth (bilinear) or crisp (nearest) sampling when scaled.</summary>
    public bool Smooth { get; set; } = true;

    /// <summary>Keeps smaller copies for drawing the picture well below its size (art drawn large and shown small).</summary>
    public bool Mipmaps { get; set; }

    /// <summary>
    /// The smaller copies made by <see cref="GenerateMipmaps"/>, one after another, each half the one
    /// before (rounded down, at least 1) down to 1 x 1; the backend uploads them instead of making its
    /// own, which on a software renderer takes most of a start-up frame. None until made.
    /// </summary>
    public Color32[]? MipChain { get; private set; }

    /// <summary>How many copies <see cref="MipChain"/> holds, the full-size picture not counted.</summary>
    public int MipChainLevels { get; private set; }

    /// <summary>The <see cref="Version"/> the chain was made from; a chain of another version is stale.</summary>
    public int MipChainVersion { get; private set; } = -1;

    /// <summary>The backend's own handle for the uploaded copy.</summary>
    public object? BackendHandle { get; set; }

    public int BackendVersion { get; set; } = -1;

    public Color32 GetPixel(int x, int y) => Pixels[(y * Width) + x];

    public void SetPixel(int x, int y, Color32 color)
    {
        if ((uint)x < (uint)Width && (uint)y < (uint)Height)
        {
            Pixels[(y * Width) + x] = color;
        }
    }

    /// <summary>Makes <see cref="MipChain"/> from the pixels as they are now, each copy a 2 x 2 average of the one before.</summary>
    public void GenerateMipmaps()
    {
        int levels = 0, total = 0;
        for (int w = Width, h = Height; w > 1 || h > 1; levels++)
        {
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
            total += w * h;
        }

        var chain = new Color32[total];
        var source = Pixels.AsSpan();
        int sourceWidth = Width, sourceHeight = Height, offset = 0;
        for (var level = 0; level < levels; level++)
        {
            var width = Math.Max(1, sourceWidth / 2);
            var height = Math.Max(1, sourceHeight / 2);
            var target = chain.AsSpan(offset, width * height);
            for (var y = 0; y < height; y++)
            {
                var y0 = Math.Min(2 * y, sourceHeight - 1) * sourceWidth;
                var y1 = Math.Min((2 * y) + 1, sourceHeight - 1) * sourceWidth;
                for (var x = 0; x < width; x++)
                {
                    var x0 = Math.Min(2 * x, sourceWidth - 1);
                    var x1 = Math.Min((2 * x) + 1, sourceWidth - 1);
                    target[(y * width) + x] = Average(source[y0 + x0], source[y0 + x1], source[y1 + x0], source[y1 + x1]);
                }
            }

            source = target;
            sourceWidth = width;
            sourceHeight = height;
            offset += width * height;
        }

        MipChain = chain;
        MipChainLevels = levels;
        MipChainVersion = Version;
    }

    /// <summary>Marks the pixels changed.</summary>
    public void Apply() => Version++;

    private static Color32 Average(Color32 a, Color32 b, Color32 c, Color32 d) => new(
        (byte)((a.R + b.R + c.R + d.R + 2) >> 2),
        (byte)((a.G + b.G + c.G + d.G + 2) >> 2),
        (byte)((a.B + b.B + c.B + d.B + 2) >> 2),
        (byte)((a.A + b.A + c.A + d.A + 2) >> 2));
}
